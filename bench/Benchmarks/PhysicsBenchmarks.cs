using System.Numerics;
using BenchmarkDotNet.Attributes;
using Platform;

namespace Benchmarks;

/// <summary>One physics step of each world: 200 static colliders (walls, a floor, props, some of them triggers)
/// and 5 bodies steered in circles among them, so that contacts begin and end as they would in play.
/// Steady-state allocation shows up as bytes per step.</summary>
[MemoryDiagnoser]
public class PhysicsBenchmarks
{
    private const float Step = 0.02f;
    private const float Speed = 3f;
    private const int BodyCount = 5;

    private BenchAssets assets = null!;
    private Engine engine = null!;
    private readonly Rigidbody2D[] bodies2D = new Rigidbody2D[BodyCount];
    private readonly Rigidbody[] bodies3D = new Rigidbody[BodyCount];
    private int steps2D, steps3D;

    [GlobalSetup]
    public void Setup()
    {
        assets = new BenchAssets();
        engine = assets.Boot();
        Build2D();
        Build3D();
        for (int i = 0; i < 500; i++)
        {
            Step2D();
            Step3D();
        }
    }

    /// <summary>A room 30 across: four walls and 14 x 14 props on the odd coordinates, every third a trigger circle;
    /// the bodies start on even coordinates, between the props.</summary>
    private void Build2D()
    {
        Box2D(new Vector2(-15f, 0f), new Vector2(1f, 31f));
        Box2D(new Vector2(15f, 0f), new Vector2(1f, 31f));
        Box2D(new Vector2(0f, -15f), new Vector2(31f, 1f));
        Box2D(new Vector2(0f, 15f), new Vector2(31f, 1f));
        int n = 0;
        for (int x = 0; x < 14; x++)
            for (int y = 0; y < 14; y++, n++)
            {
                var at = new Vector2(-13f + 2f * x, -13f + 2f * y);
                if (n % 3 == 0)
                {
                    var circle = Place(at.X, at.Y, 0f).AddComponent<CircleCollider2D>();
                    circle.isTrigger = true;
                }
                else Box2D(at, new Vector2(0.6f, 0.6f));
            }
        for (int i = 0; i < BodyCount; i++)
        {
            var go = Place(-12f + 6f * i, 0f, 0f);
            go.AddComponent<CircleCollider2D>().radius = 0.4f;
            bodies2D[i] = go.AddComponent<Rigidbody2D>();
        }
    }

    /// <summary>A floor, four walls and 13 x 15 props (boxes, some turned, spheres and capsules, every fourth a trigger);
    /// the bodies are capsules standing on the floor between the props.</summary>
    private void Build3D()
    {
        Box3D(new Vector3(0f, -0.5f, 0f), new Vector3(40f, 1f, 40f));
        Box3D(new Vector3(-15f, 2f, 0f), new Vector3(1f, 4f, 31f));
        Box3D(new Vector3(15f, 2f, 0f), new Vector3(1f, 4f, 31f));
        Box3D(new Vector3(0f, 2f, -15f), new Vector3(31f, 4f, 1f));
        Box3D(new Vector3(0f, 2f, 15f), new Vector3(31f, 4f, 1f));
        int n = 0;
        for (int x = 0; x < 13; x++)
            for (int z = 0; z < 15; z++, n++)
            {
                var at = new Vector3(-12f + 2f * x, 0.5f, -13f + 2f * z);
                Collider prop = (n % 3) switch
                {
                    0 => Box3D(at, new Vector3(0.6f, 1f, 0.6f)),
                    1 => Place(at.X, at.Y, at.Z).AddComponent<SphereCollider>(),
                    _ => Place(at.X, at.Y, at.Z).AddComponent<CapsuleCollider>(),
                };
                if (n % 6 == 0) prop.Transform.LocalEulerAngles = new Vector3(0f, 30f, 0f);
                prop.isTrigger = n % 4 == 0;
            }
        for (int i = 0; i < BodyCount; i++)
        {
            var go = Place(-11f + 5f * i, 0.8f, 0f);
            var capsule = go.AddComponent<CapsuleCollider>();
            (capsule.radius, capsule.height) = (0.4f, 1.6f);
            bodies3D[i] = go.AddComponent<Rigidbody>();
            bodies3D[i].freezeRotation = true;
        }
    }

    private static GameObject Place(float x, float y, float z)
    {
        var go = new GameObject("Prop");
        go.Transform.Position = new Vector3(x, y, z);
        return go;
    }

    private static void Box2D(Vector2 at, Vector2 size) => Place(at.X, at.Y, 0f).AddComponent<BoxCollider2D>().size = size;

    private static BoxCollider Box3D(Vector3 at, Vector3 size)
    {
        var box = Place(at.X, at.Y, at.Z).AddComponent<BoxCollider>();
        box.size = size;
        return box;
    }

    [Benchmark(Description = "2D step, 200 static colliders + 5 bodies")]
    public void Step2D()
    {
        float angle = ++steps2D * 0.03f;
        for (int i = 0; i < BodyCount; i++)
            bodies2D[i].Velocity = Speed * new Vector2(MathF.Cos(angle + i), MathF.Sin(angle + i));
        engine.Physics2D.Simulate(Step);
        engine.Physics2D.DeliverCallbacks();
    }

    [Benchmark(Description = "3D step, 200 static colliders + 5 bodies")]
    public void Step3D()
    {
        float angle = ++steps3D * 0.03f;
        for (int i = 0; i < BodyCount; i++)
        {
            var v = bodies3D[i].Velocity;
            bodies3D[i].Velocity = new Vector3(Speed * MathF.Cos(angle + i), v.Y, Speed * MathF.Sin(angle + i));
        }
        engine.Physics3D.Simulate(Step);
        engine.Physics3D.DeliverCallbacks();
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        engine.Dispose();
        assets.Dispose();
    }
}
