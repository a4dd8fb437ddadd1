/*
 * Tests loading colour presets from a JSON settings file and looking them up by name. LoadText
 * writes a text to the place below a temporary root where ColorPresets looks, then loads it
 * through that root. Faults must surface as a ContentException that names the file and, for a bad
 * entry, the path of the field. One test reads the shipped file instead and checks the presets the
 * popouts use.
 */
using Pixelfall.Platform.Mathematics;
using UI;
using Utilities;

namespace Pixelfall.Game.Tests.ui.popouts;

public sealed class ColorPresetsTests : IDisposable
{
    /// <summary>
    /// The expected colours in the first test and the name "Panel" come from this text, so they
    /// change together.
    /// </summary>
    private const string ValidPreset = """{ "name": "Panel", "background": "#102030", "foreground": "#FF000080", "text": "#FFFFFF", "fillBar": "#00FF00", "fillbarBackground": "#000000" }""";

    private readonly string _root = Path.Combine(Path.GetTempPath(), "pixelfall-colors-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        // A test that writes no file leaves no directory to delete; the DirectoryNotFoundException
        // this raises is an IOException and is ignored.
        try { Directory.Delete(_root, recursive: true); }
        catch (IOException) { }
    }

    private string FilePath => Path.Combine(_root, ColorPresets.SettingsFolderName, ColorPresets.FileName);

    private ColorPresets LoadText(string text)
    {
        Directory.CreateDirectory(Path.GetDirectoryName(FilePath)!);
        File.WriteAllText(FilePath, text);
        return ColorPresets.Load(_root);
    }

    [Fact]
    public void A_preset_reads_its_five_colours_in_order_and_is_found_by_name()
    {
        // With two dollar signs, single braces are plain JSON and only double braces insert a
        // value.
        var preset = LoadText($$"""
            // comments and trailing commas are fine
            { "presets": [ {{ValidPreset}}, ] }
            """).Get("Panel");

        // Each pair of hex digits is divided by 255: 10 is 16, 20 is 32 and 30 is 48. Six digits
        // mean full alpha, while a fourth pair sets it, as 80 gives 128 / 255 below.
        Assert.Equal(new ColorRGBA(16f / 255f, 32f / 255f, 48f / 255f, 1f), preset.background);
        Assert.Equal(new ColorRGBA(1f, 0f, 0f, 128f / 255f), preset.foreground);
        Assert.Equal(ColorRGBA.White, preset.text);
        Assert.Equal(new ColorRGBA(0f, 1f, 0f, 1f), preset.fillBar);
        Assert.Equal(ColorRGBA.Black, preset.fillbarBackground);
    }

    [Fact]
    public void The_shipped_file_has_the_presets_the_popouts_ask_for()
    {
        var presets = ColorPresets.LoadDefault();

        foreach (var name in new[] { PopoutTemplates.ColorPresetName, PopoutTemplates.GoldColorPresetName })
        {
            var preset = presets.Get(name);
            // Text must stand out from the panel it sits on.
            Assert.NotEqual(preset.background, preset.text);
        }
    }

    /// <summary>
    /// Text that is not valid JSON has no field to name, hence null. Otherwise the path counts
    /// presets from zero, so a repeated name is reported on the second one, presets[1]. An unknown
    /// key is reported even though required colours are missing too.
    /// </summary>
    [Theory]
    [InlineData("""{ "presets": [ {{ """, null)]
    [InlineData("""{ }""", "presets")]
    [InlineData("""{ "presets": [ { "background": "#000000", "foreground": "#000000", "text": "#000000", "fillBar": "#000000", "fillbarBackground": "#000000" } ] }""", "presets[0].name")]
    [InlineData("""{ "presets": [ { "name": "A", "background": "#000000", "foreground": "#000000", "text": "#000000", "fillBar": "#000000" } ] }""", "presets[0].fillbarBackground")]
    [InlineData("""{ "presets": [ { "name": "A", "background": "black", "foreground": "#000000", "text": "#000000", "fillBar": "#000000", "fillbarBackground": "#000000" } ] }""", "presets[0].background")]
    [InlineData("""{ "presets": [ { "name": "A", "colour": "#000000" } ] }""", "presets[0].colour")]
    [InlineData("""{ "presets": [ PRESET, PRESET ] }""", "presets[1].name")]
    public void A_broken_file_names_itself_and_the_field(string text, string? field)
    {
        // Both placeholders become the same preset, which makes the duplicate name; the other
        // texts contain no upper-case PRESET and stay as they are.
        var error = Assert.Throws<ContentException>(() => LoadText(text.Replace("PRESET", ValidPreset)));

        Assert.Equal(FilePath, error.File);
        Assert.Equal(field, error.Field);
    }

    [Fact]
    public void A_preset_the_game_asks_for_and_the_file_lacks_is_a_content_error()
    {
        var presets = LoadText($$"""{ "presets": [ {{ValidPreset}} ] }""");

        // The file itself is valid and loads; the missing name only fails when Get asks for it.
        var error = Assert.Throws<ContentException>(() => presets.Get("Missing"));

        Assert.Equal(FilePath, error.File);
        Assert.Contains("\"Missing\"", error.Message);
    }

    [Fact]
    public void A_missing_file_is_a_content_error_naming_where_it_was_looked_for()
    {
        // Load is called without LoadText, so not even the root directory exists.
        var error = Assert.Throws<ContentException>(() => ColorPresets.Load(_root));

        Assert.Equal(FilePath, error.File);
    }
}
