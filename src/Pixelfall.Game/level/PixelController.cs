using Global;
using Pixelfall.Platform.Mathematics;
using Pixelfall.Platform.Particles;
using Pixelfall.Platform.Rendering;
using Pixelfall.Platform.Scene;
using Pool;
using World;

namespace Level;

/// <summary>
/// The level's pixel service: the live pixels and the grid they came from, their damage looks, the questions
/// weapons ask about them, and their removal into falling cubes and particle bursts.
/// </summary>
public sealed partial class PixelController : Singleton<PixelController>
{
    private const int HitPoolSize = 10;
    private const int WorldPixelPoolSize = 500;
    private const int DamagePhases = 10;
    private const float VictoryDelay = 0.5f;

    public PixelConsturctor consturctor = null!;
    public LevelPreset currentPreset = null!;
    public Template<WorldPixel> worldPixelTemplate = null!;
    public SceneNode worldPixelParent = null!;
    public List<Material> pixelMaterials = new();

    /// <summary>The burst of hit and break particles; set on the level.</summary>
    internal Template<ParticleEmitter> pixelHit = null!;

    private readonly int _particlesHitLimit = HitPoolSize;

    public List<LevelPixel> pixels = new();

    private Dictionary<ColorRGBA, PixelDamagePhase> _damagePhasesByMaterial = null!;
    private bool _damagePhasesInitialized;
    private Pool<ParticleEmitter> _hitPool = null!;
    private Pool<WorldPixel> _worldPixelsPool = null!;

    /// <summary>
    /// A pixel's death counted towards the next gun (the amount); the weapon unlock progress
    /// (WeaponPixelManager.AddPixel) listens.
    /// </summary>
    public event Action<int>? PixelCounted;

    /// <summary>
    /// The last pixel has left the level; the gameplay flow (GameplayManager.Victory) listens and declares the
    /// victory after the given delay in seconds.
    /// </summary>
    public event Action<float>? AllPixelsRemoved;

    protected override void Start()
    {
        var shelf = PoolShelf.Of(Node.Graph);
        _hitPool = new Pool<ParticleEmitter>(pixelHit, Node, HitPoolSize, shelf);
        PrepareGiveBacks(_hitPool);
        _worldPixelsPool = new Pool<WorldPixel>(worldPixelTemplate, worldPixelParent, WorldPixelPoolSize, shelf);
        InitializeDamagePhases();
    }

    // ---- authoring ----

    /// <summary>Builds the grid of the level's preset; the lists it fills always exist, so nothing else is needed first.</summary>
    public void CreateInEditor() => consturctor.CreateLevel(currentPreset);

    public void ClearInEditor()
    {
        consturctor.ClearLevel();
        pixelMaterials.Clear();
    }
}
