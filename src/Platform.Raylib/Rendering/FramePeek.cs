using System.Runtime.InteropServices;
using Platform.Rendering;
using Raylib_cs;

namespace Platform.Raylib;

/// <summary>
/// Reads the frame just drawn back as a small copy, to tell a black frame from a picture: a nearest-pixel blit to
/// 160 x 90 (one pixel of every 8 x 8 at 1280 x 720, so any lit surface larger than that shows), then glReadPixels into
/// a buffer made once. A multisampled window is resolved at full size first, since a multisampled blit cannot scale.
/// </summary>
internal sealed unsafe partial class FramePeek : IDisposable
{
    private const int Width = 160, Height = 90;
    private const uint ReadFramebuffer = 0x8CA8, DrawFramebuffer = 0x8CA9;
    private const int ColourBufferBit = 0x4000;
    private const uint Rgba = 0x1908, UnsignedByte = 0x1401;

    private readonly byte[] pixels = new byte[Width * Height * 4];
    private readonly bool multisampled;
    private readonly IntPtr glLibrary;
    private readonly delegate* unmanaged<int, int, int, int, uint, uint, void*, void> readPixels;
    private RenderTexture2D small, resolved;

    public FramePeek(bool multisampled)
    {
        this.multisampled = multisampled;
        // glReadPixels is in every GL since 1.0, so the system's GL library exports it on every platform.
        if (NativeLibrary.TryLoad(GlRenderer.GlLibrary(), out glLibrary)
            && NativeLibrary.TryGetExport(glLibrary, "glReadPixels", out var export))
        {
            readPixels = (delegate* unmanaged<int, int, int, int, uint, uint, void*, void>)export;
        }
    }

    /// <summary>Whether the back buffer, drawn and not yet presented, has a lit pixel; false when it cannot be read.</summary>
    public bool IsLit()
    {
        if (readPixels == null || !Ready(ref small, Width, Height)) return false;
        var (width, height) = WindowPixels.Size;
        Rlgl.DrawRenderBatchActive();
        uint source = 0;
        if (multisampled)
        {
            if (!Ready(ref resolved, width, height)) return false;
            Blit(0, resolved.Id, width, height, width, height);
            source = resolved.Id;
        }

        Blit(source, small.Id, width, height, Width, Height);
        Rlgl.BindFramebuffer(ReadFramebuffer, small.Id);
        fixed (byte* target = pixels) readPixels(0, 0, Width, Height, Rgba, UnsignedByte, target);
        Rlgl.BindFramebuffer(ReadFramebuffer, 0);
        return LitPixels.Any(pixels);
    }

    public void Dispose()
    {
        Unload(ref small);
        Unload(ref resolved);
        if (glLibrary != IntPtr.Zero) NativeLibrary.Free(glLibrary);
    }

    private static bool Ready(ref RenderTexture2D target, int width, int height)
    {
        if (target.Id != 0 && target.Texture.Width == width && target.Texture.Height == height) return true;
        Unload(ref target);
        target = RaylibRenderer.LoadColourTarget(width, height);
        return target.Id != 0;
    }

    private static void Unload(ref RenderTexture2D target)
    {
        if (target.Id != 0) Raylib_cs.Raylib.UnloadRenderTexture(target);
        target = default;
    }

    private static void Blit(uint from, uint to, int fromWidth, int fromHeight, int toWidth, int toHeight)
    {
        Rlgl.BindFramebuffer(ReadFramebuffer, from);
        Rlgl.BindFramebuffer(DrawFramebuffer, to);
        BlitFramebuffer(0, 0, fromWidth, fromHeight, 0, 0, toWidth, toHeight, ColourBufferBit);
        Rlgl.BindFramebuffer(DrawFramebuffer, 0);
    }

    // The binding's own declaration of rlBlitFramebuffer takes no arguments.
    [LibraryImport("raylib", EntryPoint = "rlBlitFramebuffer")]
    private static partial void BlitFramebuffer(int srcX, int srcY, int srcWidth, int srcHeight, int dstX, int dstY, int dstWidth, int dstHeight, int bufferMask);
}
