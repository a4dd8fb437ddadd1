using System.Numerics;
using Pixelfall.Platform.Scene;
using Pixelfall.Platform.Tweening;
using Pixelfall.Platform.Ui;

namespace World;

/// <summary>A short text that rises from where it was put and fades out, then hands itself back.</summary>
public sealed class FloatingText : Component
{
    /// <summary>How far the text rises over its life, in canvas pixels.</summary>
    public const float RisePixels = 250f;

    public UiRect uiRect = null!;
    public TextLabel floatingText = null!;
    public float duration = 1f;

    /// <summary>The manager's way back to its pool, made once per text so that showing one makes no garbage.</summary>
    internal Action? returnToPool;

    // Rise and fade are stepped here rather than tweened so that a catch makes no garbage.
    private Action? _onComplete;
    private float _elapsed;
    private float _startY;

    public bool IsRising => _onComplete is not null;

    public void Initialize(string text, Action onComplete)
    {
        floatingText.Color = floatingText.Color.WithAlpha(1f);
        floatingText.Text = text;
        _startY = uiRect.anchoredPosition.Y;
        _elapsed = 0f;
        _onComplete = onComplete;
        FollowRect();
    }

    protected override void Update()
    {
        if (_onComplete is null) return;
        _elapsed += Host.Clock.DeltaTime;
        var progress = duration > 0f ? Math.Min(1f, _elapsed / duration) : 1f;
        // Both run on the tweening facility's default curve, as the rest of the game's motion does.
        var eased = Ease.Evaluate(EaseType.OutQuad, progress);
        uiRect.anchoredPosition = uiRect.anchoredPosition with { Y = _startY + RisePixels * eased };
        floatingText.Color = floatingText.Color.WithAlpha(1f - eased);
        FollowRect();
        if (progress < 1f) return;
        var done = _onComplete;
        _onComplete = null;
        done();
    }

    private void FollowRect()
    {
        var rect = uiRect.CanvasRect;
        floatingText.Position = new Vector2(rect.X + rect.Width * 0.5f, rect.Y + rect.Height * 0.5f);
    }
}
