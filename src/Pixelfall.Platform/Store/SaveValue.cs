using System.Globalization;

namespace Pixelfall.Platform.Store;

internal enum SaveValueKind : byte
{
    Int,
    Float,
    String,
    /// <summary>Found in the file but of no kind the store has (a blob, a null, a number out of range).</summary>
    Unreadable,
}

/// <summary>One stored value and its type; a struct so the in-memory copy reads without allocating.</summary>
internal readonly struct SaveValue
{
    // The log shows stored values cut to this many characters: a stored text can be a whole level's save.
    private const int ShownLength = 40;

    private SaveValue(SaveValueKind kind, int intValue, float floatValue, string? text, bool fromFile)
    {
        Kind = kind;
        Int = intValue;
        Float = floatValue;
        Text = text;
        FromFile = fromFile;
    }

    public SaveValueKind Kind { get; }
    public int Int { get; }
    public float Float { get; }
    /// <summary>The string, or for an unreadable value how it looks in the file.</summary>
    public string? Text { get; }
    /// <summary>Loaded from the file and not written since: the player's own data, not this session's.</summary>
    public bool FromFile { get; }

    public static SaveValue Of(int value) => new(SaveValueKind.Int, value, 0f, null, false);
    public static SaveValue Of(float value) => new(SaveValueKind.Float, 0, value, null, false);
    public static SaveValue Of(string value) => new(SaveValueKind.String, 0, 0f, value, false);
    public static SaveValue Unreadable(string shown) => new(SaveValueKind.Unreadable, 0, 0f, Cut(shown), true);

    public SaveValue AsLoaded() => new(Kind, Int, Float, Text, true);

    /// <summary>An int, a whole float in the int range, or text of such a number, as that int.</summary>
    public bool TryGetInt(out int value)
    {
        switch (Kind)
        {
            case SaveValueKind.Int:
                value = Int;
                return true;
            case SaveValueKind.Float:
                return TryWhole(Float, out value);
            case SaveValueKind.String when TryParse(Text!, out var number):
                return TryWhole(number, out value);
            default:
                value = 0;
                return false;
        }
    }

    /// <summary>A float, an int, or text of a finite number in the float range, as that float.</summary>
    public bool TryGetFloat(out float value)
    {
        switch (Kind)
        {
            case SaveValueKind.Float:
                value = Float;
                return true;
            case SaveValueKind.Int:
                value = Int;
                return true;
            case SaveValueKind.String when TryParse(Text!, out var number) && Math.Abs(number) <= float.MaxValue:
                value = (float)number;
                return true;
            default:
                value = 0f;
                return false;
        }
    }

    /// <summary>The value as the log shows it: numbers as written, text quoted and cut short.</summary>
    public override string ToString() => Kind switch
    {
        SaveValueKind.Int => Int.ToString(CultureInfo.InvariantCulture),
        SaveValueKind.Float => Float.ToString("R", CultureInfo.InvariantCulture),
        SaveValueKind.String => $"the text \"{Cut(Text!)}\"",
        _ => Text!,
    };

    private static bool TryParse(string text, out double number) =>
        double.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out number) && double.IsFinite(number);

    private static bool TryWhole(double number, out int value)
    {
        var whole = number == Math.Floor(number) && number is >= int.MinValue and <= int.MaxValue;
        value = whole ? (int)number : 0;
        return whole;
    }

    private static string Cut(string text) => text.Length <= ShownLength ? text : text[..ShownLength] + "...";
}
