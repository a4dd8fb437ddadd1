using System.Globalization;

/// <summary>
/// A value written through one format, rebuilt only when the value changes: labels redrawn on every money
/// change or every frame keep their strings while their own values stand still.
/// </summary>
public sealed class CachedText<T> where T : struct
{
    private readonly string _format;
    private T _value;
    private string? _text;

    public CachedText(string format) => _format = format;

    public string For(T value)
    {
        if (_text is null || !EqualityComparer<T>.Default.Equals(value, _value))
        {
            _value = value;
            _text = string.Format(CultureInfo.InvariantCulture, _format, value);
        }
        return _text;
    }
}
