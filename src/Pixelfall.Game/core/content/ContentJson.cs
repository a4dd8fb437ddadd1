using System.Text.Json;
using System.Text.Json.Serialization;

namespace Utilities;

/// <summary>The JSON rules every content file is read with.</summary>
internal static class ContentJson
{
    /// <summary>
    /// Fresh options for one content context: comments and trailing commas are allowed because people edit the
    /// files by hand; unknown fields are refused so that a misspelt optional field does not go unnoticed.
    /// </summary>
    public static JsonSerializerOptions Options() => new()
    {
        PropertyNamingPolicy = JsonNamingPolicy.CamelCase,
        ReadCommentHandling = JsonCommentHandling.Skip,
        AllowTrailingCommas = true,
        UnmappedMemberHandling = JsonUnmappedMemberHandling.Disallow,
    };

    /// <summary>A member's name as it is spelt in content files.</summary>
    public static string FieldName(string memberName) => JsonNamingPolicy.CamelCase.ConvertName(memberName);
}
