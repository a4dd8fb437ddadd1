using System.Numerics;
using Level;
using Pixelfall.Platform.Loop;
using Pixelfall.Platform.Mathematics;
using Pixelfall.Platform.Particles;
using Pixelfall.Platform.Physics;
using Pixelfall.Platform.Rendering;
using Pixelfall.Platform.Scene;
using Pool;

namespace Weapons;

/// <summary>
/// The lightning hammer's trigger: no bullets; each shot strikes straight up at the first thing on its ray with
/// three crawling lightning lines, bursts there and poisons the pixel struck. The lines go half a second after
/// the last strike; a strike redraws them. The three lines and the bursts are made once and reused. Timer,
/// boosters and shot effects are the ordinary trigger's.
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
    private readonly Vector3[] _path = new Vector3[LinePoints];
    private readonly Queue<PendingBurst> _playingBursts = new();
    private Pool<ParticleEmitter>? _bursts;
    private bool _containsLighting;
    private GameTimer _linesTimer;

    /// <summary>A burst on screen and the wait after which it goes back to the pool.</summary>
    private readonly record struct PendingBurst(ParticleEmitter burst, GameTimer wait);

    /// <summary>Lines are on screen.</summary>
    public bool containsLighting => _containsLighting;

    /// <summary>The three lines, slot i drawn with settings i; made at the first strike, shown while <see cref="containsLighting"/>.</summary>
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

    // The lines and bursts are checked after the lines have crawled, as a routine run after the frame hooks would.
    protected override void Update()
    {
        base.Update();
        UpdateCurrentLighting();
        var clock = Host.Clock;
        if (_linesTimer.IsDue(clock))
        {
            _linesTimer.Stop();
            RemoveLighting();
        }
        while (_playingBursts.TryPeek(out var playing) && playing.wait.IsDue(clock))
        {
            _playingBursts.Dequeue();
            playing.burst.Node.SetActive(false);
            _bursts!.Release(playing.burst);
        }
    }

    // A gun switched off keeps its lines until its next strike: their end is a wait of its own, which stops with it.
    protected override void OnDisable() => _linesTimer.Stop();

    // Bursts still playing finish where they are and go with the scene; the idle ones go now.
    protected override void OnDestroy()
    {
        if (_bursts is null) return;
        foreach (var idle in _bursts) idle.Node.Destroy();
    }

    private void CreateLighting(Vector3 hitPoint, bool didHit, in SceneHit hit)
    {
        for (var i = 0; i < lightingSettings.Length; i++) ShowLighting(hitPoint, i);
        if (didHit)
        {
            CreateHit(hit);
            DealDamage(hit);
        }
        _linesTimer.Start(Host.Clock, LinesSeconds);
        _containsLighting = true;
    }

    // A strike while the lines still show redraws them in place.
    private void ShowLighting(Vector3 hit, int index)
    {
        var settings = lightingSettings[index];
        var line = _currentLighting[index] ??= SceneObjects.GOInstantiate(lightningTemplate, "Lightning", Node, false);
        line.Node.SetActive(true);
        line.Width = settings.width;
        // The line takes one colour; the struck end's colour is the content's for a renderer that blends.
        line.Color = settings.colorStart;
        CommonExtension.FillPath(Node.Position, hit, _path);
        line.PositionCount = LinePoints;
        var random = Host.Random;
        for (var k = 0; k < LinePoints; k++)
        {
            var point = _path[k];
            line.SetPosition(k, point with { X = point.X + random.Range(settings.xRangeStart.X, settings.xRangeStart.Y) });
        }
    }

    // The displacements add up from frame to frame, so the lines crawl sideways until they go.
    private void UpdateCurrentLighting()
    {
        if (!_containsLighting) return;
        var random = Host.Random;
        for (var i = 0; i < _currentLighting.Length; i++)
        {
            if (_currentLighting[i] is not { } line || line.PositionCount == 0) continue;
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
        foreach (var line in _currentLighting) line?.Node.SetActive(false);
        _containsLighting = false;
    }

    private void CreateHit(in SceneHit hit)
    {
        // Bursts at the world's root, so they stay where they struck while the gun moves on.
        _bursts ??= new Pool<ParticleEmitter>(hitParticles, null, 0);
        var burst = _bursts.Allocate();
        burst.Node.Position = hit.Point;
        burst.Node.SetActive(true);
        burst.Play();
        var wait = new GameTimer();
        wait.Start(Host.Clock, BurstSeconds);
        _playingBursts.Enqueue(new PendingBurst(burst, wait));
    }

    // Only a pixel is affected: the poison's strength is the radius at the gun's level, with no booster.
    private void DealDamage(in SceneHit hit)
    {
        if (hit.Node.GetComponent<LevelPixel>() is not { } pixel) return;
        var strength = (int)ValueAtLevel(weaponTree.radius);
        pixel.ApplyPoision(strength, PoisonTickDamage);
    }
}
