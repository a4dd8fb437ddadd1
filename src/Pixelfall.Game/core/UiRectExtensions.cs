/*
 * Writes left and bottom into offsetMin, right and top into offsetMax, each setter keeping the
 * other axis; right and top are negated, so positive values move an edge inward.
 */
using Pixelfall.Platform.Ui;

/// <summary>Edge offsets of a UI rectangle from its anchors, as layouts state them.</summary>
public static class UiRectExtensions
{
    public static void SetLeft(this UiRect rect, float left) => rect.offsetMin = new(left, rect.offsetMin.Y);

    public static void SetRight(this UiRect rect, float right) => rect.offsetMax = new(-right, rect.offsetMax.Y);

    public static void SetTop(this UiRect rect, float top) => rect.offsetMax = new(rect.offsetMax.X, -top);

    public static void SetBottom(this UiRect rect, float bottom) => rect.offsetMin = new(rect.offsetMin.X, bottom);

    /// <summary>
    /// Set(10, 20, 30, 40) gives offsetMin (30, 20) and offsetMax (-40, -10).
    /// </summary>
    public static void Set(this UiRect rect, float top, float bottom, float left, float right)
    {
        rect.SetTop(top);
        rect.SetBottom(bottom);
        rect.SetLeft(left);
        rect.SetRight(right);
    }
}
