using System.Numerics;
using Global;
using Pixelfall.Platform.Rendering;

namespace Gameplay;

/// <summary>Puts its node at the level's camera depth when the level starts and holds the gun-preview camera.</summary>
public sealed class CameraManager : Singleton<CameraManager>
{
    public const float Depth = -18f;

    /// <summary>The orthographic camera that shows the gun in the gun previews; set on the level.</summary>
    public Camera? weaponCamera;

    protected override void Start()
    {
        var position = Node.Position;
        Node.Position = new Vector3(position.X, position.Y, Depth);
    }
}
