namespace Level;

/// <summary>
/// The name of an imported level, which is also its file's name in the user levels folder: letters, digits, spaces,
/// '-', '_' and '.', so it can never lead out of the folder or name a hidden file.
/// </summary>
public static class UserLevelName
{
    public const int MaxLength = 64;

    /// <summary>Null when the name can be used; else why not.</summary>
    public static string? Problem(string name)
    {
        if (name.Length == 0) return "a level needs a name";
        if (name.Length > MaxLength) return $"'{name}' is {name.Length} characters long; a level name may have at most {MaxLength}";
        if (name.Contains('/') || name.Contains('\\')) return $"'{name}' holds a path separator; a level name is a plain file name";
        if (name.Contains("..", StringComparison.Ordinal)) return $"'{name}' holds \"..\"; a level name cannot lead out of the levels folder";
        if (!char.IsAsciiLetterOrDigit(name[0])) return $"'{name}' must start with a letter or a digit";
        foreach (var c in name)
            if (!char.IsAsciiLetterOrDigit(c) && c is not (' ' or '-' or '_' or '.'))
                return $"'{name}' holds '{c}'; a level name may hold letters, digits, spaces, '-', '_' and '.'";
        return null;
    }
}
