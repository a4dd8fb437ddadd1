namespace Utilities;

/// <summary>
/// Content that the game cannot use: names the file, the field and what was expected there.
/// The app prints the message and exits with a non-zero code.
/// </summary>
public sealed class ContentException : Exception
{
    public ContentException(string file, string? field, string problem, Exception? inner = null)
        : base(field is null ? $"{file}: {problem}" : $"{file}: {field}: {problem}", inner)
    {
        File = file;
        Field = field;
        Problem = problem;
    }

    public string File { get; }

    /// <summary>Where in the file, as a path such as "levels[2].palette[0].pixelColor"; none for the whole file.</summary>
    public string? Field { get; }

    public string Problem { get; }
}
