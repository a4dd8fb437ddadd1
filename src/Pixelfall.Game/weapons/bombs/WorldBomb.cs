using System.Numerics;
using Level;
using Pixelfall.Platform.Mathematics;
using Pixelfall.Platform.Particles;
using Pixelfall.Platform.Physics;
using Pixelfall.Platform.Rendering;
using Pixelfall.Platform.Scene;
using Pixelfall.Platform.Tweening;
using Weapons;

namespace World;

/// <summary>
/// A bomb among the pixels: it sways in short bursts, swells and reddens when shot, and when its health is gone
/// shrinks away, throws its death particles and blasts or poisons the pixel nearest it. Not a pixel: it counts
/// for nothing and never holds up the victory.
/// </summary>
public class WorldBomb : Component, IDamagable
{
    public const string LuminProperty = "_Lumin";
    private const float HitEmissionRate = 25f;
    private const float DeathSeconds = 0.15f;
    private const float StartAngle = -15f;

    internal MeshRenderer bombRenderer = null!;
    internal SceneBody collider = null!;
    internal ParticleEmitter? hitParticle;
    internal ParticleEmitter[] deathParticles = Array.Empty<ParticleEmitter>();

    public float initHealth = 4f;
    public float health = 10f;
    public ShootSettings shootSettings = new();
    public float radius = 10f;
    public float damage = 1f;
    public float poisonDamagePerTick = 0.05f;
    public int poisonHealth = 10;
    public float findPixelRadius = 999f;
    public readonly BombType bombType;
    public float swayValue = 15f;
    public float swayDuration = 0.2f;
    public float swayDelay = 3f;
    public Vector3 hitScale = new(2.5f);
    public float duration = 0.5f;
    public Vector3 initScale;

    private Sequence? _rotateSequence;
    private bool _dying;
    // The swell's sequence goes back to the tweener when it ends, so the bomb keeps only whether one runs.
    private bool _swelling;
    // Made with the bomb, so a swell or going off makes nothing new.
    private readonly DamageInfo _blastDamage = new();
    private readonly Action _blast;
    private readonly Action _swellEnded;

    public WorldBomb(BombType bombType = BombType.Poison)
    {
        this.bombType = bombType;
        _blast = Blast;
        _swellEnded = () => _swelling = false;
    }

    /// <summary>The material that shows the damage: white towards red, brighter as it goes.</summary>
    public Material Look => bombRenderer.OwnMaterials[0];

    /// <summary>Dying or gone: it takes no more hits.</summary>
    public bool IsDying => _dying;

    protected override void Start()
    {
        health = initHealth;
        initScale = Node.LocalScale;
        Node.EulerAngles = new Vector3(0f, 0f, StartAngle);
        SwayRotation();
    }

    protected override void OnDestroy()
    {
        _rotateSequence?.Kill();
        Host.Tweener.Kill(Node);
    }

    public void DealDamage(float damage)
    {
        if (_dying) return;
        if (IDamagable.TakeDamage(ref health, initHealth, damage)) Hit();
        else Death();
    }

    public void Hit()
    {
        OnHit();
        ModifyVisual(1f - health / initHealth);
    }

    public void Death()
    {
        if (_dying) return;
        _dying = true;
        var tweener = Host.Tweener;
        _rotateSequence?.Kill();
        tweener.Kill(Node);
        collider.ColliderEnabled = false;
        tweener.Scale(Node, Vector3.Zero, DeathSeconds).SetEase(EaseType.InOutQuint).OnComplete(_blast).SetRecyclable();
        foreach (var particles in deathParticles)
        {
            particles.Node.SetParent(null, worldPositionStays: true);
            particles.Play();
        }
    }

    /// <summary>What the bomb does to the pixel nearest it: a blast through the damage service, or a poison.</summary>
    protected virtual void ApplyDamage(LevelPixel levelPixel)
    {
        if (bombType == BombType.Default)
        {
            _blastDamage.Set(0f, damage, radius, shootSettings);
            WeaponDamageController.instance!.DealDamage(levelPixel, _blastDamage);
        }
        else
            levelPixel.ApplyPoision(poisonHealth, poisonDamagePerTick);
    }

    private void Blast()
    {
        _rotateSequence?.Kill();
        Host.Tweener.Kill(Node);
        TryApplyDamage();
        Node.Destroy();
    }

    private void TryApplyDamage()
    {
        if (PixelController.instance?.GetClosestPixel(Node, findPixelRadius) is { } pixel) ApplyDamage(pixel);
    }

    // Rest, then three quick wiggles, for ever: a cycle of swayDelay + 11 swings.
    private void SwayRotation()
    {
        var tweener = Host.Tweener;
        var sequence = tweener.Sequence();
        sequence.Append(Swing(tweener, swayValue, 0f)).Append(Swing(tweener, -swayValue, swayDuration));
        sequence.PrependInterval(swayDuration);
        sequence.Append(Swing(tweener, swayValue, 0f)).Append(Swing(tweener, -swayValue, swayDuration));
        sequence.PrependInterval(swayDuration);
        sequence.Append(Swing(tweener, swayValue, 0f)).Append(Swing(tweener, -swayValue, swayDuration));
        sequence.PrependInterval(swayDelay);
        _rotateSequence = sequence.SetLoops(-1);
    }

    private ValueTween Swing(Tweener tweener, float angle, float delay) =>
        tweener.Rotate(Node, new Vector3(0f, 0f, angle), swayDuration).SetEase(EaseType.InOutQuart).SetDelay(delay);

    private void OnHit()
    {
        if (_swelling) return;
        _swelling = true;
        var tweener = Host.Tweener;
        // On the bomb's node, so killing the node's tweens ends it too.
        tweener.Sequence()
            .Append(tweener.Scale(Node, hitScale, duration).SetEase(EaseType.Linear))
            .Append(tweener.Scale(Node, initScale, duration).SetEase(EaseType.Linear).SetDelay(duration))
            .SetTarget(Node).OnKill(_swellEnded).SetRecyclable();
    }

    private void ModifyVisual(float time)
    {
        var t = Math.Clamp(time, 0f, 1f);
        var look = Look;
        look.Color = new ColorRGBA(1f, 1f - t, 1f - t, 1f);
        look.SetFloat(LuminProperty, 1f + t);
        if (hitParticle is not null) hitParticle.EmissionRateOverTime = HitEmissionRate * t;
    }
}
