using System.Numerics;
using Pixelfall.Platform.Mathematics;
using Pixelfall.Platform.Scene;
using Pixelfall.Platform.Tweening;
using Pixelfall.Platform.Ui;

namespace World;

/// <summary>
/// A rising money text: it shows the total of the catches it was given, rises from where it was put, holds its
/// colour through the first part of its life and fades out over the rest, then hands itself back.
/// </summary>
public sealed class FloatingText : Component
{
    /// <summary>How far the text rises over its life, in canvas pixels.</summary>
    public const float RisePixels = 250f;

    /// <summary>The share of its life a text keeps its full colour before it starts to fade.</summary>
    public const float FadeStart = 0.5f;

    public UiRect uiRect = null!;
    public TextLabel floatingText = null!;
    public float duration = 1f;

    /// <summary>The manager's way back to its pool, made once per text so that showing one makes no garbage.</summary>
    internal Action? returnToPool;

    private readonly CachedText<float> _total = new("+ {0}");

    // Rise and fade are stepped here rather than tweened so that a catch makes no garbage.
    private Action? _onComplete;
    private float _elapsed;
    private float _startY;
    private float _amount;

    public bool IsRising => _onComplete is not null;

    /// <summary>Seconds since the text was shown.</summary>
    public float Age => _elapsed;

    /// <summary>Whose catches the text counts: a later catch of the same source may add to it.</summary>
    public object? Source { get; private set; }

    public void Initialize(object source, float amount, Action onComplete)
    {
        floatingText.Color = floatingText.Color.WithAlpha(1f);
        Source = source;
        _amount = 0f;
        Add(amount);
        _startY = uiRect.anchoredPosition.Y;
        _elapsed = 0f;
        _onComplete = onComplete;
        FollowRect();
    }

    /// <summary>Counts one more catch into the shown total.</summary>
    public void Add(float amount)
    {
        _amount = Hundredths.Round(_amount + amount);
        floatingText.Text = _total.For(_amount);
    }

    /// <summary>Ends the text now, as if its life were over.</summary>
    public void Finish()
    {
        var done = _onComplete;
        if (done is null) return;
        _onComplete = null;
        Source = null;
        done();
    }

    protected override void Update()
    {
        if (_onComplete is null) return;
        _elapsed += Host.Clock.DeltaTime;
        var progress = duration > 0f ? Math.Min(1f, _elapsed / duration) : 1f;
        // The rise runs on the tweening facility's default curve, as the rest of the game's motion does.
        var eased = Ease.Evaluate(EaseType.OutQuad, progress);
        uiRect.anchoredPosition = uiRect.anchoredPosition with { Y = _startY + RisePixels * eased };
        floatingText.Color = floatingText.Color.WithAlpha(Alpha(progress));
        FollowRect();
        if (progress >= 1f) Finish();
    }

    /// <summary>Full until <see cref="FadeStart"/> of the life, then evenly down to none at its end.</summary>
    private static float Alpha(float progress) =>
        progress <= FadeStart ? 1f : Math.Max(0f, 1f - (progress - FadeStart) / (1f - FadeStart));

    private void FollowRect()
    {
        var rect = uiRect.CanvasRect;
        floatingText.Position = new Vector2(rect.X + rect.Width * 0.5f, rect.Y + rect.Height * 0.5f);
    }
}
