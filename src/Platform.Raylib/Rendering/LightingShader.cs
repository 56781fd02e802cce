/*
 * Compiles the lit-mesh program and feeds it values by way of uniforms. The constructor must
 * succeed first, since the other methods use the handle and locations it stores. ApplyFrame then
 * turns the camera, night look and chosen lights into linear colours and packed vectors, filling
 * the light arrays before it uploads them. SetEmission and SetTextured change state between
 * meshes. A uniform keeps its value in the GL program until it is set again, so whatever one draw
 * sets also holds for the next.
 */
using System.Numerics;
using Platform.Rendering;
using Raylib_cs;
using static Raylib_cs.Raylib;
using RenderColor = Platform.Rendering.Color;

namespace Platform.Raylib;

/// <summary>The lit-mesh shader with its uniform locations looked up once and its light arrays reused.</summary>
internal sealed unsafe class LightingShader : IDisposable
{
    private readonly int emissionLoc;
    private readonly int texturedLoc;
    private readonly int viewPosLoc;
    private readonly int ambientLoc;
    private readonly int moonDirectionLoc;
    private readonly int moonColorLoc;
    private readonly int fogColorLoc;
    private readonly int fogRangeLoc;
    private readonly int brightnessLoc;
    private readonly int pointCountLoc;
    private readonly int pointPositionRangeLoc;
    private readonly int pointColorLoc;
    private readonly int spotCountLoc;
    private readonly int spotPositionRangeLoc;
    private readonly int spotDirectionCosOuterLoc;
    private readonly int spotColorCosInnerLoc;

    /// <summary>
    /// Sized by the same DrawList limits that the fragment source writes into its array
    /// declarations, so a full array fits. The fourth component carries a scalar the shader reads
    /// as w: a range or a cone cosine.
    /// </summary>
    private readonly Vector4[] pointPositionRange = new Vector4[DrawList.MaxPointLights];
    private readonly Vector3[] pointColor = new Vector3[DrawList.MaxPointLights];
    private readonly Vector4[] spotPositionRange = new Vector4[DrawList.MaxSpotLights];
    private readonly Vector4[] spotDirectionCosOuter = new Vector4[DrawList.MaxSpotLights];
    private readonly Vector4[] spotColorCosInner = new Vector4[DrawList.MaxSpotLights];
    /// <summary>
    /// Indices into the caller's light spans, not lights; rewritten by each ApplyFrame.
    /// </summary>
    private readonly int[] chosenPoints = new int[DrawList.MaxPointLights];
    private readonly int[] chosenSpots = new int[DrawList.MaxSpotLights];

    public LightingShader()
    {
        Shader = LoadShaderFromMemory(LightingShaderSource.Vertex, LightingShaderSource.Fragment);
        // Raylib answers a failed compile with its built-in default shader, which counts as valid,
        // so the id has to be compared as well.
        if (!IsShaderValid(Shader) || Shader.Id == Rlgl.GetShaderIdDefault())
        {
            throw new InvalidOperationException("The 3D lighting shader did not compile; raylib's warnings above name the line.");
        }

        // Each name must match the GLSL declaration exactly: raylib returns -1 for an unknown one
        // and GL silently ignores writes there, so a typo shows only as wrong lighting.
        emissionLoc = Location("emission");
        texturedLoc = Location("textured");
        viewPosLoc = Location("viewPos");
        ambientLoc = Location("ambientColor");
        moonDirectionLoc = Location("moonDirection");
        moonColorLoc = Location("moonColor");
        fogColorLoc = Location("fogColor");
        fogRangeLoc = Location("fogRange");
        brightnessLoc = Location("brightness");
        pointCountLoc = Location("pointCount");
        pointPositionRangeLoc = Location("pointPositionRange");
        pointColorLoc = Location("pointColor");
        spotCountLoc = Location("spotCount");
        spotPositionRangeLoc = Location("spotPositionRange");
        spotDirectionCosOuterLoc = Location("spotDirectionCosOuter");
        spotColorCosInnerLoc = Location("spotColorCosInner");
    }

    public Shader Shader { get; private set; }

