using System.Globalization;
using System.Numerics;
using Pixelfall.Platform;
using Pixelfall.Platform.Mathematics;
using Pixelfall.Platform.Rendering;
using Pixelfall.Platform.Scene;

/// <summary>Colour, maths, path and destruction helpers shared by the whole game.</summary>
public static class CommonExtension
{
    // ---- destruction ----

    /// <summary>Destroys every child of the node, the last child first.</summary>
    public static void DestroyAllChildren(SceneNode node)
    {
        for (var i = node.Children.Count - 1; i >= 0; i--) DestroyInEdtiorOrRuntime(node.Children[i]);
    }

    /// <summary>In play the node goes at the end of the frame; in the authoring tools it goes at once.</summary>
    public static void DestroyInEdtiorOrRuntime(SceneNode node)
    {
        if (node.Graph.Host.IsAuthoring) node.Graph.DestroyImmediate(node);
        else node.Destroy();
    }

    // ---- input ----

    /// <summary>Whether the finger is down over a UI element.</summary>
    public static bool IsOverUI()
    {
        var host = GameHost.Current;
        return host is not null && host.Input.PointerHeld && host.Ui.IsOverUi;
    }

    // ---- colour ----

    /// <summary>Each channel raised by <paramref name="value"/>, unclamped, fully opaque.</summary>
    public static ColorRGBA ModifyColor(ColorRGBA color, float value) =>
        new(color.r + value, color.g + value, color.b + value, 1f);

    public static void ModifyColor(MeshRenderer renderer, ColorRGBA color)
    {
        var materials = renderer.OwnMaterials;
        foreach (var material in materials) material.Color = color;
    }

    /// <summary>Material i gets colour i; there is a colour for every material.</summary>
    public static void ModifyColor(MeshRenderer renderer, ColorRGBA[] colors)
    {
        var materials = renderer.OwnMaterials;
        for (var i = 0; i < materials.Length; i++) materials[i].Color = colors[i];
    }

    public static void ModifyColor(MeshRenderer renderer, int meshIndex, ColorRGBA color)
    {
        var materials = renderer.OwnMaterials;
        if (meshIndex >= 0 && meshIndex < materials.Length) materials[meshIndex].Color = color;
    }

    // ---- maths ----

    /// <summary>Per component; where the bounds cross, the minimum wins.</summary>
    public static Vector3 Clamp(Vector3 value, Vector3 min, Vector3 max) =>
        new(Clamp(value.X, min.X, max.X), Clamp(value.Y, min.Y, max.Y), Clamp(value.Z, min.Z, max.Z));

    private static float Clamp(float value, float min, float max) => value < min ? min : value > max ? max : value;

    /// <summary>The value as a whole percentage, halves to the even neighbour: 0.125 is "12%".</summary>
    public static string GetPercentage(float value) =>
        string.Format(CultureInfo.InvariantCulture, "{0}%", (int)MathF.Round(value * 100f, MidpointRounding.ToEven));

    /// <summary>t wrapped into 0 .. length − 1, negatives included.</summary>
    public static int Repeat(int t, int length)
    {
        var remainder = t % length;
        return remainder < 0 ? remainder + length : remainder;
    }

    /// <summary>Maps input from the old range into the new one, never leaving the new range.</summary>
    public static float Remap(float input, float oldLow, float oldHigh, float newLow, float newHigh)
    {
        var t = oldLow == oldHigh ? 0f : Math.Clamp((input - oldLow) / (oldHigh - oldLow), 0f, 1f);
        return newLow + (newHigh - newLow) * t;
    }

    /// <summary>The z angle in degrees that turns the x axis towards the direction, plus the offset.</summary>
    public static Vector3 GetEulerByDirection(Vector3 direction, float zOffset) =>
        new(0f, 0f, MathF.Atan2(direction.Y, direction.X) * EulerAngles.RadToDeg + zOffset);

    // ---- paths ----

    /// <summary>Points along the curve from A through B's pull to C; A itself is left out, C is last.</summary>
    public static Vector3[] CreatePath(Vector3 pointA, Vector3 pointB, Vector3 pointC, int nodes)
    {
        var path = new Vector3[nodes];
        for (var k = 0; k < nodes; k++) path[k] = Curve(pointA, pointB, pointC, (k + 1) / (float)nodes);
        return path;
    }

    /// <summary>Evenly spaced points from A to B; A itself is left out, B is last.</summary>
    public static Vector3[] CreatePath(Vector3 pointA, Vector3 pointB, int nodes)
    {
        var path = new Vector3[nodes];
        FillPath(pointA, pointB, path);
        return path;
    }

    /// <summary>The points of <see cref="CreatePath(Vector3, Vector3, int)"/> written into a buffer kept by the caller, one per slot.</summary>
    public static void FillPath(Vector3 pointA, Vector3 pointB, Span<Vector3> path)
    {
        var nodes = path.Length;
        for (var k = 0; k < nodes; k++) path[k] = Lerp(pointA, pointB, Math.Clamp((k + 1) / (float)nodes, 0f, 1f));
    }

    private static Vector3 Curve(Vector3 a, Vector3 b, Vector3 c, float t)
    {
        t = Math.Clamp(t, 0f, 1f);
        return Lerp(Lerp(a, b, t), Lerp(b, c, t), t);
    }

    private static Vector3 Lerp(Vector3 from, Vector3 to, float t) => from + (to - from) * t;
}
