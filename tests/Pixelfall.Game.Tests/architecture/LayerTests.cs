/*
 * Holds the code to the architecture document in two ways. The folder rules are checked on
 * sources: AllowedUses parses the table, FolderUses compiles the game project and lists the uses
 * between folders, and the two are compared. The layer rules are checked on built assemblies
 * through the references in their metadata.
 */
using System.Reflection;
using Pixelfall.Testing;

namespace Pixelfall.Game.Tests.architecture;

/// <summary>The game's folders and the solution's layers keep to the uses docs/architecture.md allows.</summary>
public sealed class LayerTests
{
    private static readonly string RepositoryRoot = RepositoryFolder.Root;

    [Fact]
    public void Every_folder_of_the_game_uses_only_the_folders_the_table_allows()
    {
        var allowed = AllowedUses.Parse(File.ReadAllText(Path.Combine(RepositoryRoot, "docs", "architecture.md")));
        var read = FolderUses.Read(Path.Combine(RepositoryRoot, "src", "Pixelfall.Game"));
        // Checked before the comparison, because an incomplete list of uses could pass it.
        Assert.True(read.Errors.Count == 0,
            "The game's sources do not compile here:" + Environment.NewLine + string.Join(Environment.NewLine, read.Errors.Take(10)));

        var uses = read.Uses;
        // A folder that uses another needs a row of its own, even core/boot, whose uses Allows
        // accepts without looking. Forbidden uses are grouped by pair of folders, with at most
        // three distinct places for each.
        var problems = uses.Select(use => use.From).Distinct()
            .Where(folder => !allowed.Folders.Contains(folder))
            .Select(folder => $"{folder} has no row in the table of allowed uses")
            .Concat(uses.Where(use => !allowed.Allows(use.From, use.To))
                .GroupBy(use => (use.From, use.To))
                .Select(group => $"{group.Key.From} may not use {group.Key.To}: " +
                    string.Join(", ", group.Select(use => $"{use.File}:{use.Line} ({use.TypeName})").Distinct().Take(3))))
            .ToList();

        Assert.True(problems.Count == 0, string.Join(Environment.NewLine, problems));
    }

    [Fact]
    public void Every_folder_of_the_game_is_named_in_lower_case()
    {
        var project = Path.Combine(RepositoryRoot, "src", "Pixelfall.Game");
        // Build output is left out because the build creates folders there with names such as
        // Debug. The whole relative path is compared, so a folder below a misnamed one is reported
        // too.
        var misnamed = Directory.EnumerateDirectories(project, "*", SearchOption.AllDirectories)
            .Select(folder => Path.GetRelativePath(project, folder).Replace('\\', '/'))
            .Where(folder => !FolderUses.IsBuildOutput(folder) && folder != folder.ToLowerInvariant());

        Assert.Empty(misnamed);
    }

    public static TheoryData<string, string> ForbiddenReferences => new()
    {
        { "Pixelfall.Game", "Raylib-cs" },
        { "Pixelfall.Game", "Pixelfall.Platform.Raylib" },
        { "Pixelfall.Game", "Pixelfall" },
        { "Pixelfall.Platform", "Raylib-cs" },
        { "Pixelfall.Platform", "Pixelfall.Game" },
        { "Pixelfall.Platform", "Pixelfall" },
    };

    [Theory]
    [MemberData(nameof(ForbiddenReferences))]
    public void A_lower_layer_never_references_a_higher_one_or_raylib(string assembly, string forbidden)
    {
        // Metadata lists direct references only, and the compiler records just those the code
        // uses. Whole names are compared, so "Pixelfall" does not match "Pixelfall.Platform".
        var references = Assembly.Load(assembly).GetReferencedAssemblies().Select(name => name.Name);

        Assert.DoesNotContain(forbidden, references);
    }
}
