/*
 * Dispatches on the command line to paint icons or check a package, and gives the calling script
 * the outcome as the exit code.
 */
using Packager.Checks;
using Packager.Icons;

// tools/package.sh runs these; see the README's Releases.
const string usage = """
    Usage: Packager icons ASSETS-FOLDER OUTPUT-FOLDER   paint the game's icon files (hicolor PNGs, Obbo.ico, Obbo.icns)
           Packager check RID VERSION PACKAGE-FOLDER    check an unpacked package; lists what is wrong and exits 1
    """;

// The list patterns match the exact argument count and case, so a missing or extra argument falls
// to the usage text and 2.
switch (args)
{
    // Nothing is caught here, so 0 means WriteAll returned without throwing.
    case ["icons", var assets, var output]:
        IconFiles.WriteAll(assets, output);
        return 0;
    case ["check", var rid, var version, var folder]:
        var problems = new PackageCheck(rid, version, folder).Run();
        foreach (var problem in problems) Console.Error.WriteLine($"{rid} package: {problem}");
        if (problems.Count == 0) Console.WriteLine($"{rid} package checked: {folder}");
        return problems.Count == 0 ? 0 : 1;
    default:
        Console.Error.WriteLine(usage);
        return 2;
}
