/*
 * Turns label markup into one flat character buffer and an ordered list of styled runs, which the
 * layout measures and the label draws. Parse scans the text once: TryTag consumes a tag and
 * changes the open bold and colour state, and AddCharacter stamps that state on each visible
 * character. Colour values come from RichTextColors, by name or hex. One instance holds one
 * result, and the next Parse may overwrite it in place, so spans taken earlier must not be kept
 * across calls.
 */
using Pixelfall.Platform.Mathematics;

namespace Pixelfall.Platform.Ui;

public enum RichTextRunKind : byte { Text, Sprite, LineBreak }

/// <summary>One stretch of a parsed text with one look: characters of <see cref="RichText.Characters"/>, an icon or a line break.</summary>
public readonly record struct RichTextRun(RichTextRunKind Kind, int Start, int Length, bool Bold, bool HasColor, ColorRGBA Color, int Sprite);

/// <summary>
/// A label's text split into runs by its tags: &lt;b&gt;, &lt;color=name|#RRGGBB|#RRGGBBAA&gt;, &lt;sprite=N&gt; and
/// their closing tags, and line breaks. A tag it cannot read, or a closing tag with nothing open, stays as
/// plain text. The arrays are kept and reused, so parsing the same length again allocates nothing.
/// </summary>
public sealed class RichText
{
    private char[] _characters = new char[32];
    private RichTextRun[] _runs = new RichTextRun[8];
    /// <summary>
    /// Stack of the open colours; only the first _colorDepth entries count, and the top one colours
    /// new text.
    /// </summary>
    private ColorRGBA[] _colors = new ColorRGBA[4];
    private int _characterCount;
    private int _colorDepth;
    /// <summary>
    /// A count, not a flag, so in "&lt;b&gt;&lt;b&gt;x&lt;/b&gt;y&lt;/b&gt;" the y is still bold.
    /// </summary>
    private int _boldDepth;

    public int RunCount { get; private set; }
    public ReadOnlySpan<RichTextRun> Runs => _runs.AsSpan(0, RunCount);
    public ReadOnlySpan<char> Characters => _characters.AsSpan(0, _characterCount);

    public ReadOnlySpan<char> TextOf(in RichTextRun run) => _characters.AsSpan(run.Start, run.Length);

    /// <summary>Reads the text; with tags off, only line breaks split it.</summary>
    public void Parse(ReadOnlySpan<char> text, bool tags = true)
    {
        RunCount = _characterCount = _colorDepth = _boldDepth = 0;
        // Each input character stores at most one, so this capacity lets AddCharacter write
        // without a bounds check. Nothing is copied because the old text is discarded.
        if (_characters.Length < text.Length) _characters = new char[Math.Max(text.Length, _characters.Length * 2)];
        var i = 0;
        while (i < text.Length)
        {
            var c = text[i];
            if (c == '\n') { AddBreak(); i++; continue; }
            if (c == '\r') { i++; continue; }
            // On 0 the "<" is kept as a character and scanning resumes right after it, so a later
            // tag is still found.
            if (tags && c == '<' && TryTag(text[i..]) is var length and > 0) { i += length; continue; }
            AddCharacter(c);
            i++;
        }
    }

    // Returns the tag's length when it was understood and applied, else 0.
    private int TryTag(ReadOnlySpan<char> text)
    {
        var end = text.IndexOf('>');
        if (end < 0) return 0;
        var tag = text[1..end];
        // In "1 < 2 <b>x" the first "<" reaches the ">" of "<b>"; refusing it here leaves the real
        // tag to be read on its own.
        if (tag.Length == 0 || tag.IndexOf('<') >= 0) return 0;
        if (tag.SequenceEqual("b")) { _boldDepth++; return end + 1; }
        if (tag.SequenceEqual("/b")) return Close(ref _boldDepth, end + 1);
        if (tag.SequenceEqual("/color")) return Close(ref _colorDepth, end + 1);
        if (tag.StartsWith("color=") && RichTextColors.TryParse(Unquoted(tag[6..]), out var color))
        {
            PushColor(color);
            return end + 1;
        }
        // NumberStyles.None takes digits only, so a sign, a space or an overflowing number leaves
        // the tag as text. The index is not checked against a sheet here.
        if (tag.StartsWith("sprite=") && int.TryParse(Unquoted(tag[7..]), System.Globalization.NumberStyles.None, null, out var sprite))
        {
            AddRun(new RichTextRun(RichTextRunKind.Sprite, _characterCount, 0, false, false, default, sprite));
            return end + 1;
        }
        return 0;
    }

