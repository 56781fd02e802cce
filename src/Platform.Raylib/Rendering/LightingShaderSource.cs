/*
 * Holds the two shader stages that LightingShader compiles into one program. The vertex stage
 * moves each vertex to world space and passes on its linear colour, emission and normal; the
 * fragment stage sums ambient, moon, point and spot light, then applies emission, fog and
 * brightness in that order. The stages are joined by the names of their out and in variables, and
 * LightingShader finds the uniforms by name, so a rename has to be made on both sides.
 */
using Platform.Rendering;

namespace Platform.Raylib;

/// <summary>
/// GLSL 330 for every lit 3D mesh. Colours arrive in sRGB and are lit in linear space, so the
/// light falloff looks natural; fog mixes towards the clear colour before converting back. Emission
/// and fog colour arrive linear already. A merged chunk carries each mesh's colour per vertex and its
/// emission in the tangent attribute, which nothing lit here needs; a single mesh leaves those at
/// their defaults (white, none) and brings its colour and emission as uniforms, so both look the same.
/// </summary>
internal static class LightingShaderSource
{
    /// <summary>
    /// Attribute names, mvp, matModel, matNormal and colDiffuse are the names raylib binds by
    /// default when it loads a shader, so they must stay as spelt. The tint and vertex colour are
    /// multiplied before the power of 2.2, the same exponent ColorConversion uses: 1.0 times 0.5
    /// becomes about 0.218, while alpha stays as it is. The normal is transformed with w = 0, which
    /// leaves out translation. World position goes out separately because lights and fog are
    /// measured in world space, while gl_Position is in clip space.
    /// </summary>
    public const string Vertex = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec3 vertexNormal;
        in vec4 vertexColor;
        in vec4 vertexTangent;

        uniform mat4 mvp;
        uniform mat4 matModel;
        uniform mat4 matNormal;
        uniform vec4 colDiffuse;

        out vec3 fragPosition;
        out vec2 fragTexCoord;
        out vec3 fragNormal;
        out vec4 fragColor;
        out vec3 fragEmission;

        void main()
        {
            // A mesh's colour is the same at every vertex, so it can go linear here, once a vertex rather than once a pixel.
            vec4 color = colDiffuse * vertexColor;
            fragPosition = vec3(matModel * vec4(vertexPosition, 1.0));
            fragTexCoord = vertexTexCoord;
            fragColor = vec4(pow(max(color.rgb, vec3(0.0)), vec3(2.2)), color.a);
            fragEmission = vertexTangent.rgb;
            fragNormal = normalize(vec3(matNormal * vec4(vertexNormal, 0.0)));
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    /// <summary>
    /// The doubled dollar sign makes only double braces interpolate, so GLSL's own braces stay
    /// literal. Attenuation at half the range is 0.9375 squared / 5, about 0.18, and reaches zero
    /// at the range. Ambient is scaled by 1.0 for a normal facing up, 0.7 for a level one and 0.4
    /// for one facing down; back faces flip their normal first. Fog eases in: from 20 to 60, a
    /// distance of 30 gives 0.25, smoothed to about 0.16. It is mixed in after emission, so glowing
    /// surfaces fade with distance too.
    /// </summary>
    public static readonly string Fragment = $$"""
        #version 330
        #define MAX_POINT {{DrawList.MaxPointLights}}
        #define MAX_SPOT {{DrawList.MaxSpotLights}}

        in vec3 fragPosition;
        in vec2 fragTexCoord;
        in vec3 fragNormal;
        in vec4 fragColor;
        in vec3 fragEmission;

        uniform sampler2D texture0;
        uniform int textured;
        uniform vec3 emission;

        uniform vec3 viewPos;
        uniform vec3 ambientColor;
        uniform vec3 moonDirection;
        uniform vec3 moonColor;
        uniform vec3 fogColor;
        uniform vec2 fogRange;
        uniform float brightness;

        uniform int pointCount;
        uniform vec4 pointPositionRange[MAX_POINT];
        uniform vec3 pointColor[MAX_POINT];

        uniform int spotCount;
        uniform vec4 spotPositionRange[MAX_SPOT];
        uniform vec4 spotDirectionCosOuter[MAX_SPOT];
        uniform vec4 spotColorCosInner[MAX_SPOT];

        out vec4 finalColor;

        vec3 toLinear(vec3 c) { return pow(max(c, vec3(0.0)), vec3(2.2)); }

        // Bright near the light, smoothly reaching exactly zero at its range.
        float attenuation(float distance, float range)
        {
            float x = distance / range;
            float window = clamp(1.0 - x * x * x * x, 0.0, 1.0);
            return window * window / (1.0 + 16.0 * x * x);
        }

        void main()
        {
            // Untextured meshes skip the sampling; textured ones convert their texel (the product of the powers is the power of the product).
            vec4 base = fragColor;
            if (textured != 0)
            {
                vec4 texel = texture(texture0, fragTexCoord);
                base *= vec4(toLinear(texel.rgb), texel.a);
            }
            vec3 albedo = base.rgb;
            vec3 n = normalize(fragNormal);
            if (!gl_FrontFacing) n = -n;

            // Sky-facing surfaces catch a little more of the ambient than ground-facing ones.
            vec3 light = ambientColor * (0.7 + 0.3 * n.y);
            light += moonColor * max(dot(n, -moonDirection), 0.0);

            for (int i = 0; i < pointCount; i++)
            {
                vec3 toLight = pointPositionRange[i].xyz - fragPosition;
                float d = length(toLight);
                float lambert = max(dot(n, toLight / max(d, 1e-4)), 0.0);
                light += pointColor[i] * lambert * attenuation(d, pointPositionRange[i].w);
            }

            for (int i = 0; i < spotCount; i++)
            {
                vec3 toLight = spotPositionRange[i].xyz - fragPosition;
                float d = length(toLight);
                vec3 l = toLight / max(d, 1e-4);
                float cone = smoothstep(spotDirectionCosOuter[i].w, spotColorCosInner[i].w, dot(-l, spotDirectionCosOuter[i].xyz));
                float lambert = max(dot(n, l), 0.0);
                light += spotColorCosInner[i].rgb * lambert * cone * attenuation(d, spotPositionRange[i].w);
            }

            vec3 color = albedo * light + emission + fragEmission;
            float fog = clamp((length(viewPos - fragPosition) - fogRange.x) / max(fogRange.y - fogRange.x, 1e-4), 0.0, 1.0);
            color = mix(color, fogColor, fog * fog * (3.0 - 2.0 * fog));
            // The player's brightness scales what the screen shows, so it lifts the dark as much as the lit.
            finalColor = vec4(min(pow(color, vec3(1.0 / 2.2)) * brightness, vec3(1.0)), base.a);
        }
        """;
}
