namespace Pixelfall.Platform.Physics;

/// <summary>Layer numbers and the masks queries take.</summary>
public static class CollisionLayers
{
    public const int Count = 32;

    /// <summary>A mask that takes every layer.</summary>
    public const int All = -1;

    public static int MaskOf(int layer) => 1 << Check(layer);

    public static bool InMask(int layerMask, int layer) => ((layerMask >> layer) & 1) != 0;

    internal static int Check(int layer, string name = "layer")
    {
        if ((uint)layer >= Count)
            throw new ArgumentOutOfRangeException(name, layer, $"A collision layer is 0..{Count - 1}.");
        return layer;
    }
}