    /// <summary>Sets the per-frame uniforms: camera, night look and the lights nearest the camera.</summary>
    public void ApplyFrame(Vector3 eye, in NightLook night, ReadOnlySpan<PointLight> points, ReadOnlySpan<SpotLight> spots)
    {
        SetVec3(viewPosLoc, eye);
        SetVec3(ambientLoc, night.Ambient.ToLinear());
        // A direction without length falls back to straight down.
        SetVec3(moonDirectionLoc, SafeNormalize(night.MoonDirection, -Vector3.UnitY));
        SetVec3(moonColorLoc, night.MoonColor.ToLinear());
        SetVec3(fogColorLoc, night.FogColor.ToLinear());
        SetShaderValue(Shader, fogRangeLoc, new Vector2(night.FogStart, night.FogEnd), ShaderUniformDataType.Vec2);
        SetShaderValue(Shader, brightnessLoc, night.Brightness, ShaderUniformDataType.Float);

        var pointCount = LightSelection.PickNearest(points, eye, chosenPoints);
        for (var i = 0; i < pointCount; i++)
        {
            var light = points[chosenPoints[i]];
            // The shader divides distance by range, so the floor of 0.001 keeps a zero range from
            // dividing by zero.
            pointPositionRange[i] = new Vector4(light.Position, MathF.Max(light.Range, 1e-3f));
            // Intensity multiplies after the conversion to linear, so doubling it doubles the
            // light added.
            pointColor[i] = light.Color.ToLinear() * light.Intensity;
        }

        var spotCount = LightSelection.PickNearest(spots, eye, chosenSpots);
        for (var i = 0; i < spotCount; i++)
        {
            var light = spots[chosenSpots[i]];
            // Angles span the whole cone, so half is measured from the axis: an outer angle of 60
            // degrees gives cos 30 = 0.866.
            var cosOuter = MathF.Cos(light.OuterAngleDegrees * 0.5f * MathF.PI / 180f);
            // The inner angle is held 0.1 degrees below the outer, because smoothstep needs two
            // different edges: 60 and 60 become half angles of 29.95 and 30.
            var cosInner = MathF.Cos(MathF.Min(light.InnerAngleDegrees, light.OuterAngleDegrees - 0.1f) * 0.5f * MathF.PI / 180f);
            spotPositionRange[i] = new Vector4(light.Position, MathF.Max(light.Range, 1e-3f));
            spotDirectionCosOuter[i] = new Vector4(SafeNormalize(light.Direction, -Vector3.UnitZ), cosOuter);
            spotColorCosInner[i] = new Vector4(light.Color.ToLinear() * light.Intensity, cosInner);
        }

        // The counts bound the shader's loops, so entries left from an earlier frame beyond them
        // are not read.
        SetShaderValue(Shader, pointCountLoc, pointCount, ShaderUniformDataType.Int);
        SetShaderValue(Shader, spotCountLoc, spotCount, ShaderUniformDataType.Int);
        SetArray(pointPositionRangeLoc, pointPositionRange, pointCount);
        SetArray(pointColorLoc, pointColor, pointCount);
        SetArray(spotPositionRangeLoc, spotPositionRange, spotCount);
        SetArray(spotDirectionCosOuterLoc, spotDirectionCosOuter, spotCount);
        SetArray(spotColorCosInnerLoc, spotColorCosInner, spotCount);
    }

    /// <summary>
    /// The shader adds this to the emission baked into a chunk's vertices, so a value left from a
    /// single mesh would also brighten a chunk drawn after it.
    /// </summary>
    public void SetEmission(RenderColor emission) => SetVec3(emissionLoc, emission.ToLinear());

    /// <summary>Whether the next meshes sample their texture; untextured ones take their colour alone.</summary>
    public void SetTextured(bool textured) => SetShaderValue(Shader, texturedLoc, textured ? 1 : 0, ShaderUniformDataType.Int);

    public void Dispose()
    {
        UnloadShader(Shader);
        Shader = default;
    }

    /// <summary>
    /// Normalising a zero vector gives NaN, which would spread through the lighting; lengths up to
    /// about 1e-6 take the fallback instead.
    /// </summary>
    private static Vector3 SafeNormalize(Vector3 v, Vector3 fallback) =>
        v.LengthSquared() > 1e-12f ? Vector3.Normalize(v) : fallback;

    private int Location(string name) => GetShaderLocation(Shader, name);

    private void SetVec3(int location, Vector3 value) => SetShaderValue(Shader, location, value, ShaderUniformDataType.Vec3);

    private void SetArray(int location, Vector4[] values, int count)
    {
        // With no lights there is nothing to upload, and the zero count already keeps the shader
        // from reading the array.
        if (count == 0)
        {
            return;
        }

        fixed (Vector4* p = values)
        {
            SetShaderValueV(Shader, location, p, ShaderUniformDataType.Vec4, count);
        }
    }

    private void SetArray(int location, Vector3[] values, int count)
    {
        if (count == 0)
        {
            return;
        }

        fixed (Vector3* p = values)
        {
            SetShaderValueV(Shader, location, p, ShaderUniformDataType.Vec3, count);
        }
    }
}
