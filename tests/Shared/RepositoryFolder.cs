namespace Pixelfall.Testing;

/// <summary>The checkout the tests run from, for tests that read its documents and sources.</summary>
public static class RepositoryFolder
{
    public static string Root { get; } = Find();

    private static string Find()
    {
        var folder = AppContext.BaseDirectory;
        while (!File.Exists(Path.Combine(folder, "Pixelfall.slnx")))
            folder = Path.GetDirectoryName(folder) ?? throw new DirectoryNotFoundException("Pixelfall.slnx is above no test folder.");
        return folder;
    }
}
