namespace Pixelfall.Platform.Store;

internal enum SaveValueKind : byte
{
    Int,
    Float,
    String,
}

/// <summary>One stored value and its type; a struct so the in-memory copy reads without allocating.</summary>
internal readonly struct SaveValue
{
    private SaveValue(SaveValueKind kind, int intValue, float floatValue, string? text)
    {
        Kind = kind;
        Int = intValue;
        Float = floatValue;
        Text = text;
    }

    public SaveValueKind Kind { get; }
    public int Int { get; }
    public float Float { get; }
    public string? Text { get; }

    public static SaveValue Of(int value) => new(SaveValueKind.Int, value, 0f, null);
    public static SaveValue Of(float value) => new(SaveValueKind.Float, 0, value, null);
    public static SaveValue Of(string value) => new(SaveValueKind.String, 0, 0f, value);
}
