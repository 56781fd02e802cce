using System.Runtime.InteropServices;
using Platform.Rendering;
using Raylib_cs;

namespace Platform.Raylib;

/// <summary>Reads the back buffer, as it is about to be presented, into a few bytes: one blit to a small framebuffer
/// (nearest pixels, so each stands for its share of the window as it is, unblurred) and one glReadPixels into a
/// buffer kept pinned for the whole run.</summary>
internal sealed unsafe partial class FrameReadback : IDisposable
{
    private const uint ReadFramebuffer = 0x8CA8;
    private const uint DrawFramebuffer = 0x8CA9;
    private const int ColourBit = 0x4000;
    private const uint Rgba = 0x1908;
    private const uint UnsignedByte = 0x1401;

    private readonly int width;
    private readonly int height;
    private readonly IFrameReader reader;
    private readonly byte[] pixels;
    private readonly GCHandle pinned;
    private readonly delegate* unmanaged<int, int, int, int, uint, uint, void*, void> readPixels;
    private readonly nint library;
    private RenderTexture2D target;

    private FrameReadback(int width, int height, IFrameReader reader, nint library, nint readPixelsExport, RenderTexture2D target)
    {
        this.width = width;
        this.height = height;
        this.reader = reader;
        this.library = library;
        this.target = target;
        readPixels = (delegate* unmanaged<int, int, int, int, uint, uint, void*, void>)readPixelsExport;
        pixels = new byte[width * height * 4];
        pinned = GCHandle.Alloc(pixels, GCHandleType.Pinned);
    }

    /// <summary>Null when the GL library or its glReadPixels cannot be found, or the small target cannot be made.</summary>
    public static FrameReadback? Create(int width, int height, IFrameReader reader)
    {
        if (!NativeLibrary.TryLoad(GlRenderer.GlLibrary(), out var library)) return null;
        if (!NativeLibrary.TryGetExport(library, "glReadPixels", out var export))
        {
            NativeLibrary.Free(library);
            return null;
        }
        var target = Raylib_cs.Raylib.LoadRenderTexture(width, height);
        if (target.Id == 0)
        {
            NativeLibrary.Free(library);
            return null;
        }
        return new FrameReadback(width, height, reader, library, export, target);
    }

    /// <summary>Reads what the window's framebuffer holds now; call after the frame is drawn and flushed.</summary>
    public void Read(int windowWidth, int windowHeight)
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.BindFramebuffer(ReadFramebuffer, 0);
        Rlgl.BindFramebuffer(DrawFramebuffer, target.Id);
        BlitFramebuffer(0, 0, windowWidth, windowHeight, 0, 0, width, height, ColourBit);
        Rlgl.BindFramebuffer(ReadFramebuffer, target.Id);
        readPixels(0, 0, width, height, Rgba, UnsignedByte, (void*)pinned.AddrOfPinnedObject());
        Rlgl.DisableFramebuffer();
        reader.Take(pixels);
    }

    // Raylib-cs binds this without its arguments; the library's own takes them.
    [LibraryImport(Raylib_cs.Raylib.NativeLibName, EntryPoint = "rlBlitFramebuffer")]
    private static partial void BlitFramebuffer(int srcX, int srcY, int srcWidth, int srcHeight, int dstX, int dstY, int dstWidth, int dstHeight, int bufferMask);

    public void Dispose()
    {
        if (target.Id != 0) Raylib_cs.Raylib.UnloadRenderTexture(target);
        target = default;
        if (pinned.IsAllocated) pinned.Free();
        NativeLibrary.Free(library);
    }
}
