/*
 * Checks how UpgradeSchemeLoader turns a JSON file of colour schemes into UpgradeVisualColorScheme
 * values, and how it refuses a damaged or absent file. The Load helper writes a text under a
 * temporary root and hands that root to the loader, while one test reads the shipped schemes
 * through LoadDefault. Refusals are judged by the File, Field and Problem of the ContentException.
 * Several cases edit ValidFile by exact text, so a change to its spacing or values can stop them
 * from matching.
 */
using Pixelfall.Platform.Mathematics;
using Upgrades;
using Utilities;

namespace Pixelfall.Game.Tests.economy.upgrades;

public sealed class UpgradeSchemeContentTests : IDisposable
{
    private const string ValidFile = """
        // comments and trailing commas are allowed in hand-edited files
        {
          "schemes": [
            { "schemeType": "Active", "outline": "#000000", "background": "#00FF00", "foreground": "#008080", "text": "#FFFFFF" },
            { "schemeType": "Inactive", "outline": "#000000", "background": "#808080", "foreground": "#404040", "text": "#C0C0C0" },
            { "schemeType": "MaxLevel", "outline": "#000000", "background": "#FFD700", "foreground": "#FF8000", "text": "#00000080" },
          ],
        }
        """;

    /// <summary>
    /// xUnit builds a new instance for each test case, so each case gets its own folder name and
    /// cannot meet another's file. Nothing exists on disk until Load runs.
    /// </summary>
    private readonly string _root = Path.Combine(Path.GetTempPath(), "pixelfall-schemes-" + Guid.NewGuid().ToString("N"));

    private string FilePath => Path.Combine(_root, UpgradeSchemeLoader.UiFolderName, UpgradeSchemeLoader.FileName);

    public void Dispose()
    {
        // The missing-file test never creates this folder. Delete then throws
        // DirectoryNotFoundException, which is an IOException, so the catch below keeps the
        // cleanup from failing that test.
        try { Directory.Delete(_root, recursive: true); }
        catch (IOException) { }
    }

    private UpgradeVisualColorScheme[] Load(string text)
    {
        Directory.CreateDirectory(Path.GetDirectoryName(FilePath)!);
        File.WriteAllText(FilePath, text);
        return UpgradeSchemeLoader.Load(_root);
    }

    [Fact]
    public void A_valid_file_gives_each_scheme_its_type_and_colours_in_order()
    {
        var schemes = Load(ValidFile);

        Assert.Equal([ColorSchemeType.Active, ColorSchemeType.Inactive, ColorSchemeType.MaxLevel], schemes.Select(scheme => scheme.schemeType));
        Assert.Equal(new ColorRGBA(0f, 1f, 0f, 1f), schemes[0].background);
        // The last two of eight digits are the alpha: hex 80 is 128, hence 128/255. The six digits
        // of #00FF00 above give alpha 1.
        Assert.Equal(new ColorRGBA(0f, 0f, 0f, 128f / 255f), schemes[2].text);
    }

    [Fact]
    public void The_shipped_schemes_cover_every_look_with_looks_that_tell_apart()
    {
        var schemes = UpgradeSchemeLoader.LoadDefault();

        // Both sides are sorted, so the order in the shipped file is free, but a type that is
        // absent or listed twice makes the sequences differ.
        Assert.Equal(Enum.GetValues<ColorSchemeType>().Order(), schemes.Select(scheme => scheme.schemeType).Order());
        Assert.Equal(schemes.Length, schemes.Select(scheme => scheme.background).Distinct().Count());
    }

    // Each case damages the valid file once (an empty `find` replaces the whole file); the loader must refuse it,
    // naming the file, the field (none for the whole file) and the words given.
    [Theory]
    [InlineData("", "{ \"schemes\": [", null, "broken JSON")]
    [InlineData("", "{ }", "schemes", "missing")]
    [InlineData("", "{ \"schemes\": [ null ] }", "schemes[0]", "missing")]
    [InlineData("", "{ \"schemes\": [], \"extra\": 1 }", "extra", "unknown field")]
    [InlineData("\"MaxLevel\"", "\"Inactive\"", "schemes[2].schemeType", "a second Inactive scheme")]
    [InlineData("\"MaxLevel\"", "\"NewGun\"", "schemes", "no MaxLevel scheme")]
    [InlineData("\"MaxLevel\"", "\"Gold\"", "schemes[2].schemeType", "found \"Gold\"")]
    [InlineData("\"MaxLevel\"", "\"2\"", "schemes[2].schemeType", "found \"2\"")]
    [InlineData("\"MaxLevel\"", "2", "schemes[2].schemeType", "expected text in quotes")]
    [InlineData("\"schemeType\": \"Active\", ", "", "schemes[0].schemeType", "missing")]
    [InlineData("\"background\": \"#808080\"", "\"background\": \"grey\"", "schemes[1].background", "found \"grey\"")]
    [InlineData(", \"text\": \"#FFFFFF\"", "", "schemes[0].text", "missing")]
    public void A_broken_file_is_refused_by_file_and_field(string find, string replacement, string? field, string words)
    {
        // The branch is needed because string.Replace throws on an empty search string.
        var text = find.Length == 0 ? replacement : ValidFile.Replace(find, replacement);
        // Replace returns the text unchanged when nothing matches; this stops a stale `find` here
        // instead of at a puzzling "no exception thrown".
        Assert.NotEqual(ValidFile, text);

        var error = Assert.Throws<ContentException>(() => Load(text));

        Assert.Equal(FilePath, error.File);
        Assert.Equal(field, error.Field);
        Assert.Contains(words, error.Problem);
    }

    [Fact]
    public void A_missing_file_is_refused_by_name()
    {
        var error = Assert.Throws<ContentException>(() => UpgradeSchemeLoader.Load(_root));

        Assert.Equal(FilePath, error.File);
        Assert.Contains("not found", error.Problem);
    }
}
