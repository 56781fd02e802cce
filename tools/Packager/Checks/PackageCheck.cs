/*
 * Checks an unpacked package folder and gathers every finding as a line of text, so one run
 * reports many problems instead of stopping at the first. Run does the checks shared by all
 * packages, then picks one platform method by the start of the rid. Those methods go through
 * Require, Executable and GameFiles for files that must exist, and hand binaries, icons and
 * property lists to the format readers. All of them add to one list, which Run returns and does
 * not clear, so use a new instance for each run. A reader's FormatException is not caught here and
 * ends the run.
 */
using System.Text;
using Packager.Icons;

namespace Packager.Checks;

/// <summary>Reads an unpacked package as a player's system would and lists what is wrong with it: the files every
/// package carries, and each platform's own (the Linux launcher entry and icons, the Windows executable's subsystem,
/// icon and manifest, the macOS bundle's keys and icon).</summary>
public sealed class PackageCheck(string rid, string version, string root)
{
    private readonly List<string> problems = [];

    public static readonly string[] CommonFiles = ["LICENSE", "THIRD-PARTY-NOTICES", "CHANGELOG.md"];

    /// <summary>The oldest glibc the Linux package runs on, as the README says.</summary>
    public static readonly Version GlibcFloor = new(2, 35);

    public IReadOnlyList<string> Run()
    {
        foreach (var name in CommonFiles) Require(Path.Combine(root, name));
        // A missing changelog was already reported by the loop above, so only an existing one is
        // read. Version 1.2.0 needs the text "## 1.2.0" in it.
        if (File.Exists(Path.Combine(root, "CHANGELOG.md")) && !File.ReadAllText(Path.Combine(root, "CHANGELOG.md")).Contains($"## {version}", StringComparison.Ordinal))
        {
            problems.Add($"CHANGELOG.md has no entry for {version}");
        }
        foreach (var pdb in Directory.EnumerateFiles(root, "*.pdb", SearchOption.AllDirectories)) problems.Add($"{Relative(pdb)} should not ship");
        // Only the start of the rid counts, so linux-x64 and linux-arm64 get the same checks. An
        // unknown rid is itself a problem, so that an empty list cannot come from skipped platform
        // checks.
        if (rid.StartsWith("linux", StringComparison.Ordinal)) Linux();
        else if (rid.StartsWith("win", StringComparison.Ordinal)) Windows();
        else if (rid.StartsWith("osx", StringComparison.Ordinal)) MacOS();
        else problems.Add($"no checks for {rid}");
        return problems;
    }

    private void Linux()
    {
        Executable(Path.Combine(root, "Obbo"));
        GameFiles(root, "libraylib.so");
        foreach (var binary in new[] { "Obbo", "libraylib.so" })
        {
            var file = Path.Combine(root, binary);
            // The "is var" pattern matches whatever is returned and only names it for the
            // comparison. A need of 2.35 passes and 2.36 is reported; a missing binary is skipped,
            // having been reported above.
            if (File.Exists(file) && ElfFile.GlibcNeeded(File.ReadAllBytes(file)) is var needed && needed > GlibcFloor)
            {
                problems.Add($"{binary} needs glibc {needed}, newer than the {GlibcFloor} the README promises");
            }
        }
        var desktop = Path.Combine(root, "obbo.desktop");
        if (Require(desktop))
        {
            var lines = File.ReadAllLines(desktop);
            if (lines.FirstOrDefault() != "[Desktop Entry]") problems.Add("obbo.desktop does not start with [Desktop Entry]");
            foreach (var line in new[] { "Type=Application", "Name=Obbo", "Icon=obbo", "Terminal=false" })
            {
                if (!lines.Contains(line)) problems.Add($"obbo.desktop lacks {line}");
            }
            if (!lines.Any(l => l.StartsWith("Exec=", StringComparison.Ordinal))) problems.Add("obbo.desktop has no Exec line");
            // The semicolon is part of the match, so "Categories=Game;" passes and
            // "Categories=Game" does not.
            if (!lines.Any(l => l.StartsWith("Categories=", StringComparison.Ordinal) && l.Contains("Game;", StringComparison.Ordinal))) problems.Add("obbo.desktop is not in the Game category");
        }
        foreach (var size in IconFiles.Hicolor)
        {
            var png = Path.Combine(root, "icons", "hicolor", $"{size}x{size}", "apps", "obbo.png");
            // Require goes first, so a missing picture gives one message and is never opened.
            if (Require(png) && PngSize.Of(File.ReadAllBytes(png)) != (size, size)) problems.Add($"{Relative(png)} is not {size}x{size}");
        }
    }

