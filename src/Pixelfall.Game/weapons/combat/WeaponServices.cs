using Pixelfall.Platform.Scene;

namespace Weapons;

/// <summary>The level's weapon services: the damage door, the bullet pools and the nuke strike.</summary>
public static class WeaponServices
{
    public static SceneNode AddTo(SceneNode levelRoot)
    {
        var node = levelRoot.Graph.CreateNode("Weapon Services", levelRoot);
        node.AddComponent<WeaponDamageController>();
        node.AddComponent<BulletPools>();
        node.AddComponent<WeaponNukeController>();
        return node;
    }
}
