using System.Numerics;
using Global;
using Pixelfall.Platform.Mathematics;
using Pixelfall.Platform.Rendering;
using Pixelfall.Platform.Scene;
using Pool;

namespace World;

/// <summary>Shows rising texts over world points, from a pool made when the manager is created.</summary>
public sealed class FloatingTextManager : Singleton<FloatingTextManager>
{
    public const int PreparedTexts = 10;

    public Template<FloatingText> floatingTextTemplate = null!;
    public Pool<FloatingText> floatingPool = null!;

    protected override void Awake()
    {
        base.Awake();
        floatingPool = new Pool<FloatingText>(floatingTextTemplate, Node, PreparedTexts);
    }

    public void CreateText(Vector3 position, string text, ColorRGBA color)
    {
        var floating = floatingPool.Allocate();
        var screen = Camera.Main!.WorldToScreenPoint(position);
        // Layout units point up; screen points point down from the top.
        var canvasHeight = Host.Backends.Renderer.CanvasHeight;
        floating.uiRect.anchoredPosition = new Vector2(screen.X, canvasHeight - screen.Y);
        floating.Node.SetActive(true);
        floating.floatingText.Color = color;
        floating.Initialize(text, floating.returnToPool ??= ReturnToPool(floating));
    }

    // Its own method, so the capture is made once per pooled text and not on every call.
    private Action ReturnToPool(FloatingText floating) => () => OnComplete(floating);

    private void OnComplete(FloatingText floating)
    {
        floatingPool.Release(floating);
        floating.Node.SetActive(false);
    }
}
