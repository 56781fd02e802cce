/*
 * Runs PackageCheck over a complete Linux or macOS package built in a temporary folder, and
 * compares the problems it reports with the one expected. Each theory first lays out a sound
 * package from the Lay and Write helpers and the committed templates, then applies the fault named
 * by its row, and only then runs the check. The "nothing" rows prove that the untouched layout
 * passes, which gives the other rows their meaning: the reported problem comes from the fault
 * alone.
 */
using System.Runtime.CompilerServices;
using Packager.Checks;
using Packager.Icons;
using Platform.Art;

namespace Packager.Tests;

/// <summary>Packages laid out in a temporary folder as tools/package.sh lays them out, with the committed launcher
/// entry and Info.plist, then spoilt one way at a time.</summary>
// Packages are made on Linux or macOS, where file modes say what may run.
[System.Runtime.Versioning.UnsupportedOSPlatform("windows")]
public sealed class PackageCheckTests : IDisposable
{
    /// <summary>
    /// The changelog and the bundle's Info.plist are both written with this version, and the
    /// expected messages quote it, so change them together.
    /// </summary>
    private const string Version = "1.2.3";
    /// <summary>
    /// xUnit makes a new instance for each row, so every case gets a folder of its own, which
    /// Dispose removes even when the case fails.
    /// </summary>
    private readonly string root = Directory.CreateTempSubdirectory("obbo-package-check-").FullName;

    public void Dispose() => Directory.Delete(root, recursive: true);

    /// <summary>
    /// The first value must match a case label in the test's switch letter for letter. A name
    /// without a case would leave the package sound, and its expected message would not appear.
    /// </summary>
    public static TheoryData<string, string?> LinuxFaults => new()
    {
        // what is spoilt, what the check says (null: nothing)
        { "nothing", null },
        { "no licence", "LICENSE is missing" },
        { "a symbols file", "Game.pdb should not ship" },
        { "a program that cannot run", "Obbo is not executable" },
        { "an icon of the wrong size", "icons/hicolor/48x48/apps/obbo.png is not 48x48" },
        { "a changelog without the version", "CHANGELOG.md has no entry for 1.2.3" },
        { "a launcher entry without its icon", "obbo.desktop lacks Icon=obbo" },
        { "no assets", "Assets/BuildList.txt is missing" },
        { "a library needing a newer glibc", "libraylib.so needs glibc 2.38, newer than the 2.35 the README promises" },
    };

    [Theory]
    [MemberData(nameof(LinuxFaults))]
    public void ALinuxPackageNeedsItsProgramLauncherEntryIconsAndNotices(string fault, string? expected)
    {
        LayCommonFiles(root);
        Write("Obbo", BinaryFixtures.Elf("GLIBC_2.2.5", "GLIBC_2.27"), executable: true);
        // 2.35 is exactly the promised limit and must pass; the faulty library below adds 2.38 to
        // go over it.
        Write("libraylib.so", BinaryFixtures.Elf("GLIBC_2.35"));
        LayAssets(root);
        File.Copy(Committed("obbo.desktop"), Path.Combine(root, "obbo.desktop"));
        foreach (var size in IconFiles.Hicolor) WriteIcon(Path.Combine(root, "icons", "hicolor", $"{size}x{size}", "apps", "obbo.png"), size);
        switch (fault)
        {
            case "no licence": File.Delete(Path.Combine(root, "LICENSE")); break;
            case "a symbols file": Touch("Game.pdb"); break;
            // Leaves the file readable but takes away the right to run it, so the check has only
            // the mode to complain about.
            case "a program that cannot run": File.SetUnixFileMode(Path.Combine(root, "Obbo"), UnixFileMode.UserRead); break;
            // Puts a 32-pixel picture under the 48x48 path, so the folder name and the PNG's own
            // size disagree.
            case "an icon of the wrong size": WriteIcon(Path.Combine(root, "icons", "hicolor", "48x48", "apps", "obbo.png"), 32); break;
            case "a changelog without the version": File.WriteAllText(Path.Combine(root, "CHANGELOG.md"), "# Changelog\n\n## 1.2.2\n"); break;
            case "a launcher entry without its icon":
                File.WriteAllLines(Path.Combine(root, "obbo.desktop"), File.ReadAllLines(Committed("obbo.desktop")).Where(l => !l.StartsWith("Icon=", StringComparison.Ordinal)));
                break;
            case "no assets": Directory.Delete(Path.Combine(root, "Assets"), recursive: true); break;
            case "a library needing a newer glibc": Write("libraylib.so", BinaryFixtures.Elf("GLIBC_2.35", "GLIBC_2.38")); break;
        }
        Expect(expected, new PackageCheck("linux-x64", Version, root).Run());
    }

