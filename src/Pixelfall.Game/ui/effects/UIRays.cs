using Pixelfall.Platform.Mathematics;
using Pixelfall.Platform.Rendering;
using Pixelfall.Platform.Scene;
using Pixelfall.Platform.Ui;

namespace UI;

/// <summary>
/// Rays turning about the middle of their rectangle, drawn as spokes of square dots in the pixel-art way, that
/// thin out towards the rectangle's edge. Hidden until played.
/// </summary>
public sealed class UIRays : Component
{
    public int spokes = 10;
    public int dotsPerSpoke = 9;

    /// <summary>Edge of the dot next to the middle, canvas pixels; the dots shrink outwards.</summary>
    public float dotSize = 6f;

    /// <summary>Degrees a second.</summary>
    public float degreesPerSecond = 40f;

    /// <summary>Share of the rectangle's half-size the spokes start at.</summary>
    public float innerRadius = 0.4f;

    public ColorRGBA color = ColorRGBA.White;

    private bool _playing;

    public bool IsPlaying => _playing;

    public void Play() => _playing = true;

    public void Stop() => _playing = false;

    protected override void DrawUi(IRenderBackend renderer)
    {
        if (!_playing || GetComponent<UiRect>() is not { } rect) return;
        var alpha = color.a * FadeGroup.AlphaOf(Node);
        if (alpha <= 0f) return;
        var area = rect.CanvasRect;
        var centerX = area.X + area.Width * 0.5f;
        var centerY = area.Y + area.Height * 0.5f;
        var radius = MathF.Min(area.Width, area.Height) * 0.5f;
        var scale = rect.LossyScale;
        var turn = (float)(Host.Clock.TimeAsDouble * degreesPerSecond % 360.0) * (MathF.PI / 180f);
        for (var spoke = 0; spoke < spokes; spoke++)
        {
            var angle = turn + spoke * (MathF.Tau / spokes);
            var (sin, cos) = MathF.SinCos(angle);
            for (var dot = 0; dot < dotsPerSpoke; dot++)
            {
                var share = dotsPerSpoke == 1 ? 0f : (float)dot / (dotsPerSpoke - 1);
                var distance = radius * (innerRadius + (1f - innerRadius) * share);
                var size = MathF.Max(2f, dotSize * scale * (1f - 0.6f * share));
                var x = MathF.Round(centerX + cos * distance - size * 0.5f);
                var y = MathF.Round(centerY + sin * distance - size * 0.5f);
                renderer.DrawRect(new RectF(x, y, size, size), color.WithAlpha(alpha * (1f - 0.7f * share)));
            }
        }
    }
}
