using System.Numerics;
using Pixelfall.Platform.Scene;
using Pixelfall.Platform.Ui;

namespace UI;

/// <summary>
/// A column of equal rows in a viewport, dragged up and down by a press that starts on the viewport. The rows
/// hang from the content's top; the content moves, never beyond its first or last row.
/// </summary>
public sealed class UiScrollView : Component
{
    public UiRect viewport = null!;
    public UiRect content = null!;
    public float rowHeight = 100f;
    public float spacing;

    private int _rows;
    private bool _dragging;
    private float _lastY;

    /// <summary>How far the content is pushed up, 0 at the top.</summary>
    public float Offset => content.anchoredPosition.Y;

    public float MaxOffset => MathF.Max(0f, _rows * (rowHeight + spacing) + spacing - viewport.CanvasRect.Height);

    /// <summary>Puts a row at its place in the column and makes room for it.</summary>
    public void Place(UiRect row, int index)
    {
        row.anchorMin = row.anchorMax = row.pivot = new Vector2(0.5f, 1f);
        row.anchoredPosition = new Vector2(0f, -(spacing + index * (rowHeight + spacing)));
        _rows = Math.Max(_rows, index + 1);
    }

    public void ScrollToTop() => ScrollTo(0f);

    public void ScrollTo(float offset) => content.anchoredPosition = new Vector2(content.anchoredPosition.X, Math.Clamp(offset, 0f, MaxOffset));

    protected override void Update()
    {
        var input = Host.Input;
        var pointer = input.PointerPosition;
        if (input.PointerPressed) _dragging = viewport.CanvasRect.Contains(pointer) && FadeGroup.IsInteractable(Node);
        if (!input.PointerHeld) _dragging = false;
        if (_dragging && !input.PointerPressed) ScrollTo(Offset + _lastY - pointer.Y);
        _lastY = pointer.Y;
    }
}
