using Pixelfall.Platform.Physics;

namespace World;

/// <summary>The collision layers of a level and which of them touch: every kind of body's layer is set here.</summary>
public static class Layers
{
    public const int Default = 0;
    public const int Pixel = 1;
    public const int WorldPixel = 2;
    public const int Wall = 3;
    public const int KillZone = 4;
    public const int Box = 5;
    public const int Coin = 6;
    public const int Bomb = 7;

    public const int PixelMask = 1 << Pixel;
    public const int BombMask = 1 << Bomb;

    /// <summary>
    /// What a gun's bullets look for. Bullets have no bodies, so they need no layer of their own. The walls stand
    /// in the picture's plane between the gun and the picture, so they are left out: bullets pass the funnels.
    /// The bombs among the pixels take shots too.
    /// </summary>
    public const int BulletMask = PixelMask | BombMask;

    public static void Configure(PhysicsWorld world)
    {
        // Falling cubes drop out of the picture in front of it; they must not catch on the pixels behind them.
        world.SetLayerCollision(Pixel, WorldPixel, false);
        // The kill zone is for pixels only; cubes fall through it.
        world.SetLayerCollision(KillZone, WorldPixel, false);
        // Boxes only watch for falling cubes.
        for (var layer = 0; layer < CollisionLayers.Count; layer++)
            if (layer != WorldPixel) world.SetLayerCollision(Box, layer, false);
        // Coins are decoration: they land on walls and on each other, and keep out of the cubes' way.
        world.SetLayerCollision(Coin, Pixel, false);
        world.SetLayerCollision(Coin, WorldPixel, false);
        world.SetLayerCollision(Coin, KillZone, false);
        // Bombs only take shots; nothing bumps into them.
        for (var layer = 0; layer < CollisionLayers.Count; layer++) world.SetLayerCollision(Bomb, layer, false);
    }
}
