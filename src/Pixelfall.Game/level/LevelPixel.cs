using Pixelfall.Platform.Mathematics;
using Pixelfall.Platform.Rendering;
using Pixelfall.Platform.Scene;

namespace Level;

/// <summary>One destructible cube of the picture: health, colour and grid place; darkens as it loses health.</summary>
public sealed class LevelPixel : Component, IDamagable
{
    // Drawn by the picture's batch on its parent rather than by a renderer of its own: thousands of still
    // cubes then cost a frame one copy. A pixel never moves while it is shown.
    private CubeBatch? batch;
    private int cubeId = -1;
    private Material? material;

    private float health;
    private float initHealth;
    private ColorRGBA targetColor = ColorRGBA.White;

    /// <summary>Set when the grid is built.</summary>
    public Coordinates coordinates = null!;

    /// <summary>The look the cube shows: its colour's material, or the damage phase it has reached.</summary>
    internal Material? Material => material;

    /// <summary>The colour its cube is drawn in now; none while it is not shown.</summary>
    internal ColorRGBA? DrawnColor => batch is not null && cubeId >= 0 ? batch.ColorOf(cubeId) : null;

    internal float Health => health;
    internal float InitHealth => initHealth;

    private bool removed;

    /// <summary>Where the grid put it in the controller's list; the list keeps that order.</summary>
    internal int buildOrder;

    /// <summary>Removed from the level: hidden at once, back in the pool when the level goes, never counted again.</summary>
    internal bool IsRemoved => removed || IsDestroyed || Node.IsDestroyed || Node.IsDestroyPending;

    public void Initalize(LevelPreset levelPreset, Material material, ColorRGBA targetColor, float healthTime, Coordinates coordinates)
    {
        removed = false;
        this.targetColor = targetColor;
        this.coordinates = coordinates;
        SetMaterials(material);
        health = initHealth = levelPreset.minHealth + Math.Clamp(healthTime, 0f, 1f) * (levelPreset.maxHealth - levelPreset.minHealth);
    }

    /// <summary>A negative damage heals, never above the starting health.</summary>
    public void DealDamage(float damage)
    {
        var remaining = health - damage;
        if (remaining < 0f)
        {
            health = 0f;
            Death();
            return;
        }
        health = Math.Min(remaining, initHealth);
        if (health <= 0f) Death();
        else Hit();
    }

    /// <summary>Leaves the level whatever the health: drops a cube and counts.</summary>
    public void Death() => PixelController.instance!.RemovePixel(this, true, true);

    public void Hit()
    {
        PixelController.instance!.LevelPixelHit(this);
        SetColor();
    }

    public ColorRGBA TargetColor() => targetColor;

    /// <summary>Out of the level: no longer drawn, hit or queried.</summary>
    internal void Remove()
    {
        removed = true;
        Node.SetActive(false);
    }

    public bool IsAlive() => health > 0f;

    protected override void OnEnable()
    {
        batch = Node.Parent?.GetComponent<CubeBatch>();
        if (batch is not null) cubeId = batch.Add(Node.WorldMatrix, material?.Color ?? targetColor);
    }

    protected override void OnDisable()
    {
        if (batch is not null && cubeId >= 0) batch.Remove(cubeId);
        batch = null;
        cubeId = -1;
    }

    private void SetMaterials(Material material)
    {
        this.material = material;
        if (cubeId >= 0) batch!.SetColor(cubeId, material.Color);
    }

    // The phase materials are shared: a hit swaps a reference and makes nothing.
    private void SetColor() => SetMaterials(PixelController.instance!.GetDamagedMaterial(targetColor, 1f - health / initHealth));
}
