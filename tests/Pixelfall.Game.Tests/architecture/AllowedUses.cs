using System.Text.RegularExpressions;

namespace Pixelfall.Game.Tests.architecture;

/// <summary>
/// The table of allowed uses as docs/architecture.md writes it, so the document and the test are one description:
/// a row is "| `folder` | what it holds | `other`, `other` |", or "—" for no other folder.
/// </summary>
public sealed partial class AllowedUses
{
    public const string Heading = "### Allowed uses";

    private readonly Dictionary<string, HashSet<string>> _uses;

    private AllowedUses(Dictionary<string, HashSet<string>> uses) => _uses = uses;

    public IReadOnlyCollection<string> Folders => _uses.Keys;

    /// <summary>Every folder may use core; core/boot may use every folder.</summary>
    public bool Allows(string from, string to) =>
        to == "core" || from == "core/boot" || (_uses.TryGetValue(from, out var allowed) && allowed.Contains(to));

    public static AllowedUses Parse(string markdown)
    {
        var lines = markdown.Split('\n').Select(line => line.TrimEnd('\r')).ToList();
        var start = lines.IndexOf(Heading);
        if (start < 0) throw new InvalidDataException($"docs/architecture.md has no \"{Heading}\" section.");
        var uses = new Dictionary<string, HashSet<string>>(StringComparer.Ordinal);
        foreach (var row in lines.Skip(start + 1).SkipWhile(line => !line.StartsWith('|')).TakeWhile(line => line.StartsWith('|')))
        {
            var cells = row.Trim('|').Split('|').Select(cell => cell.Trim()).ToArray();
            if (cells.Length < 2 || !cells[0].StartsWith('`')) continue;
            uses[Unquote(cells[0])] = Quoted().Matches(cells[^1]).Select(match => Unquote(match.Value)).ToHashSet();
        }
        return new AllowedUses(uses);
    }

    private static string Unquote(string cell) => cell.Trim().Trim('`').TrimEnd('/');

    [GeneratedRegex("`[^`]+`")]
    private static partial Regex Quoted();
}
