using System.Numerics;
using Level;
using Pixelfall.Platform.Mathematics;
using Pixelfall.Platform.Particles;
using Pixelfall.Platform.Physics;
using Pixelfall.Platform.Rendering;
using Pixelfall.Platform.Scene;
using Pixelfall.Platform.Tasks;
using Utilities;

namespace Weapons;

/// <summary>
/// The lightning hammer's trigger: no bullets; each shot strikes straight up at the first thing on its ray with
/// three crawling lightning lines, bursts there and poisons the pixel struck. The lines go half a second later
/// or at the next strike. Timer, boosters and shot effects are the ordinary trigger's.
/// </summary>
public sealed class WeaponShootHammer : WeaponShoot
{
    /// <summary>One lightning line's look and jitter.</summary>
    public readonly record struct LightingSettings(ColorRGBA colorStart, ColorRGBA colorEnd, float width, Vector2 xRangeStart, Vector2 xRangeUpdate);

    public const int LineCount = 3;
    public const int LinePoints = 25;
    public const float PoisonTickDamage = 0.1f;
    private const float MissHeight = 100f;
    private const float LinesSeconds = 0.5f;
    private const float BurstSeconds = 0.25f;

    public Template<ParticleEmitter> hitParticles = null!;
    public Template<LineRenderer> lightningTemplate = null!;
    public int pixelLayerMask = CollisionLayers.All;
    public LightingSettings[] lightingSettings = Array.Empty<LightingSettings>();

    private readonly LineRenderer?[] _currentLighting = new LineRenderer?[LineCount];
    private bool _containsLighting;
    private TaskHandle? _autoDestroy;
    private Action? _removeIfShown;

    /// <summary>Lines are on screen.</summary>
    public bool containsLighting => _containsLighting;

    /// <summary>The lines on screen, slot i drawn with settings i.</summary>
    public IReadOnlyList<LineRenderer?> currentLighting => _currentLighting;

    protected override void Shoot()
    {
        var origin = Node.Position;
        if (Host.Physics.RayCast(origin, Node.Up, float.PositiveInfinity, pixelLayerMask, out var hit))
            CreateLighting(hit.Point, true, hit);
        else
            CreateLighting(new Vector3(origin.X, MissHeight, origin.Z), false, default);
        CreateEffects();
        ResetTimer();
    }

    protected override void Update()
    {
        base.Update();
        UpdateCurrentLighting();
    }

    private void CreateLighting(Vector3 hitPoint, bool didHit, in SceneHit hit)
    {
        if (_containsLighting)
        {
            RemoveLighting();
            _autoDestroy?.Kill();
        }
        for (var i = 0; i < lightingSettings.Length; i++) InstantiateLighting(hitPoint, i);
        if (didHit)
        {
            CreateHit(hit);
            DealDamage(hit);
        }
        AutoDestroyLighting();
        _containsLighting = true;
    }

    private void InstantiateLighting(Vector3 hit, int index)
    {
        var settings = lightingSettings[index];
        var line = SceneObjects.GOInstantiate(lightningTemplate, "Lightning", Node, false);
        line.Width = settings.width;
        // The line takes one colour; the struck end's colour is the content's for a renderer that blends.
        line.Color = settings.colorStart;
        var path = CommonExtension.CreatePath(Node.Position, hit, LinePoints);
        line.PositionCount = LinePoints;
        var random = Host.Random;
        for (var k = 0; k < LinePoints; k++)
        {
            var point = path[k];
            line.SetPosition(k, point with { X = point.X + random.Range(settings.xRangeStart.X, settings.xRangeStart.Y) });
        }
        _currentLighting[index] = line;
    }

    // The displacements add up from frame to frame, so the lines crawl sideways until they go.
    private void UpdateCurrentLighting()
    {
        var random = Host.Random;
        for (var i = 0; i < _currentLighting.Length; i++)
        {
            if (_currentLighting[i] is not { IsDestroyed: false } line || line.PositionCount == 0) continue;
            var range = lightingSettings[i].xRangeUpdate;
            for (var k = 0; k < line.PositionCount; k++)
            {
                var point = line.GetPosition(k);
                line.SetPosition(k, point with { X = point.X + random.Range(range.X, range.Y) });
            }
        }
    }

    private void RemoveLighting()
    {
        for (var i = 0; i < _currentLighting.Length; i++)
        {
            _currentLighting[i]?.Node.Destroy();
            _currentLighting[i] = null;
        }
        _containsLighting = false;
    }

    private void AutoDestroyLighting()
    {
        _removeIfShown ??= () =>
        {
            if (_containsLighting) RemoveLighting();
        };
        _autoDestroy = StartTask(Invoker.WaitAndInvoke(_removeIfShown, LinesSeconds));
    }

    private void CreateHit(in SceneHit hit)
    {
        var burst = SceneObjects.GOInstantiate(hitParticles, hit.Point, Vector3.Zero, null, false);
        burst.Play();
        var node = burst.Node;
        StartTask(Invoker.WaitAndInvoke(node.Destroy, BurstSeconds));
    }

    // Only a pixel is affected: the poison's strength is the radius at the gun's level, with no booster.
    private void DealDamage(in SceneHit hit)
    {
        if (hit.Node.GetComponent<LevelPixel>() is not { } pixel) return;
        var strength = (int)ValueAtLevel(weaponTree.radius);
        pixel.ApplyPoision(new PixelPoison(hit, strength, PoisonTickDamage));
    }
}
