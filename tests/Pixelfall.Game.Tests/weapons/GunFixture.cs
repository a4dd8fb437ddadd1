using System.Numerics;
using Global;
using Level;
using Pixelfall.Game.Tests.level;
using Pixelfall.Platform;
using Pixelfall.Platform.Audio;
using Pixelfall.Platform.Physics;
using Pixelfall.Platform.Rendering;
using Pixelfall.Platform.Scene;
using UI;
using Weapons;
using World;

namespace Pixelfall.Game.Tests.weapons;

/// <summary>
/// A level with the weapon services and the services a shot asks (catalogue, booster flags, sound, haptics),
/// one gun in the catalogue, and a test gun below the picture that pulls its trigger each frame while held and
/// writes down the frame of every shot's kick.
/// </summary>
public sealed class GunFixture : IDisposable
{
    public const int WallLayer = Layers.Wall;

    private readonly LevelFixture _level = new();

    public GunFixture(params string[] picture) : this(TestPictures.Preset(picture))
    {
    }

    public GunFixture(LevelPreset preset)
    {
        Controller = _level.Build(preset);
        Root = Controller.Node.Parent!;
        Stats = NewStats();
        AddServices();
        Pools = WeaponServices.AddTo(Root).GetComponent<BulletPools>()!;
        // The SDK's ready comes on the next frame and clears the booster flags; tests set theirs after it.
        Host.RunFrames(1);
    }

    public GameHost Host => _level.Host;
    public PixelController Controller { get; }
    public SceneNode Root { get; }
    public WeaponStats Stats { get; }
    public BulletPools Pools { get; }
    public ShootSettings Settings => Stats.shootSettings;
    public NotificationManager Boosters => NotificationManager.instance!;
    public SilentAudioBackend Audio => (SilentAudioBackend)Host.Audio;
    public TestGun Gun { get; private set; } = null!;
    public CountingShoot Shoot { get; private set; } = null!;

    public LevelPixel Pixel(int x, int y) => _level.Pixel(x, y);

    /// <summary>The live pixel at the grid place, if any.</summary>
    public LevelPixel? Grid(int x, int y) => _level.Grid.GetPixel(x, y);

    /// <summary>Every value of the gun's curves is the given one at every level.</summary>
    public void SetValues(float interval = 0.5f, float bulletSpeed = 0f, float damage = 10f, float radius = 0f)
    {
        var tree = Stats.tree;
        tree.shootSpeed = Constant(interval, WeaponUpgradeType.Speed);
        tree.bulletSpeed = Constant(bulletSpeed, WeaponUpgradeType.Power);
        tree.powerDamage = Constant(damage, WeaponUpgradeType.Power);
        tree.radius = Constant(radius, WeaponUpgradeType.Power);
    }

    /// <summary>The gun at the position, firing along +y, its muzzle a unit above it and 2 units nearer the camera.</summary>
    public CountingShoot PlaceGun(Vector3 position)
    {
        var graph = Host.Graph;
        using (graph.Build())
        {
            var node = graph.CreateNode("Gun", Root);
            node.Position = position;
            var muzzle = graph.CreateNode("Muzzle", node);
            muzzle.LocalPosition = new Vector3(0f, 1f, -2f);
            Gun = node.AddComponent(new TestGun { muzzle = muzzle });
            Shoot = node.AddComponent(new CountingShoot());
            Gun.shoot = Shoot;
        }
        Shoot.Initialize(Stats);
        return Shoot;
    }

    /// <summary>A box that is no pixel and no damageable object, on the wall layer.</summary>
    public SceneNode AddWall(Vector3 center, Vector3 size)
    {
        var graph = Host.Graph;
        using (graph.Build())
        {
            var wall = graph.CreateNode("Wall", Root);
            wall.Position = center;
            wall.LocalScale = size;
            wall.AddComponent(new SceneBody { Kind = BodyKind.Static, Collider = Collider.Box(Vector3.One), Layer = WallLayer });
            return wall;
        }
    }

    /// <summary>A bullet of the gun's look, as a shot would get it, not yet aimed.</summary>
    public Bullet NewBullet(Vector3 position) => Pools.For(Stats.bullet).Get(position, Vector3.Zero);

    /// <summary>Death bursts now showing.</summary>
    public int PlayingDeathBursts()
    {
        var count = 0;
        foreach (var child in Pools.Node.Children)
            if (child.ActiveSelf && child.GetComponent<Platform.Particles.ParticleEmitter>() is { LiveCount: > 0 }) count++;
        return count;
    }

    private WeaponStats NewStats()
    {
        var stats = new WeaponStats(0) { shootKey = AudioKey.GUN_Pistol };
        stats.save.maxPower = 10;
        stats.save.maxSpeed = 10;
        return stats;
    }

    private UpgradeValue Constant(float value, WeaponUpgradeType type) =>
        new(value, value) { stats = Stats, weaponUpgradeType = type };

    private void AddServices()
    {
        var graph = Host.Graph;
        using (graph.Build())
        {
            var node = graph.CreateNode("Services", Root);
            node.AddComponent(new GameManager());
            var clip = new SoundClip("Shot", Host.Audio.LoadSound(new float[] { 0f }, 44100), 0.01f);
            node.AddComponent(new AudioManager { presets = new[] { new AudioPreset { audioKey = AudioKey.GUN_Pistol, clips = new[] { clip } } } });
            // No rest between taps, so every shot shows its tap.
            node.AddComponent(new VibrationManager { vibrationDelay = 0f });
            node.AddComponent(new NotificationManager());
            var model = new WeaponModel(BoxModel.UnitCube, new[] { new Material("Body", Platform.Mathematics.ColorRGBA.White) });
            node.AddComponent(new WeaponManager { weapons = new[] { new WeaponTemplate(Stats, model, WeaponTemplate.NotEarned) } });
        }
    }

    public void Dispose() => _level.Dispose();
}

/// <summary>Stands in for the gun: its muzzle, its kick (the frames are kept), and the held finger.</summary>
public sealed class TestGun : Component, IShootingWeapon
{
    public SceneNode muzzle = null!;
    public WeaponShoot shoot = null!;
    public bool held;
    public float timeMultiplier = 1f;

    public List<int> ShotFrames { get; } = new();

    public SceneNode BulletSpawnPoint => muzzle;

    public void PlayShootEffects() => ShotFrames.Add(Host.Clock.FrameCount);

    protected override void Update()
    {
        if (held) shoot.ShootAt(timeMultiplier);
    }
}

/// <summary>The trigger, keeping the frames it fired a pattern in and the bullets it made, in order.</summary>
public sealed class CountingShoot : WeaponShoot
{
    public List<int> TriggerFrames { get; } = new();
    public List<Bullet> Bullets { get; } = new();

    protected override Bullet GetBullet(Vector3 position, Vector3 euler)
    {
        var bullet = base.GetBullet(position, euler);
        Bullets.Add(bullet);
        return bullet;
    }

    protected override void Shoot()
    {
        TriggerFrames.Add(Host.Clock.FrameCount);
        base.Shoot();
    }
}
