using Pixelfall.Platform.Mathematics;
using Pixelfall.Platform.Rendering;
using Pixelfall.Platform.Scene;

namespace Level;

/// <summary>One destructible cube of the picture: health, colour and grid place; darkens as it loses health.</summary>
public sealed class LevelPixel : Component, IDamagable
{
    private const int StartingPoisonHealth = 999;
    private const float StartingPoisonDamage = 0.05f;
    // Violet reads as poison on every palette, the greens of a frog's picture included.
    private static readonly ColorRGBA PoisonTint = new(0.62f, 0.22f, 0.9f, 1f);
    private const float PoisonTintLow = 0.3f;
    private const float PoisonTintHigh = 0.6f;
    private const float PoisonShimmerSpeed = 9f;

    // Drawn by the batch on its parent (the picture's, or its moving group's) rather than by a renderer of its own:
    // thousands of cubes then cost a frame one draw per chunk. A pixel never moves on its batch while it is shown.
    private CubeBatch? _batch;
    private int _cubeId = -1;

    private Material? _material;

    private float _health;
    private float _initHealth;
    private ColorRGBA _targetColor = ColorRGBA.White;
    private PixelPoison? _pixelPoison;
    // Made with the pixel and started again by every poisoning, so poison costs nothing per hit or spread.
    private readonly PixelPoison _keptPoison;
    private bool _applyPoision;

    // In the controller's list of pixels it ticks for poison; kept there until the poison ends with the pixel.
    internal bool poisonListed;

    /// <summary>Set when the grid is built.</summary>
    public Coordinates coordinates = null!;

    /// <summary>The look the cube shows: its colour's material, or the damage phase it has reached.</summary>
    internal Material? Material => _material;

    /// <summary>The colour its cube is drawn in now; none while it is not shown.</summary>
    internal ColorRGBA? DrawnColor =>
        _batch is not null && _cubeId >= 0 ? _batch.ColorOf(_cubeId) : null;

    internal float Health => _health;
    internal float InitHealth => _initHealth;

    private bool _removed;

    /// <summary>Where the grid put it in the controller's list; the list keeps that order.</summary>
    internal int buildOrder;

    /// <summary>Removed from the level: hidden at once, back in the pool when the level goes, never counted again.</summary>
    internal bool IsRemoved => _removed || IsDestroyed || Node.IsDestroyed || Node.IsDestroyPending;

    public LevelPixel() => _keptPoison = new PixelPoison(this);

    public void Initalize(LevelPreset levelPreset, Material material, ColorRGBA targetColor, float healthTime, Coordinates coordinates)
    {
        _removed = false;
        _pixelPoison = null;
        _applyPoision = false;
        poisonListed = false;
        _targetColor = targetColor;
        this.coordinates = coordinates;
        SetMaterials(material);
        _health = _initHealth = levelPreset.minHealth + Math.Clamp(healthTime, 0f, 1f) * (levelPreset.maxHealth - levelPreset.minHealth);
    }

    /// <summary>A negative damage heals, never above the starting health.</summary>
    public void DealDamage(float damage)
    {
        if (IDamagable.TakeDamage(ref _health, _initHealth, damage)) Hit();
        else Death();
    }

    /// <summary>Leaves the level whatever the health: drops a cube and counts.</summary>
    public void Death() => PixelController.instance!.RemovePixel(this, true, true);

    public void Hit()
    {
        PixelController.instance!.LevelPixelHit(this);
        SetColor();
    }

    public ColorRGBA TargetColor() => _targetColor;

    /// <summary>Sets the pixel's poison, replacing any earlier one; a pixel that has left the level drops it at once.</summary>
    public void ApplyPoision(PixelPoison pixelPoison)
    {
        if (IsRemoved) return;
        _pixelPoison = pixelPoison;
        PixelController.instance!.TickPoison(this);
        SetMaterials(_material!);
    }

    /// <summary>A fresh poison of this strength on the pixel, replacing any earlier one, in the pixel's own kept poison.</summary>
    public void ApplyPoision(int poisonHealth, float poisonDamage)
    {
        if (IsRemoved) return;
        _keptPoison.Restart(poisonHealth, poisonDamage);
        ApplyPoision(_keptPoison);
    }

    public bool IsPoisoned() => _pixelPoison is not null;

    /// <summary>The poison on the pixel; none while it is not poisoned.</summary>
    internal PixelPoison? Poison => _pixelPoison;

    /// <summary>Set on the level for a pixel that starts poisoned; the poison comes on its first frame.</summary>
    internal void StartPoisoned(PixelController controller)
    {
        _applyPoision = true;
        controller.TickPoison(this);
    }

    internal bool StartsPoisoned => _applyPoision;

    /// <summary>The pixel's poison step of a frame: a pixel set to start poisoned gets its poison, then the poison ticks.</summary>
    internal void PoisonFrame()
    {
        if (_applyPoision)
        {
            _applyPoision = false;
            ApplyPoision(StartingPoisonHealth, StartingPoisonDamage);
        }
        _pixelPoison?.Tick();
    }

    /// <summary>Out of the level: no longer drawn, hit or queried.</summary>
    internal void Remove()
    {
        _removed = true;
        _pixelPoison = null;
        _applyPoision = false;
        Node.SetActive(false);
    }

    public bool IsAlive() => _health > 0f;

    protected override void OnEnable()
    {
        _batch = Node.Parent?.GetComponent<CubeBatch>();
        if (_batch is not null) _cubeId = _batch.Add(Node.WorldMatrix, ShownColor(_material?.Color ?? _targetColor));
    }

    protected override void OnDisable()
    {
        if (_batch is not null && _cubeId >= 0) _batch.Remove(_cubeId);
        _batch = null;
        _cubeId = -1;
    }

    private void SetMaterials(Material material)
    {
        _material = material;
        if (_cubeId >= 0) _batch!.SetColor(_cubeId, ShownColor(material.Color));
    }

    // A poisoned pixel shimmers towards the poison's violet; the shimmer moves with each tick's recolouring.
    private ColorRGBA ShownColor(ColorRGBA color)
    {
        if (_pixelPoison is null) return color;
        var wave = 0.5f + 0.5f * MathF.Sin(Host.Clock.Time * PoisonShimmerSpeed + coordinates.Index * 0.7f);
        var t = PoisonTintLow + (PoisonTintHigh - PoisonTintLow) * wave;
        return new ColorRGBA(color.r + (PoisonTint.r - color.r) * t, color.g + (PoisonTint.g - color.g) * t, color.b + (PoisonTint.b - color.b) * t, color.a);
    }

    // The phase materials are shared: a hit swaps a reference and makes nothing.
    private void SetColor() => SetMaterials(PixelController.instance!.GetDamagedMaterial(_targetColor, 1f - _health / _initHealth));
}
