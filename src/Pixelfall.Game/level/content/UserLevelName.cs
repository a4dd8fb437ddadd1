namespace Level;

/// <summary>
/// The name of an imported level, which is also its file's name in the user levels folder: letters, digits, spaces,
/// '-', '_' and '.', so it can never lead out of the folder or name a hidden file.
/// </summary>
public static class UserLevelName
{
    public const int MaxLength = 64;

    /// <summary>A usable name made of a file name: what a name may not hold becomes '-', and it starts at its first letter or digit.</summary>
    public static string FromFileName(string fileName)
    {
        var name = new string(Path.GetFileNameWithoutExtension(fileName).Select(static c => Allowed(c) ? c : '-').ToArray());
        while (name.Contains("..", StringComparison.Ordinal)) name = name.Replace("..", ".", StringComparison.Ordinal);
        name = name.TrimStart(' ', '-', '_', '.');
        return name.Length == 0 ? "level" : name[..Math.Min(name.Length, MaxLength)];
    }

    /// <summary>Null when the name can be used; else why not.</summary>
    public static string? Problem(string name)
    {
        if (name.Length == 0) return "a level needs a name";
        if (name.Length > MaxLength) return $"'{name}' is {name.Length} characters long; a level name may have at most {MaxLength}";
        if (name.Contains('/') || name.Contains('\\')) return $"'{name}' holds a path separator; a level name is a plain file name";
        if (name.Contains("..", StringComparison.Ordinal)) return $"'{name}' holds \"..\"; a level name cannot lead out of the levels folder";
        if (!char.IsAsciiLetterOrDigit(name[0])) return $"'{name}' must start with a letter or a digit";
        foreach (var c in name)
            if (!Allowed(c))
                return $"'{name}' holds '{c}'; a level name may hold letters, digits, spaces, '-', '_' and '.'";
        return null;
    }

    private static bool Allowed(char c) => char.IsAsciiLetterOrDigit(c) || c is ' ' or '-' or '_' or '.';
}
