using Platform.Art;

namespace Packager.Icons;

/// <summary>The game's icon, painted from its recipe at each size a platform asks for and written as that platform's
/// files, so no icon file is ever made by hand.</summary>
public static class IconFiles
{
    /// <summary>Freedesktop's hicolor theme: hicolor/NxN/apps/obbo.png.</summary>
    public static readonly int[] Hicolor = [16, 24, 32, 48, 64, 128, 256, 512];

    /// <summary>What Explorer, the taskbar and the title bar pick from, at 100 % to 200 % scale.</summary>
    public static readonly int[] Windows = [16, 20, 24, 32, 40, 48, 64, 256];

    public const string IcoName = "Obbo.ico";
    public const string IcnsName = "Obbo.icns";

    public static void WriteAll(string assetsFolder, string outputFolder)
    {
        var sizes = Hicolor.Concat(Windows).Concat(IcnsFile.Types.Select(t => t.Size)).Distinct().Order();
        var images = sizes.ToDictionary(size => size, size => new IconImage(size, Png(GameIcon.Render(assetsFolder, size))));
        foreach (var size in Hicolor)
        {
            var folder = Directory.CreateDirectory(Path.Combine(outputFolder, "hicolor", $"{size}x{size}", "apps"));
            File.WriteAllBytes(Path.Combine(folder.FullName, "obbo.png"), images[size].Png);
        }
        File.WriteAllBytes(Path.Combine(outputFolder, IcoName), IcoFile.Write([.. Windows.Select(s => images[s])]));
        File.WriteAllBytes(Path.Combine(outputFolder, IcnsName), IcnsFile.Write([.. images.Values]));
    }

    private static byte[] Png(SpriteImage image)
    {
        using var png = new MemoryStream();
        PngWriter.Write(png, image.Width, image.Height, image.Pixels);
        return png.ToArray();
    }
}
