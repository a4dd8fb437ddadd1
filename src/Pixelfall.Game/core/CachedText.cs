using System.Globalization;

/// <summary>
/// A number written through one format, rebuilt only when the number changes: labels redrawn on every money
/// change keep their strings while their own values stand still.
/// </summary>
public sealed class CachedText
{
    private readonly string _format;
    private float _value;
    private string? _text;

    public CachedText(string format) => _format = format;

    public string For(float value)
    {
        // Compared bit for bit, so a NaN or a signed zero is written once and then kept too.
        if (_text is null || BitConverter.SingleToInt32Bits(value) != BitConverter.SingleToInt32Bits(_value))
        {
            _value = value;
            _text = string.Format(CultureInfo.InvariantCulture, _format, value);
        }
        return _text;
    }
}
