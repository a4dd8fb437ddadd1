using System.Globalization;
using System.Numerics;
using Pixelfall.Platform.Mathematics;
using Pixelfall.Platform.Physics;
using Pixelfall.Platform.Rendering;
using Pixelfall.Platform.Scene;
using Pixelfall.Platform.Tweening;
using Pixelfall.Platform.Ui;
using Pool;

namespace World;

/// <summary>
/// The decorative coin a catch drops: it keeps the cube's fall, shows the amount paid, shrinks away at the end of
/// its life and goes back to its pool. The money was paid already; nothing here touches the wallet.
/// </summary>
public sealed class BoxCoin : Component
{
    public MeshRenderer coinRenderer = null!;
    public SceneBody rBody = null!;
    public TextLabel[] texts = Array.Empty<TextLabel>();
    public float scaleDownDuration = 1f;
    public float liveTime = 10f;

    /// <summary>Brightness added to the coin's colour per material slot; one entry per slot.</summary>
    public float[] materialColorModifier = { 0f, 0f };

    public float textColorModifer = 0.3f;

    /// <summary>How much darker than the coin its labels are on a light coin, where lighter letters would vanish.</summary>
    public float lightCoinTextShade = 0.6f;

    /// <summary>Seconds a coin shows its amount: long enough to read it as it lands, short of a pile's worth of labels.</summary>
    public float labelSeconds = 1.5f;

    /// <summary>Seconds a label takes to fade at the end of its time.</summary>
    public float labelFadeDuration = 0.25f;

    // The life is counted here rather than in routines or tweens so that a catch makes no garbage.
    private float _age;
    private Vector3 _scale;
    private Pool<BoxCoin>? _pool;
    private ColorRGBA _labelColor;

    // Below 0 while the labels show, then the seconds since they began to fade, and Hidden once they are gone.
    private float _labelFade = -1f;
    private const float Hidden = float.PositiveInfinity;

    /// <summary>Seconds since the coin was dropped; the cap takes the oldest first.</summary>
    public float Age => _age;

    /// <summary>Whether the amount still shows, and has not begun to fade.</summary>
    public bool LabelShown => _labelFade < 0f;

    /// <summary>Hides the amount at once: a newer coin landing on this one shows its own in the same place.</summary>
    public void HideLabel()
    {
        _labelFade = Hidden;
        foreach (var label in texts) label.Node.SetActive(false);
    }

    public void Initialize(float value, ColorRGBA color, Vector3 velocity, Vector3 scale, Pool<BoxCoin> pool)
    {
        var materials = coinRenderer.OwnMaterials;
        for (var i = 0; i < materials.Length; i++) materials[i].Color = CommonExtension.ModifyColor(color, materialColorModifier[i]);
        rBody.Velocity = velocity;
        Node.LocalScale = scale;
        _scale = scale;
        var text = value.ToString(CultureInfo.InvariantCulture);
        _labelColor = LabelColor(color);
        foreach (var label in texts)
        {
            label.Node.SetActive(true);
            label.Color = _labelColor;
            label.Text = text;
        }
        _labelFade = -1f;
        _age = 0f;
        _pool = pool;
    }

    public void ForceKill(Pool<BoxCoin> pool) => End(pool);

    /// <summary>Lighter letters on a dark coin, dark ones on a light coin, so the amount reads against the face.</summary>
    public ColorRGBA LabelColor(ColorRGBA coin)
    {
        var face = CommonExtension.ModifyColor(coin, materialColorModifier[^1]);
        var light = 0.2126f * face.r + 0.7152f * face.g + 0.0722f * face.b > 0.5f;
        return CommonExtension.ModifyColor(coin, light ? -lightCoinTextShade : textColorModifer);
    }

    protected override void Awake() => _scale = Node.LocalScale;

    // Shrunk away or cut short, a hidden coin waits at its full size, never at none: whoever shows it next
    // enables its body from that scale.
    protected override void OnDisable() => Node.LocalScale = _scale;

    protected override void Update()
    {
        _age += Host.Clock.DeltaTime;
        if (_age >= liveTime)
        {
            if (_pool is not null) End(_pool);
            return;
        }
        if (_labelFade < 0f && _age >= labelSeconds) _labelFade = 0f;
        if (_labelFade >= 0f && _labelFade < Hidden) FadeLabels();
        var shrinkStart = liveTime - scaleDownDuration;
        if (_age < shrinkStart || scaleDownDuration <= 0f) return;
        var progress = Ease.Evaluate(EaseType.InOutQuart, (_age - shrinkStart) / scaleDownDuration);
        Node.LocalScale = _scale * (1f - progress);
    }

    private void FadeLabels()
    {
        _labelFade += Host.Clock.DeltaTime;
        var shown = labelFadeDuration > 0f ? 1f - _labelFade / labelFadeDuration : 0f;
        if (shown <= 0f)
        {
            HideLabel();
            return;
        }
        foreach (var label in texts) label.Color = _labelColor.WithAlpha(_labelColor.a * shown);
    }

    private void End(Pool<BoxCoin> pool)
    {
        _pool = null;
        Node.SetActive(false);
        pool.Release(this);
    }
}
