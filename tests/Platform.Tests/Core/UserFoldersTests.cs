/*
 * Checks which config and cache folder UserFolders names on Unix, Windows and macOS. Each theory
 * draws its rows from the table above it, wraps the row's values in a local lookup that takes the
 * place of the environment, and compares the returned path with the expected one. The platform is
 * an argument, so the rows for all three run on one machine. An expected null means that no folder
 * can be named from the variables given.
 */
namespace Platform.Tests.Core;

public sealed class UserFoldersTests
{
    /// <summary>
    /// An override wins and is returned as it stands, with no application name added: "/tmp/mine",
    /// not "/tmp/mine/obbo". A relative XDG path is passed over in favour of HOME. Windows does not
    /// fall back to HOME when APPDATA is missing.
    /// </summary>
    public static TheoryData<UserPlatform, string?, string?, string?, string?, string?> Cases => new()
    {
        // platform, override, XDG_CONFIG_HOME, HOME, APPDATA, expected
        { UserPlatform.Unix, null, "/x/config", "/home/p", null, "/x/config/obbo" },
        { UserPlatform.Unix, null, "relative/config", "/home/p", null, "/home/p/.config/obbo" },
        { UserPlatform.Unix, null, null, "/home/p", null, "/home/p/.config/obbo" },
        { UserPlatform.Unix, null, null, null, null, null },
        { UserPlatform.Unix, "/tmp/mine", "/x/config", "/home/p", null, "/tmp/mine" },
        { UserPlatform.Windows, null, "/x/config", "/home/p", "/c/Users/p/AppData/Roaming", "/c/Users/p/AppData/Roaming/Obbo" },
        { UserPlatform.Windows, null, null, "/home/p", null, null },
        { UserPlatform.MacOS, null, "/x/config", "/Users/p", null, "/Users/p/Library/Application Support/Obbo" },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void TheConfigFolderFollowsEachPlatformsConvention(UserPlatform platform, string? overrideFolder, string? xdg, string? home, string? appData, string? expected)
    {
        // A name outside these three answers null, just as an unset variable would.
        string? Variable(string name) => name switch { "XDG_CONFIG_HOME" => xdg, "HOME" => home, "APPDATA" => appData, _ => null };
        Assert.Equal(expected, UserFolders.Config("obbo", overrideFolder, Variable, platform));
    }

    /// <summary>
    /// An empty HOME counts as missing, so the result is null and not "/.cache/obbo".
    /// </summary>
    public static TheoryData<UserPlatform, string?, string?, string?, string?> CacheCases => new()
    {
        // platform, XDG_CACHE_HOME, HOME, LOCALAPPDATA, expected
        { UserPlatform.Unix, "/x/cache", "/home/p", null, "/x/cache/obbo" },
        { UserPlatform.Unix, "relative/cache", "/home/p", null, "/home/p/.cache/obbo" },
        { UserPlatform.Unix, null, "/home/p", null, "/home/p/.cache/obbo" },
        { UserPlatform.Unix, null, "", null, null },
        { UserPlatform.Windows, "/x/cache", "/home/p", "/c/Users/p/AppData/Local", "/c/Users/p/AppData/Local/Obbo/Cache" },
        { UserPlatform.Windows, null, "/home/p", null, null },
        { UserPlatform.MacOS, "/x/cache", "/Users/p", null, "/Users/p/Library/Caches/Obbo" },
        { UserPlatform.MacOS, null, null, null, null },
    };

    [Theory]
    [MemberData(nameof(CacheCases))]
    public void TheCacheFolderFollowsEachPlatformsConvention(UserPlatform platform, string? xdg, string? home, string? localAppData, string? expected)
    {
        string? Variable(string name) => name switch { "XDG_CACHE_HOME" => xdg, "HOME" => home, "LOCALAPPDATA" => localAppData, _ => null };
        Assert.Equal(expected, UserFolders.Cache("obbo", Variable, platform));
    }
}
