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
}
