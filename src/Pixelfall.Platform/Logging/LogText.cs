namespace Pixelfall.Platform.Logging;

/// <summary>Helpers for putting outside values (saved texts, file contents) into log lines.</summary>
public static class LogText
{
    public const char Ellipsis = '…';

    /// <summary>The value as it stands when short, else its first <paramref name="maxLength"/> characters and an ellipsis.</summary>
    public static string Clip(string value, int maxLength = 60) =>
        value.Length <= maxLength ? value : string.Concat(value.AsSpan(0, maxLength), Ellipsis.ToString());
}
