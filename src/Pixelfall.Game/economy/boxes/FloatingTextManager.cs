using System.Numerics;
using Global;
using Pixelfall.Platform.Mathematics;
using Pixelfall.Platform.Rendering;
using Pixelfall.Platform.Scene;
using Pool;

namespace World;

/// <summary>
/// Shows rising money texts over world points, from a pool made when the manager is created. Catches of one
/// source close together add up in one text, and no more than the pool holds rise at once, so a stream of
/// cubes reads as a few spaced totals rather than a clump.
/// </summary>
public sealed class FloatingTextManager : Singleton<FloatingTextManager>
{
    public const int PreparedTexts = 10;

    /// <summary>The most texts rising at once; one more retires the oldest.</summary>
    public const int MaxLiveTexts = PreparedTexts;

    /// <summary>How long a new text keeps taking its source's catches before the next catch starts another.</summary>
    public const float MergeSeconds = 0.3f;

    public Template<FloatingText> floatingTextTemplate = null!;
    public Pool<FloatingText> floatingPool = null!;

    // Oldest first.
    private readonly List<FloatingText> _live = new(MaxLiveTexts);

    protected override void Awake()
    {
        base.Awake();
        floatingPool = new Pool<FloatingText>(floatingTextTemplate, Node, PreparedTexts);
    }

    /// <summary>Shows "+ amount" rising from the point, or adds the amount to the source's text still starting.</summary>
    public void ShowAmount(object source, Vector3 position, float amount, ColorRGBA color)
    {
        if (Newest(source) is { } newest && newest.Age < MergeSeconds)
        {
            newest.Add(amount);
            return;
        }
        if (_live.Count >= MaxLiveTexts) _live[0].Finish();

        var floating = floatingPool.Allocate();
        var screen = Camera.Main!.WorldToScreenPoint(position);
        // Layout units point up; screen points point down from the top.
        var canvasHeight = Host.Backends.Renderer.CanvasHeight;
        floating.uiRect.anchoredPosition = new Vector2(screen.X, canvasHeight - screen.Y);
        floating.Node.SetActive(true);
        floating.floatingText.Color = color;
        floating.Initialize(source, amount, floating.returnToPool ??= ReturnToPool(floating));
        _live.Add(floating);
    }

    private FloatingText? Newest(object source)
    {
        for (var i = _live.Count - 1; i >= 0; i--)
            if (ReferenceEquals(_live[i].Source, source)) return _live[i];
        return null;
    }

    // Its own method, so the capture is made once per pooled text and not on every call.
    private Action ReturnToPool(FloatingText floating) => () => OnComplete(floating);

    private void OnComplete(FloatingText floating)
    {
        _live.Remove(floating);
        floatingPool.Release(floating);
        floating.Node.SetActive(false);
    }
}
