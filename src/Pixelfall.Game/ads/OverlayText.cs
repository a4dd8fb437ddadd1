namespace Global;

/// <summary>One caption and the value it last showed; the text is rebuilt only when the value changes.</summary>
internal sealed class OverlayText<T> where T : struct
{
    private readonly string _format;
    private T _shown;
    private string? _text;

    public OverlayText(string format) => _format = format;

    public string Show(T value)
    {
        if (_text is null || !EqualityComparer<T>.Default.Equals(value, _shown))
        {
            _shown = value;
            _text = string.Format(_format, value);
        }
        return _text;
    }
}
