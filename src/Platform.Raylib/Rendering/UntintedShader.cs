using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Platform.Raylib;

/// <summary>
/// A fragment shader that only samples the texture, for quads drawn in plain white: raylib's own also multiplies by
/// the vertex colour and a uniform, which a software renderer pays for at every pixel (about a fifth of a textured
/// quad's cost). Uses raylib's vertex shader. Make it once the window's GL context exists.
/// </summary>
internal sealed class UntintedShader : IDisposable
{
    private const string Fragment = """
        #version 330
        in vec2 fragTexCoord;
        uniform sampler2D texture0;
        out vec4 finalColor;
        void main() { finalColor = texture(texture0, fragTexCoord); }
        """;

    private Shader shader;

    public UntintedShader()
    {
        shader = LoadShaderFromMemory(null, Fragment);
        // A shader that fails to build comes back as raylib's default one, which is then used as it is.
        Works = shader.Id != 0 && shader.Id != Rlgl.GetShaderIdDefault();
    }

    public bool Works { get; }

    public void Begin() => BeginShaderMode(shader);

    public void Dispose()
    {
        if (Works)
        {
            UnloadShader(shader);
        }

        shader = default;
    }
}
