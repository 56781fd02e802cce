namespace Game.Tests;

/// <summary>The checkout the tests were built from, for files kept beside the tests (the recorded runs).</summary>
internal static class RepositoryFolder
{
    public static string Root()
    {
        for (var folder = new DirectoryInfo(AppContext.BaseDirectory); folder is not null; folder = folder.Parent)
            if (File.Exists(Path.Combine(folder.FullName, "Obbo.slnx"))) return folder.FullName;
        throw new DirectoryNotFoundException($"no Obbo.slnx above {AppContext.BaseDirectory}");
    }
}
