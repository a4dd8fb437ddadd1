using Global;
using Pixelfall.Platform.Scene;

namespace Level;

/// <summary>
/// The picture's cubes, kept from level to level: a level borrows them as it builds its grid and gives them all
/// back as it goes, so once the largest picture has been played a level load makes no new cubes or bodies, and
/// nothing a level leaves behind grows old in memory.
/// </summary>
public sealed class LevelPixelPool : Singleton<LevelPixelPool>
{
    private readonly Stack<LevelPixel> idle = new();

    /// <summary>The host's pool, made the first time a level asks for one; it outlives every scene.</summary>
    public static LevelPixelPool Of(SceneGraph graph)
    {
        if (instance is { } pool && pool.Node.Graph == graph) return pool;
        var node = graph.CreateNode("Level Pixel Pool");
        graph.MarkPersistent(node);
        return node.AddComponent<LevelPixelPool>();
    }

    /// <summary>Idle cubes waiting for the next picture.</summary>
    public int IdleCount => idle.Count;

    /// <summary>
    /// A cube under <paramref name="parent"/>: an idle one, still hidden, for the caller to place and show, or
    /// a new copy of the template when none is idle.
    /// </summary>
    public LevelPixel Borrow(Template<LevelPixel> template, SceneNode parent)
    {
        while (idle.TryPop(out var pixel))
        {
            if (pixel.IsDestroyed || pixel.Node.IsDestroyed) continue;
            pixel.Node.SetParent(parent, worldPositionStays: false);
            return pixel;
        }
        return SceneObjects.GOInstantiate(template, parent, true);
    }

    /// <summary>Hides the cube and keeps it for a later picture.</summary>
    public void GiveBack(LevelPixel pixel)
    {
        if (pixel.IsDestroyed || pixel.Node.IsDestroyed) return;
        pixel.Node.SetActive(false);
        pixel.Node.SetParent(Node, worldPositionStays: false);
        idle.Push(pixel);
    }
}
