using System.Text;
using Packager.Checks;

namespace Packager.Tests;

public sealed class ExecutableTests
{
    // A managed program is a Windows executable too: the compiler gives it a console subsystem, a version resource
    // and a default manifest, which is enough to show the reader finds its way through the headers and resources.
    [Fact]
    public void AProgramsSubsystemAndResourcesAreRead()
    {
        var image = new PortableExecutable(File.ReadAllBytes(typeof(PackageCheck).Assembly.Location));
        Assert.Equal(PortableExecutable.WindowsConsole, image.Subsystem);
        Assert.Contains(16, image.Resources.Keys); // RT_VERSION
        var manifest = Encoding.UTF8.GetString(Assert.Single(image.Resources[PortableExecutable.ManifestType]));
        Assert.Contains("<assembly", manifest);
    }

    [Fact]
    public void AFileThatIsNoExecutableIsRefused()
    {
        Assert.Throws<FormatException>(() => new PortableExecutable(new byte[64]));
        var noPe = new byte[128];
        noPe[0] = (byte)'M';
        noPe[1] = (byte)'Z';
        noPe[0x3C] = 64;
        Assert.Throws<FormatException>(() => new PortableExecutable(noPe));
    }

    [Theory]
    [InlineData(new[] { "GLIBC_2.2.5", "GLIBC_2.17", "GLIBC_2.35", "GLIBC_2.3.4" }, "2.35")]
    [InlineData(new[] { "GLIBC_2.38", "GCC_3.0" }, "2.38")]
    [InlineData(new string[0], "0.0")]
    public void TheNewestGlibcALinuxBinaryNeedsIsItsHighestSymbolVersion(string[] versions, string newest) =>
        Assert.Equal(Version.Parse(newest), Packager.Checks.ElfFile.GlibcNeeded(BinaryFixtures.Elf(versions)));

    [Fact]
    public void TheOldestMacOSABinaryRunsOnIsItsBuildVersion()
    {
        Assert.Equal(new Version(15, 0), Packager.Checks.MachOFile.MinimumSystem(BinaryFixtures.MachO(15, 0)));
        Assert.Equal(new Version(12, 4), Packager.Checks.MachOFile.MinimumSystem(BinaryFixtures.MachO(12, 4)));
        Assert.Throws<FormatException>(() => Packager.Checks.MachOFile.MinimumSystem(BinaryFixtures.Elf()));
    }
}
