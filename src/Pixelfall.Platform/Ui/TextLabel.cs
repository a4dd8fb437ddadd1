using System.Numerics;
using Pixelfall.Platform.Mathematics;
using Pixelfall.Platform.Rendering;
using Pixelfall.Platform.Scene;

namespace Pixelfall.Platform.Ui;

public enum TextAnchor
{
    TopLeft,
    Center,
}

public enum HorizontalAlign { Left, Center, Right }

public enum VerticalAlign { Top, Middle, Bottom }

/// <summary>
/// Text on the UI canvas, faded by the groups above it, with rich-text tags (see <see cref="RichText"/>).
/// With a <see cref="UiRect"/> on its node it is laid out in that rectangle by its alignment, may wrap and shrink
/// to fit, and is clipped to it; without one it is drawn at <see cref="Position"/>, by <see cref="Anchor"/>.
/// The text is parsed when it changes and laid out when it or the size changes; drawing allocates nothing.
/// </summary>
public sealed class TextLabel : Component
{
    // Text is drawn at whole pixels, up to half a pixel from where it was laid out: best fit leaves it that room.
    private const float SnapRoom = 1f;

    private readonly RichText _parsed = new();
    private readonly RichTextLayout _layout = new();
    private string _text = "";
    private bool _parseDirty = true;
    private LayoutKey _layoutKey;
    private IRenderBackend? _layoutRenderer;

    public string Text
    {
        get => _text;
        set
        {
            value ??= "";
            if (string.Equals(_text, value, StringComparison.Ordinal)) return;
            _text = value;
            _parseDirty = true;
        }
    }

    /// <summary>Tags are read; off, the text is shown exactly as written (line breaks still break).</summary>
    public bool RichText
    {
        get => _richText;
        set
        {
            if (_richText == value) return;
            _richText = value;
            _parseDirty = true;
        }
    }
    private bool _richText = true;

    /// <summary>Canvas pixels, y down; the point the anchor refers to when the node has no rectangle.</summary>
    public Vector2 Position { get; set; }

    public HorizontalAlign HorizontalAlign { get; set; } = HorizontalAlign.Center;
    public VerticalAlign VerticalAlign { get; set; } = VerticalAlign.Middle;

    public TextAnchor Anchor { get; set; } = TextAnchor.Center;
    public float FontSize { get; set; } = 32f;
    public ColorRGBA Color { get; set; } = ColorRGBA.White;

    /// <summary>Lines break before a word that would cross the rectangle's right edge.</summary>
    public bool WordWrap { get; set; }

    /// <summary>The largest size from <see cref="FontSizeMax"/> down to <see cref="FontSizeMin"/> that fits the rectangle is used in place of <see cref="FontSize"/>.</summary>
    public bool AutoSize { get; set; }
    public float FontSizeMin { get; set; } = 12f;
    public float FontSizeMax { get; set; } = 48f;

    /// <summary>The icons "&lt;sprite=N&gt;" shows; none set means the host's <see cref="RenderSystem.Icons"/>.</summary>
    public IconSheet? Icons { get; set; }

    /// <summary>The size the text was last laid out at (the best fit under <see cref="AutoSize"/>).</summary>
    public float ResolvedFontSize => _layout.FontSize;

    /// <summary>The laid-out text's size in canvas pixels, as of the last layout.</summary>
    public Vector2 TextSize => new(_layout.Width, _layout.Height);

    /// <summary>Lays the text out now, as drawing would, and returns its size.</summary>
    public Vector2 Measure(IRenderBackend renderer)
    {
        var (frame, _, _) = Frame();
        var rect = GetComponent<UiRect>();
        EnsureLayout(renderer, frame, rect is not null, rect?.LossyScale ?? 1f);
        return TextSize;
    }

    protected internal override void DrawUi(IRenderBackend renderer) => Draw(renderer, Vector2.Zero, null);

    /// <summary>Draws the text again in one colour, moved by an offset: a shadow or an outline under the label.</summary>
    public void DrawTinted(IRenderBackend renderer, Vector2 offset, ColorRGBA tint) => Draw(renderer, offset, tint);

    private void Draw(IRenderBackend renderer, Vector2 offset, ColorRGBA? tint)
    {
        var fade = FadeGroup.AlphaOf(Node);
        var alpha = (tint?.a ?? Color.a) * fade;
        if (_text.Length == 0 || alpha <= 0f) return;
        var (frame, horizontal, vertical) = Frame();
        var rect = GetComponent<UiRect>();
        var clipped = rect is not null;
        // Text grows and shrinks with the scale of its rectangle, so a pulse or a pop-in carries it along.
        var scale = rect?.LossyScale ?? 1f;
        if (scale <= 0f) return;
        EnsureLayout(renderer, frame, clipped, scale);

        var top = frame.Y + offset.Y + Align(frame.Height - _layout.Height, (int)vertical);
        if (clipped) renderer.PushClip(frame);
        try
        {
            DrawPieces(renderer, frame.X + offset.X, top, (int)horizontal, frame.Width, clipped, tint, fade);
        }
        finally
        {
            if (clipped) renderer.PopClip();
        }
    }