    private void Windows()
    {
        var exe = Path.Combine(root, "Obbo.exe");
        GameFiles(root, "raylib.dll");
        if (!Require(exe)) return;
        var image = new PortableExecutable(File.ReadAllBytes(exe));
        if (image.Subsystem != PortableExecutable.WindowsGui) problems.Add($"Obbo.exe asks for subsystem {image.Subsystem}, not the window subsystem ({PortableExecutable.WindowsGui}): a console would open beside it");
        if (!image.Resources.ContainsKey(PortableExecutable.IconGroupType)) problems.Add("Obbo.exe has no icon group resource");
        // No icons at all becomes an empty list, which the size comparison below then reports.
        var icons = image.Resources.GetValueOrDefault(PortableExecutable.IconType) ?? [];
        // A PNG's width and height end at byte 24, so shorter data is left out before its size is
        // read. Sorting matters because SequenceEqual compares by position and IconFiles.Windows
        // is in ascending order; a missing, extra or repeated size fails.
        var sizes = icons.Where(i => i.Length >= 24).Select(i => PngSize.Of(i).Width).Order();
        if (!sizes.SequenceEqual(IconFiles.Windows)) problems.Add($"Obbo.exe's icons are {string.Join(", ", sizes)} pixels wide, not the game's {string.Join(", ", IconFiles.Windows)}");
        var manifests = image.Resources.GetValueOrDefault(PortableExecutable.ManifestType) ?? [];
        // The ">" ties the match to the start of an element's text, so "PerMonitorV2, PerMonitor"
        // passes but the reverse order does not.
        if (!manifests.Any(m => Encoding.UTF8.GetString(m).Contains(">PerMonitorV2", StringComparison.Ordinal))) problems.Add("Obbo.exe's manifest does not declare per-monitor DPI awareness");
    }

    private void MacOS()
    {
        var contents = Path.Combine(root, "Obbo.app", "Contents");
        var plistFile = Path.Combine(contents, "Info.plist");
        if (!Require(plistFile)) return;
        var plist = PropertyList.Read(plistFile);
        // An absent key reads as empty text, so the comparisons below report it instead of
        // throwing.
        string Key(string key) => plist.TryGetValue(key, out var value) ? value : "";
        foreach (var (key, expected) in new[]
                 {
                     ("CFBundlePackageType", "APPL"), ("CFBundleName", "Obbo"), ("CFBundleIdentifier", "org.obbo.Obbo"),
                     ("CFBundleShortVersionString", version), ("CFBundleVersion", version), ("NSHighResolutionCapable", "true"),
                 })
        {
            if (Key(key) != expected) problems.Add($"Info.plist's {key} is '{Key(key)}', not '{expected}'");
        }
        // The program's name comes from the bundle itself. Without that key the path is the MacOS
        // folder, which File.Exists rejects, so it is reported as missing.
        var program = Path.Combine(contents, "MacOS", Key("CFBundleExecutable"));
        Executable(program);
        GameFiles(Path.Combine(contents, "MacOS"), "libraylib.dylib");
        // Version needs at least two parts: "11.0" parses, while "11" gives null, as an absent key
        // does. Null also turns off the comparison with the binaries below.
        var oldest = Version.TryParse(Key("LSMinimumSystemVersion"), out var declared) ? declared : null;
        if (oldest is null) problems.Add("Info.plist has no LSMinimumSystemVersion");
        foreach (var binary in new[] { program, Path.Combine(contents, "MacOS", "libraylib.dylib") })
        {
            if (oldest is not null && File.Exists(binary) && MachOFile.MinimumSystem(File.ReadAllBytes(binary)) is var built && built > oldest)
            {
                problems.Add($"{Path.GetFileName(binary)} is built for macOS {built}, newer than the bundle's LSMinimumSystemVersion {oldest}");
            }
        }
        // The key may name the icon with or without its extension: "Obbo" and "Obbo.icns" both
        // lead to Obbo.icns.
        var icns = Path.Combine(contents, "Resources", Path.ChangeExtension(Key("CFBundleIconFile"), ".icns"));
        if (Key("CFBundleIconFile").Length == 0 || !Require(icns)) return;
        var blocks = IcnsFile.Read(File.ReadAllBytes(icns));
        foreach (var (type, size) in IcnsFile.Types)
        {
            // Types of the same side are checked separately: ic08 and ic13 must each hold a
            // 256x256 picture.
            if (!blocks.TryGetValue(type, out var png) || PngSize.Of(png) != (size, size)) problems.Add($"{Relative(icns)} has no {size}x{size} picture as {type}");
        }
    }

    /// <summary>The native drawing library and the game's assets beside the program, as it looks for them.</summary>
    private void GameFiles(string folder, string nativeLibrary)
    {
        Require(Path.Combine(folder, nativeLibrary));
        Require(Path.Combine(folder, "Assets", "BuildList.txt"));
        Require(Path.Combine(folder, "Assets", GameIcon.RecipeFile));
    }

    private void Executable(string path)
    {
        // Windows has no Unix file modes and GetUnixFileMode throws there, so the test is left out
        // when the packager runs on it. Only the owner's execute bit is looked at.
        if (Require(path) && !OperatingSystem.IsWindows() && (File.GetUnixFileMode(path) & UnixFileMode.UserExecute) == 0) problems.Add($"{Relative(path)} is not executable");
    }

    /// <summary>
    /// Records a missing file and also returns the result, so a caller can skip reading it. A
    /// folder at the path counts as missing.
    /// </summary>
    private bool Require(string path)
    {
        if (File.Exists(path)) return true;
        problems.Add($"{Relative(path)} is missing");
        return false;
    }

    private string Relative(string path) => Path.GetRelativePath(root, path);
}
