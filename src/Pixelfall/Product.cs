namespace Pixelfall;

/// <summary>
/// What this game is called and the canvas its layouts are drawn on. The platform is handed these and knows
/// none of them, so it can carry another game.
/// </summary>
public static class Product
{
    public const string Name = "Pixelfall";

    /// <summary>The per-user data folder's name, under the system's local application data.</summary>
    public const string DataFolderName = Name;

    public const string WindowTitle = Name;

    /// <summary>The portrait canvas the screens are laid out on; the window letterboxes it.</summary>
    public const int CanvasWidth = 540;
    public const int CanvasHeight = 960;

    /// <summary>The per-user data folder (created if missing), e.g. ~/.local/share/Pixelfall.</summary>
    public static string DefaultSaveFolder() =>
        Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData, Environment.SpecialFolderOption.Create), DataFolderName);
}
