namespace Utilities;

/// <summary>Field paths such as "levels[2].palette[0].pixelColor", built from the file shape's members.</summary>
internal static class ContentPaths
{
    /// <summary>The path of a member under <paramref name="at"/>, spelt as in the file: <c>at.Field(nameof(level.PixelSize))</c>.</summary>
    public static string Field(this string at, string memberName)
    {
        var name = ContentJson.FieldName(memberName);
        return at.Length == 0 ? name : $"{at}.{name}";
    }
}
