using Pixelfall.Platform.Mathematics;
using Pixelfall.Platform.Particles;
using Pixelfall.Platform.Rendering;
using Pixelfall.Platform.Scene;
using World;

namespace Weapons;

/// <summary>The hammer's trigger with its templates: a world-space line per bolt and a bright burst where it strikes.</summary>
public static class HammerTrigger
{
    private static readonly ColorRGBA SparkColor = new(0.75f, 0.9f, 1f, 1f);

    public static WeaponShootHammer Make(WeaponShootHammer.LightingSettings[] lightning) => new()
    {
        lightingSettings = lightning,
        lightningTemplate = new Template<LineRenderer>("Lightning", static root => root.AddComponent(new LineRenderer { UseWorldSpace = true })),
        hitParticles = new Template<ParticleEmitter>("Lightning Hit", static root => root.AddComponent(new ParticleEmitter
        {
            BurstCount = 18,
            Duration = 0f,
            StartLifetime = new FloatRange(0.12f, 0.25f),
            StartSpeed = new FloatRange(3f, 7f),
            StartSize = new FloatRange(0.08f, 0.2f),
            StartColor = SparkColor,
            Shape = EmitterShape.Sphere,
            FadeOverLifetime = true,
        })),
        // The bolt stops at the first pixel or bomb, never at a wall or the kill zone.
        pixelLayerMask = Layers.BulletMask,
    };
}
