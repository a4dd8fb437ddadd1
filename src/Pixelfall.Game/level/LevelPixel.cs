using Pixelfall.Platform.Mathematics;
using Pixelfall.Platform.Rendering;
using Pixelfall.Platform.Scene;

namespace Level;

/// <summary>One destructible cube of the picture: health, colour and grid place; darkens as it loses health.</summary>
public sealed class LevelPixel : Component, IDamagable
{
    // Drawn by the picture's batch on its parent rather than by a renderer of its own: thousands of still
    // cubes then cost a frame one draw per chunk. A pixel never moves on its parent while it is shown.
    private CubeBatch? _batch;
    private int _cubeId = -1;
    private Material? _material;

    private float _health;
    private float _initHealth;
    private ColorRGBA _targetColor = ColorRGBA.White;

    /// <summary>Set when the grid is built.</summary>
    public Coordinates coordinates = null!;

    /// <summary>The look the cube shows: its colour's material, or the damage phase it has reached.</summary>
    internal Material? Material => _material;

    /// <summary>The colour its cube is drawn in now; none while it is not shown.</summary>
    internal ColorRGBA? DrawnColor => _batch is not null && _cubeId >= 0 ? _batch.ColorOf(_cubeId) : null;

    internal float Health => _health;
    internal float InitHealth => _initHealth;

    private bool _removed;

    /// <summary>Where the grid put it in the controller's list; the list keeps that order.</summary>
    internal int buildOrder;

    /// <summary>Removed from the level: hidden at once, back in the pool when the level goes, never counted again.</summary>
    internal bool IsRemoved => _removed || IsDestroyed || Node.IsDestroyed || Node.IsDestroyPending;

    public void Initalize(LevelPreset levelPreset, Material material, ColorRGBA targetColor, float healthTime, Coordinates coordinates)
    {
        _removed = false;
        _targetColor = targetColor;
        this.coordinates = coordinates;
        SetMaterials(material);
        _health = _initHealth = levelPreset.minHealth + Math.Clamp(healthTime, 0f, 1f) * (levelPreset.maxHealth - levelPreset.minHealth);
    }

    /// <summary>A negative damage heals, never above the starting health.</summary>
    public void DealDamage(float damage)
    {
        var remaining = _health - damage;
        if (remaining < 0f)
        {
            _health = 0f;
            Death();
            return;
        }
        _health = Math.Min(remaining, _initHealth);
        if (_health <= 0f) Death();
        else Hit();
    }

    /// <summary>Leaves the level whatever the health: drops a cube and counts.</summary>
    public void Death() => PixelController.instance!.RemovePixel(this, true, true);

    public void Hit()
    {
        PixelController.instance!.LevelPixelHit(this);
        SetColor();
    }

    public ColorRGBA TargetColor() => _targetColor;

    /// <summary>Out of the level: no longer drawn, hit or queried.</summary>
    internal void Remove()
    {
        _removed = true;
        Node.SetActive(false);
    }

    public bool IsAlive() => _health > 0f;

    protected override void OnEnable()
    {
        _batch = Node.Parent?.GetComponent<CubeBatch>();
        if (_batch is not null) _cubeId = _batch.Add(Node.WorldMatrix, _material?.Color ?? _targetColor);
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
        if (_cubeId >= 0) _batch!.SetColor(_cubeId, material.Color);
    }

    // The phase materials are shared: a hit swaps a reference and makes nothing.
    private void SetColor() => SetMaterials(PixelController.instance!.GetDamagedMaterial(_targetColor, 1f - _health / _initHealth));
}