    private void DrawPieces(IRenderBackend renderer, float left, float top, int horizontal, float width, bool inRect, ColorRGBA? tint, float fade)
    {
        var size = _layout.FontSize;
        var bold = RichTextLayout.BoldOffset(size);
        var icons = Icons ?? Host.Rendering.Icons;
        var runs = _parsed.Runs;
        var lineWidths = _layout.LineWidths;
        foreach (var piece in _layout.Pieces)
        {
            if (piece.IsSpace) continue;
            var run = runs[piece.Run];
            var at = new Vector2(left + LineStart(width - lineWidths[piece.Line], horizontal, inRect) + piece.X, top + _layout.LineTop(piece.Line));
            if (run.Kind == RichTextRunKind.Sprite)
            {
                // Icons keep their own colours; only a tinted copy (a shadow) recolours them.
                var iconTint = tint ?? ColorRGBA.White;
                var sprite = icons is null ? default : icons[run.Sprite];
                if (sprite.IsValid) renderer.DrawTexture(sprite.Texture, sprite.Source, new RectF(at.X, at.Y, size, size), iconTint.WithAlpha(iconTint.a * fade));
                continue;
            }
            var color = tint ?? (run.HasColor ? run.Color.WithAlpha(run.Color.a * Color.a) : Color);
            color = color.WithAlpha(color.a * fade);
            // A space kept before a wrap belongs to no word; drawing it would only cost a glyph.
            var characters = _parsed.Characters.Slice(piece.Start, piece.Length).TrimEnd(' ');
            renderer.DrawText(characters, at, size, color);
            if (run.Bold) renderer.DrawText(characters, at + new Vector2(bold, 0f), size, color);
        }
    }

    // A line wider than its rectangle starts at the rectangle's left edge whatever its alignment, so what leads it
    // (an icon, the first digits) always shows and only its end is clipped.
    private static float LineStart(float room, int alignment, bool inRect) => inRect && room < 0f ? 0f : Align(room, alignment);

    private static float Align(float room, int alignment) => alignment switch
    {
        0 => 0f,
        2 => room,
        _ => room * 0.5f,
    };

    private (RectF Frame, HorizontalAlign Horizontal, VerticalAlign Vertical) Frame()
    {
        if (GetComponent<UiRect>() is { } rect) return (rect.CanvasRect, HorizontalAlign, VerticalAlign);
        var point = new RectF(Position.X, Position.Y, 0f, 0f);
        return Anchor == TextAnchor.Center ? (point, HorizontalAlign.Center, VerticalAlign.Middle) : (point, HorizontalAlign.Left, VerticalAlign.Top);
    }

    private void EnsureLayout(IRenderBackend renderer, RectF frame, bool inRect, float scale)
    {
        if (_parseDirty)
        {
            _parsed.Parse(_text, _richText);
            _parseDirty = false;
            _layoutRenderer = null;
        }
        var fit = inRect && AutoSize;
        var key = new LayoutKey(FontSize * scale, inRect && WordWrap ? frame.Width : float.PositiveInfinity, fit ? frame.Width : 0f, fit ? frame.Height : 0f, fit, FontSizeMin * scale, FontSizeMax * scale);
        if (ReferenceEquals(_layoutRenderer, renderer) && key == _layoutKey) return;
        _layoutRenderer = renderer;
        _layoutKey = key;
        if (!fit)
        {
            _layout.Build(_parsed, renderer, key.FontSize, key.WrapWidth);
            return;
        }
        if (!BestFit(renderer, key, frame.Width - SnapRoom, frame.Height, out var fitted)) _layout.Build(_parsed, renderer, fitted, key.WrapWidth);
    }

    // Every width of a layout grows with its size, so a size that fits means every smaller one does: the largest
    // whole size that fits is found by halving. None fits: the minimum. True when the last layout built is the fitted one.
    private bool BestFit(IRenderBackend renderer, in LayoutKey key, float width, float height, out float fitted)
    {
        fitted = key.Min;
        var lastFits = false;
        var low = (int)MathF.Ceiling(key.Min);
        var high = (int)MathF.Floor(MathF.Max(key.Max, key.Min));
        while (low <= high)
        {
            var size = low + (high - low) / 2;
            _layout.Build(_parsed, renderer, size, key.WrapWidth);
            lastFits = _layout.Fits(width, height);
            if (lastFits)
            {
                fitted = size;
                low = size + 1;
            }
            else high = size - 1;
        }
        return lastFits;
    }

    private readonly record struct LayoutKey(float FontSize, float WrapWidth, float FitWidth, float FitHeight, bool Fit, float Min, float Max);
}
