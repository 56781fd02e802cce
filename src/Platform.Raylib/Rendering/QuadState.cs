using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Platform.Raylib;

/// <summary>
/// The two settings that runs of 2D quads switch between: blending, left off for opaque pictures so the screen is
/// not read back, and the untinted shader for quads in plain white. Both hold for raylib's whole batch, so the batch
/// goes out before either changes. Starts as raylib leaves things (blending, its own shader); <see cref="Restore"/>
/// puts that back.
/// </summary>
internal struct QuadState(UntintedShader untinted)
{
    private bool blending = true;
    private bool plain;

    public void Set(bool blend, bool white)
    {
        var wantPlain = white && untinted.Works;
        if (blend == blending && wantPlain == plain)
        {
            return;
        }

        Rlgl.DrawRenderBatchActive();
        if (blend != blending)
        {
            if (blend)
            {
                Rlgl.EnableColorBlend();
            }
            else
            {
                Rlgl.DisableColorBlend();
            }

            blending = blend;
        }

        if (wantPlain != plain)
        {
            if (wantPlain)
            {
                untinted.Begin();
            }
            else
            {
                EndShaderMode();
            }

            plain = wantPlain;
        }
    }

    public void Restore() => Set(true, false);
}