    private static int Close(ref int depth, int length)
    {
        // Returning 0 makes Parse show the unmatched closing tag as text.
        if (depth == 0) return 0;
        depth--;
        return length;
    }

    /// <summary>
    /// The length test stops a lone quote from counting as both ends.
    /// </summary>
    private static ReadOnlySpan<char> Unquoted(ReadOnlySpan<char> value) =>
        value.Length >= 2 && value[0] == '"' && value[^1] == '"' ? value[1..^1] : value;

    private void PushColor(ColorRGBA color)
    {
        if (_colorDepth == _colors.Length) Array.Resize(ref _colors, _colors.Length * 2);
        _colors[_colorDepth++] = color;
    }

    private void AddCharacter(char c)
    {
        var bold = _boldDepth > 0;
        var hasColor = _colorDepth > 0;
        var color = hasColor ? _colors[_colorDepth - 1] : default;
        _characters[_characterCount++] = c;
        // Extends the last run when the look is unchanged: "a<b></b>b" gives one run of length 2,
        // while "a<b>b</b>" gives two. An icon or a break always starts a new run.
        if (RunCount > 0 && _runs[RunCount - 1] is { Kind: RichTextRunKind.Text } last
            && last.Start + last.Length == _characterCount - 1 && last.Bold == bold && last.HasColor == hasColor && last.Color == color)
        {
            _runs[RunCount - 1] = last with { Length = last.Length + 1 };
            return;
        }
        AddRun(new RichTextRun(RichTextRunKind.Text, _characterCount - 1, 1, bold, hasColor, color, -1));
    }

    /// <summary>
    /// Open bold and colour tags are left alone, so they carry on to the next line.
    /// </summary>
    private void AddBreak() => AddRun(new RichTextRun(RichTextRunKind.LineBreak, _characterCount, 0, false, false, default, -1));

    private void AddRun(RichTextRun run)
    {
        if (RunCount == _runs.Length) Array.Resize(ref _runs, _runs.Length * 2);
        _runs[RunCount++] = run;
    }
}

/// <summary>The colours a colour tag may name, besides "#RRGGBB" and "#RRGGBBAA".</summary>
public static class RichTextColors
{
    private static readonly (string Name, ColorRGBA Color)[] Named =
    [
        ("white", ColorRGBA.White),
        ("black", ColorRGBA.Black),
        ("red", new ColorRGBA(1f, 0f, 0f, 1f)),
        ("green", new ColorRGBA(0f, 1f, 0f, 1f)),
        ("blue", new ColorRGBA(0f, 0f, 1f, 1f)),
        ("yellow", new ColorRGBA(1f, 0.92f, 0.016f, 1f)),
        ("orange", new ColorRGBA(1f, 0.5f, 0f, 1f)),
        ("purple", new ColorRGBA(0.63f, 0.13f, 0.94f, 1f)),
        ("cyan", new ColorRGBA(0f, 1f, 1f, 1f)),
        ("magenta", new ColorRGBA(1f, 0f, 1f, 1f)),
        ("lime", new ColorRGBA(0.75f, 1f, 0f, 1f)),
        ("grey", new ColorRGBA(0.5f, 0.5f, 0.5f, 1f)),
        ("gray", new ColorRGBA(0.5f, 0.5f, 0.5f, 1f)),
        ("brown", new ColorRGBA(0.65f, 0.16f, 0.16f, 1f)),
        ("pink", new ColorRGBA(1f, 0.75f, 0.8f, 1f)),
    ];

    public static bool TryParse(ReadOnlySpan<char> value, out ColorRGBA color)
    {
        // A value starting with "#" is judged as hex only; names are not tried if that fails.
        if (value.Length > 0 && value[0] == '#') return ColorRGBA.TryParseHex(value, out color);
        foreach (var (name, named) in Named)
        {
            if (!value.Equals(name, StringComparison.OrdinalIgnoreCase)) continue;
            color = named;
            return true;
        }
        color = default;
        return false;
    }
}
