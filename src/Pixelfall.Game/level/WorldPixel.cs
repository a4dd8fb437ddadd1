using System.Numerics;
using Pixelfall.Platform.Mathematics;
using Pixelfall.Platform.Physics;
using Pixelfall.Platform.Rendering;
using Pixelfall.Platform.Scene;

namespace World;

/// <summary>The loose cube a dead pixel drops: falls under physics in the pixel's colour until a box catches it.</summary>
public sealed class WorldPixel : Component
{
    /// <summary>The play plane: the picture, the gun and its bullets, the walls and boxes stand in it and every cube falls in it.</summary>
    public const float FallDepth = 0f;

    /// <summary>Set by the falling-cube template.</summary>
    public SceneBody rBody = null!;

    /// <summary>Set by the falling-cube template; it owns its materials, so recolouring one cube leaves the rest.</summary>
    public MeshRenderer cubeRenderer = null!;

    /// <summary>Resets a cube taken from the pool: size, a fresh tumble, the new colour, and at rest.</summary>
    public void Initalize(ColorRGBA targetColor, Vector3 scale)
    {
        var node = Node;
        node.LocalScale = scale;
        var random = Host.Random;
        var x = random.Range(0, 360);
        var y = random.Range(0, 360);
        var z = random.Range(0, 360);
        node.EulerAngles = new Vector3(x, y, z);
        CommonExtension.ModifyColor(cubeRenderer, targetColor);
        rBody.Velocity = Vector3.Zero;
    }
}
