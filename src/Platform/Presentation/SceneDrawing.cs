/*
 * Enabled sprite renderers, meshes, lights and night settings register here from OnEnable and
 * leave in OnDisable. Submit turns them into draw list entries along one of two paths chosen by
 * the main camera's projection: orthographic draws sprites only, perspective draws lights, meshes
 * and batches. Night state is set before the lights, because a directional light edits it in
 * place.
 */
using Platform.Rendering;

namespace Platform;

/// <summary>Submits the live sprites, meshes and lights of the loaded scenes, seen through the main camera.</summary>
public sealed class SceneDrawing : IDrawSubmitter
{
    internal readonly List<SpriteRenderer> Sprites = new(256);
    internal readonly List<MeshRenderer> Meshes = new(512);
    internal readonly List<Light> Lights = new(16);
    internal readonly List<StaticMeshBatch> Batches = new(4);
    /// <summary>
    /// One slot: the last settings enabled win, and disabling others leaves them in place.
    /// </summary>
    internal NightSettings? Night;

    /// <summary>Multiplies the lit 3D view and its sky; see <see cref="RenderSettings.Brightness"/>.</summary>
    internal float Brightness = 1f;

    internal static SceneDrawing Of(Engine engine) =>
        engine.Find<SceneDrawing>() ?? throw new InvalidOperationException("The engine has no scene drawing.");

    public void Submit(Engine engine, DrawList list)
    {
        var camera = Camera.Main;
        if (camera is null) return;
        var renderer = engine.Backend.Renderer!;
        var t = camera.Transform;
        list.ClearColor = camera.backgroundColor;
        if (camera.orthographic)
        {
            list.Camera2D = new Camera2DState(new System.Numerics.Vector2(t.Position.X, t.Position.Y), camera.orthographicSize, t.EulerAngles.Z, camera.sortByHeight);
            foreach (var sprite in Sprites) sprite.Submit(list, renderer.Textures);
        }
        else
        {
            list.Camera3D = Camera3DState.LookAlong(
                Handedness.ToRenderer(t.Position), Handedness.ToRenderer(t.Forward), Handedness.ToRenderer(t.Up),
                camera.fieldOfView, camera.nearClip, camera.farClip);
            list.Night = NightLook.Default;
            // Replaces the camera's background with the fog colour, so brightening must come
            // after.
            Night?.Apply(list);
            if (Brightness != 1f)
            {
                list.Night = list.Night with { Brightness = Brightness };
                // At factor 2 a channel of 0.4 becomes 0.8, and 0.6 stops at 1.
                list.ClearColor = Brighter(list.ClearColor, Brightness);
            }
            foreach (var light in Lights) light.Submit(list);
            // A mesh with a live batch is skipped, or it would be drawn twice.
            foreach (var mesh in Meshes)
                if (!mesh.batch.IsAlive()) mesh.Submit(list);
            if (Batches.Count == 0) return;
            var (width, height) = renderer.ScreenSize;
            // A height of 0 counts as 1, avoiding an infinite or NaN aspect ratio.
            var culling = ViewCulling.For(list, width / (float)Math.Max(height, 1));
            foreach (var batch in Batches) batch.Submit(list, culling);
        }
    }

    /// <summary>A colour as the lighting shader shows it brightened: the shown colour times the factor.</summary>
    private static Color Brighter(Color c, float k) =>
        c with { R = Math.Clamp(c.R * k, 0f, 1f), G = Math.Clamp(c.G * k, 0f, 1f), B = Math.Clamp(c.B * k, 0f, 1f) };
}
