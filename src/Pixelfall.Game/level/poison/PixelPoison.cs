using Pixelfall.Platform.Physics;

namespace Level;

/// <summary>
/// Damage over time on one pixel: every tick takes <see cref="poisonDamage"/> from it and tries to pass itself
/// to a random pixel of the 3 × 3 block around it, each pass spending one unit of <see cref="poisonHealth"/>.
/// Owned by its pixel; it ends with it.
/// </summary>
public sealed class PixelPoison
{
    /// <summary>Health taken from the pixel on each tick.</summary>
    public float poisonDamage = 0.05f;

    /// <summary>How many more times this poison may pass itself on; a receiver starts with what is left.</summary>
    public int poisonHealth;

    private readonly LevelPixel? _levelPixel;
    private float _poisonHitTime;
    private readonly float _poisonDuration = 240f;

    public PixelPoison(LevelPixel levelPixel, int poisonHealth, float poisonDamage)
    {
        _levelPixel = levelPixel;
        Restart(poisonHealth, poisonDamage);
    }

    public PixelPoison(LevelPixel levelPixel, PixelPoison pixelPoison)
        : this(levelPixel, pixelPoison.poisonHealth, pixelPoison.poisonDamage)
    {
    }

    /// <summary>For the pixel that carries the hit's collider; on anything else it keeps its defaults and sits on nothing.</summary>
    public PixelPoison(in SceneHit hit, PixelPoison pixelPoison)
        : this(in hit, pixelPoison.poisonHealth, pixelPoison.poisonDamage)
    {
    }

    public PixelPoison(in SceneHit hit, int poisonHealth, float poisonDamage)
    {
        if (hit.Body?.GetComponent<LevelPixel>() is not { } levelPixel) return;
        _levelPixel = levelPixel;
        Restart(poisonHealth, poisonDamage);
    }

    /// <summary>A pixel's own poison, not yet started; <see cref="Restart"/> starts it.</summary>
    internal PixelPoison(LevelPixel levelPixel) => _levelPixel = levelPixel;

    /// <summary>The same poison as a new one of this strength on the same pixel.</summary>
    internal void Restart(int poisonHealth, float poisonDamage)
    {
        this.poisonHealth = poisonHealth;
        this.poisonDamage = poisonDamage;
        _poisonHitTime = Now + _poisonDuration;
    }

    /// <summary>The pixel it sits on; none for a poison made from a hit on something that is not a pixel.</summary>
    public LevelPixel? LevelPixel => _levelPixel;

    private float Now => _levelPixel?.Host.Clock.Time ?? 0f;

    /// <summary>One frame of the poison, run by its pixel.</summary>
    public void Tick()
    {
        if (_levelPixel is null || Now > _poisonHitTime) return;
        // Straight to the pixel: the damage booster does not strengthen poison.
        _levelPixel.DealDamage(poisonDamage);
        if (!_levelPixel.IsAlive()) return;
        _poisonHitTime = Now + _poisonDuration;
        ExpandPoison();
    }

    private void ExpandPoison()
    {
        var controller = PixelController.instance!;
        var candidates = controller.spreadCandidates;
        controller.GetNeighbours(_levelPixel!, 2f, candidates);
        if (candidates.Count == 0) return;
        var target = candidates[_levelPixel!.Host.Random.Range(0, candidates.Count)];
        // Drawing an already poisoned pixel, itself included, spends nothing.
        if (target.IsPoisoned() || poisonHealth <= 0) return;
        poisonHealth--;
        target.ApplyPoision(poisonHealth, poisonDamage);
    }
}
