namespace Utilities;

/// <summary>Where the game's content files are read from.</summary>
public static class ContentFolder
{
    /// <summary>The content folder the app ships beside its executable.</summary>
    public static string Default => Path.Combine(AppContext.BaseDirectory, "content");
}
