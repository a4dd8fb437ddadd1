/*
 * Words the "expected ..." part of JSON error messages. Expected walks the field path through the
 * type metadata, one dotted part at a time, and Of turns the type it ends on into a phrase;
 * without a path, WholeFile lists the top-level fields instead. A path the metadata cannot follow
 * gives the general object phrase rather than an exception.
 */
using System.Text.Json.Serialization.Metadata;

namespace Utilities;

/// <summary>What a field of a content file holds, read from the file shape's generated JSON metadata.</summary>
internal static class ContentKinds
{
    private const string Object = "an object { ... }";

    /// <param name="field">A path such as "levels[2].palette[0].pixelColor"; null for the whole file.</param>
    public static string Expected(JsonTypeInfo file, string? field)
    {
        if (field is null) return WholeFile(file);
        var info = file;
        JsonPropertyInfo? property = null;
        // For "levels[2].palette[0].pixelColor" this finds levels, steps to its element type, does
        // the same for palette, and ends on the type of pixelColor.
        foreach (var part in field.Split('.'))
        {
            var bracket = part.IndexOf('[');
            var name = bracket < 0 ? part : part[..bracket];
            property = Property(info, name);
            if (property is null) return Object;
            info = info.Options.GetTypeInfo(property.PropertyType);
            // Each bracket steps one list level down, so "grid[1][2]" steps twice; the index
            // itself does not matter.
            for (var at = bracket; at >= 0; at = part.IndexOf('[', at + 1))
            {
                if (info.ElementType is not { } element) return Object;
                info = info.Options.GetTypeInfo(element);
                // An element must not inherit the list's NumbersAttribute: a marked "position"
                // gives "three numbers [x, y, z]", but "position[1]" gives "a number".
                property = null;
            }
        }
        return Of(info, property);
    }

    private static string WholeFile(JsonTypeInfo file)
    {
        var fields = file.Properties.Select(static property =>
            property.Options.GetTypeInfo(property.PropertyType).Kind == JsonTypeInfoKind.Enumerable ? $"a \"{property.Name}\" list" : $"\"{property.Name}\"");
        return $"an object with {string.Join(", ", fields)}";
    }

    private static JsonPropertyInfo? Property(JsonTypeInfo info, string name)
    {
        // Metadata names already follow the naming policy of the options, so they compare directly
        // with the names in the path.
        foreach (var property in info.Properties)
            if (property.Name == name) return property;
        return null;
    }

    private static string Of(JsonTypeInfo info, JsonPropertyInfo? property)
    {
        // An optional number such as int? is described like a plain one.
        var type = Nullable.GetUnderlyingType(info.Type) ?? info.Type;
        if (type == typeof(string)) return "text in quotes";
        if (type == typeof(bool)) return "true or false";
        if (type == typeof(int) || type == typeof(long)) return "a whole number";
        if (type == typeof(float) || type == typeof(double)) return "a number";
        if (info.Kind != JsonTypeInfoKind.Enumerable) return Object;
        return property?.AttributeProvider?.GetCustomAttributes(typeof(NumbersAttribute), false) is [NumbersAttribute numbers, ..]
            ? numbers.Expected
            : "a list [ ... ]";
    }
}
