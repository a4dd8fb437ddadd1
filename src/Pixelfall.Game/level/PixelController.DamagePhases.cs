using Pixelfall.Platform.Mathematics;
using Pixelfall.Platform.Rendering;

namespace Level;

public sealed partial class PixelController
{
    /// <summary>A palette colour's looks from undamaged (phase 0) towards opaque black.</summary>
    public readonly struct PixelDamagePhase
    {
        public readonly Material[] materials;

        public PixelDamagePhase(Material orignialMaterial, int damagePhases)
        {
            ArgumentOutOfRangeException.ThrowIfLessThan(damagePhases, 1);
            materials = new Material[damagePhases];
            var baseColor = orignialMaterial.Color;
            for (var i = 0; i < damagePhases; i++)
            {
                var f = Math.Clamp(i / (float)damagePhases, 0f, 1f);
                var phase = orignialMaterial.Clone($"{orignialMaterial.Name} phase {i}");
                phase.Color = new ColorRGBA(baseColor.r * (1f - f), baseColor.g * (1f - f), baseColor.b * (1f - f), baseColor.a + (1f - baseColor.a) * f);
                materials[i] = phase;
            }
        }

        /// <summary>The look for a lost fraction of health: one phase per equal step of it.</summary>
        public Material GetMaterial(float time)
        {
            var count = materials.Length;
            var k = (int)(Math.Clamp(time, 0f, 1f) * count);
            return materials[Math.Clamp(k, 0, count - 1)];
        }
    }

    /// <summary>The shared look of a colour at a lost fraction of health; unknown colours darken like the first.</summary>
    public Material GetDamagedMaterial(ColorRGBA color, float time)
    {
        if (!_damagePhasesInitialized) InitializeDamagePhases();
        if (!_damagePhasesByMaterial.TryGetValue(color, out var phases)) phases = _damagePhasesByMaterial[pixelMaterials[0].Color];
        return phases.GetMaterial(time);
    }

    private void InitializeDamagePhases()
    {
        if (_damagePhasesInitialized) return;
        _damagePhasesByMaterial = new Dictionary<ColorRGBA, PixelDamagePhase>();
        // Palette entries of one colour share the phases of the first of them.
        foreach (var material in pixelMaterials)
            if (!_damagePhasesByMaterial.ContainsKey(material.Color))
                _damagePhasesByMaterial.Add(material.Color, new PixelDamagePhase(material, DamagePhases));
        _damagePhasesInitialized = true;
    }
}
