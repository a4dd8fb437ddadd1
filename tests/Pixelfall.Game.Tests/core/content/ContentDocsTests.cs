using System.Text.RegularExpressions;
using System.Text.Json.Serialization.Metadata;
using Level;
using Pixelfall.Testing;
using Utilities;
using Weapons;

namespace Pixelfall.Game.Tests.core.content;

/// <summary>
/// The format documents name every field the file shapes read, and their examples and field lists ("name" in
/// quotes) no field the shapes lack; prose may still point at other files' fields in `backticks`.
/// </summary>
public sealed partial class ContentDocsTests
{
    [Theory]
    [InlineData("guns.md")]
    [InlineData("levels.md")]
    public void A_format_document_names_exactly_the_fields_of_its_file(string document)
    {
        var text = File.ReadAllText(Path.Combine(RepositoryFolder.Root, "docs", document));
        var fields = new SortedSet<string>(StringComparer.Ordinal);
        Collect(Shape(document), fields, new HashSet<Type>());

        var quoted = Names(QuotedField().Matches(text));
        var named = Names(BacktickedField().Matches(text)).Union(quoted);

        var undocumented = string.Join(", ", fields.Except(named));
        var unknown = string.Join(", ", quoted.Except(fields));
        Assert.True(undocumented.Length == 0, $"{document} does not name {undocumented}");
        Assert.True(unknown.Length == 0, $"{document} names {unknown}, which its file does not read");
    }

    private static JsonTypeInfo Shape(string document) => document switch
    {
        "guns.md" => new GunFileJson(ContentJson.Options()).GunListFile,
        _ => new LevelFileJson(ContentJson.Options()).LevelListFile,
    };

    private static SortedSet<string> Names(MatchCollection matches) =>
        new(matches.Select(static match => match.Groups["name"].Value), StringComparer.Ordinal);

    // A key of an example ("name": ...) or a field of a listed shape ({ "name", "other"? }).
    [GeneratedRegex("""("(?<name>[a-z][A-Za-z]*)"\s*:|(?<=[{,]\s*)"(?<name>[a-z][A-Za-z]*)"\??(?=\s*[,}]))""")]
    private static partial Regex QuotedField();

    [GeneratedRegex("""`(?<name>[a-z][A-Za-z]*)`""")]
    private static partial Regex BacktickedField();

    private static void Collect(JsonTypeInfo info, SortedSet<string> fields, HashSet<Type> seen)
    {
        if (info.Kind == JsonTypeInfoKind.Enumerable && info.ElementType is { } element) info = info.Options.GetTypeInfo(element);
        if (info.Kind != JsonTypeInfoKind.Object || !seen.Add(info.Type)) return;
        foreach (var property in info.Properties)
        {
            fields.Add(property.Name);
            Collect(info.Options.GetTypeInfo(property.PropertyType), fields, seen);
        }
    }
}