    /// <summary>
    /// Two of these faults have no case in the switch: the newer library is chosen while it is
    /// written, and the other version is passed to the check.
    /// </summary>
    public static TheoryData<string, string?> MacFaults => new()
    {
        { "nothing", null },
        { "another version", "Info.plist's CFBundleShortVersionString is '1.2.3', not '1.2.4'" },
        { "no icon file", "Obbo.app/Contents/Resources/Obbo.icns is missing" },
        { "no native library", "Obbo.app/Contents/MacOS/libraylib.dylib is missing" },
        { "a library for a newer macOS", "libraylib.dylib is built for macOS 16.0, newer than the bundle's LSMinimumSystemVersion 15.0" },
    };

    [Theory]
    [MemberData(nameof(MacFaults))]
    public void AMacBundleNeedsItsKeysProgramAndIcon(string fault, string? expected)
    {
        LayCommonFiles(root);
        var contents = Path.Combine(root, "Obbo.app", "Contents");
        var program = Path.Combine(contents, "MacOS");
        Directory.CreateDirectory(program);
        Directory.CreateDirectory(Path.Combine(contents, "Resources"));
        File.WriteAllText(Path.Combine(contents, "Info.plist"), File.ReadAllText(Committed("Info.plist")).Replace("@VERSION@", Version, StringComparison.Ordinal));
        Write(Path.Combine(program, "Obbo"), BinaryFixtures.MachO(12, 0), executable: true);
        // 15.0 equals the bundle's minimum system and is accepted, while 16.0 is beyond it.
        Write(Path.Combine(program, "libraylib.dylib"), BinaryFixtures.MachO(fault == "a library for a newer macOS" ? 16 : 15, 0));
        // In a bundle the assets lie beside the program in Contents/MacOS, whereas the licence,
        // notices and changelog stay at the package's root.
        LayAssets(program);
        var pictures = IcnsFile.Types.Select(t => t.Size).Distinct().Select(size => new IconImage(size, Png(size))).ToList();
        File.WriteAllBytes(Path.Combine(contents, "Resources", IconFiles.IcnsName), IcnsFile.Write(pictures));
        switch (fault)
        {
            case "no icon file": File.Delete(Path.Combine(contents, "Resources", IconFiles.IcnsName)); break;
            case "no native library": File.Delete(Path.Combine(program, "libraylib.dylib")); break;
        }
        var checkedVersion = fault == "another version" ? "1.2.4" : Version;
        // Gives the changelog an entry for 1.2.4 too, so that only Info.plist is out of step with
        // the version being checked.
        if (fault == "another version") File.AppendAllText(Path.Combine(root, "CHANGELOG.md"), "\n## 1.2.4\n");
        Expect(expected, new PackageCheck("osx-arm64", checkedVersion, root).Run());
    }

    private static void Expect(string? expected, IReadOnlyList<string> problems)
    {
        // A sound package must yield no problem at all. A spoilt one must yield the expected
        // message but may yield others, since one fault can break several rules: removing Assets
        // takes more than the build list with it.
        if (expected is null) Assert.Empty(problems);
        else Assert.Contains(expected, problems);
    }

    private void LayCommonFiles(string folder)
    {
        File.WriteAllText(Path.Combine(folder, "LICENSE"), "MIT");
        File.WriteAllText(Path.Combine(folder, "THIRD-PARTY-NOTICES"), "raylib");
        File.WriteAllText(Path.Combine(folder, "CHANGELOG.md"), $"# Changelog\n\n## {Version}\n");
    }

    private static void LayAssets(string folder)
    {
        // The folders must exist first, because File.WriteAllText creates none. Both files are
        // left empty.
        Directory.CreateDirectory(Path.Combine(folder, "Assets", "Sprites"));
        File.WriteAllText(Path.Combine(folder, "Assets", "BuildList.txt"), "");
        File.WriteAllText(Path.Combine(folder, "Assets", GameIcon.RecipeFile), "");
    }

    private void Touch(string path) => Write(path, []);

    private void Write(string path, byte[] content, bool executable = false)
    {
        // Path.Combine drops root when path is already absolute, so the macOS test can pass full
        // paths and the Linux test bare names.
        var file = Path.Combine(root, path);
        File.WriteAllBytes(file, content);
        // The mode is set on each write, so the result does not depend on the umask or on a file
        // that was there before.
        File.SetUnixFileMode(file, executable ? UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute : UnixFileMode.UserRead | UnixFileMode.UserWrite);
    }

    private static void WriteIcon(string path, int size)
    {
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        File.WriteAllBytes(path, Png(size));
    }

    private static byte[] Png(int size)
    {
        using var png = new MemoryStream();
        // Four zero bytes per pixel make a blank picture; the cases differ only in its size.
        PngWriter.Write(png, size, size, new byte[size * size * 4]);
        return png.ToArray();
    }

    /// <summary>
    /// The compiler fills in thisFile with the path of this source file, so the templates are found
    /// from the source tree and not from the build output. The tests therefore need that tree in
    /// place when they run.
    /// </summary>
    private static string Committed(string name, [CallerFilePath] string thisFile = "") =>
        Path.GetFullPath(Path.Combine(Path.GetDirectoryName(thisFile)!, "../../tools/package", name));
}
