using System.Numerics;
using Pixelfall.Platform.Scene;
using Pixelfall.Platform.Tweening;
using Pixelfall.Platform.Ui;
using UI;

namespace Upgrades;

/// <summary>
/// The "Free" badge of an upgrade button: pressing it watches a rewarded ad and grants its levels without
/// paying. Now and then it is turned into the limited-time look, worth more, whose bar drains back to the
/// default look. Both looks take their colours from one preset.
/// </summary>
public sealed class UpgradeAd : Component
{
    public enum UpgradeType { Default = 0, FOMO = 1 }

    public const float ViewSeconds = 0.25f;
    public const string DefaultText = "Free";
    public const string FomoText = "Free x{0}";

    /// <summary>The nodes and labels that make up one look.</summary>
    public class UpgradeComponents
    {
        public SceneNode go = null!;
        public UiImage icon = null!;
        public TextLabel text = null!;
        public int upgradeValue = 1;
        public UiImage background = null!;
        public UiImage foreground = null!;

        public virtual void Apply(ColorPreset colorPreset)
        {
            go.SetActive(true);
            icon.Color = colorPreset.text;
            text.Color = colorPreset.text;
            background.Color = colorPreset.background;
            foreground.Color = colorPreset.foreground;
        }

        public void Hide() => go.SetActive(false);
    }

    /// <summary>The limited-time look: the default parts and a bar that drains.</summary>
    public sealed class FomoComponents : UpgradeComponents
    {
        public UiImage progressBar = null!;
        public UiImage progressBarBackground = null!;

        public override void Apply(ColorPreset colorPreset)
        {
            base.Apply(colorPreset);
            progressBar.Color = colorPreset.fillBar;
            progressBarBackground.Color = colorPreset.fillbarBackground;
        }
    }

    public FadeGroup fadeGroup = null!;
    public UpgradeUI upgradeUI = null!;
    public UiButton button = null!;
    public UpgradeComponents defaultComponents = null!;
    public FomoComponents fomoComponents = null!;
    public ColorPreset colorPreset = new();
    public bool isDisplayed = true;
    public UpgradeType upgradeType = UpgradeType.Default;

    private string? _fomoText;
    private int _fomoTextValue = -1;
    private bool _replacing;
    private Action? _endFomo;
    private Action? _endShown;
    private Action? _endHidden;

    protected override void Start()
    {
        button.Clicked += OnClick;
        ShowDefault();
    }

    public void Show()
    {
        if (isDisplayed) return;
        isDisplayed = true;
        ShowDefault();
        ModifyView(true);
    }

    public void Hide()
    {
        if (!isDisplayed) return;
        isDisplayed = false;
        Host.Tweener.Kill(fomoComponents.progressBar);
        ModifyView(false);
    }

    public void ShowDefault()
    {
        Apply(UpgradeType.Default);
        defaultComponents.text.Text = DefaultText;
    }

    /// <summary>Turns a shown offer into the limited-time look for the given seconds; its bar drains to the default look.</summary>
    public void ShowFomo(float fomoDuration)
    {
        var bar = fomoComponents.progressBar;
        var tweener = Host.Tweener;
        Replace(bar);
        Apply(UpgradeType.FOMO);
        if (_fomoTextValue != fomoComponents.upgradeValue)
        {
            _fomoTextValue = fomoComponents.upgradeValue;
            _fomoText = string.Format(FomoText, _fomoTextValue);
        }
        fomoComponents.text.Text = _fomoText!;
        bar.fillAmount = 1f;
        // Drained or cut short (every tween goes when a level ends), a shown offer is back in its default look;
        // a hidden one keeps its look and its bar where they stood.
        _endFomo ??= () =>
        {
            if (!_replacing && isDisplayed) ShowDefault();
        };
        tweener.To(bar, static image => image.fillAmount, static (image, fill) => image.fillAmount = fill, 0f, fomoDuration)
            .SetEase(EaseType.Linear)
            .OnKill(_endFomo);
    }

    public int GetValue(UpgradeType upgradeType) =>
        upgradeType == UpgradeType.FOMO ? fomoComponents.upgradeValue : defaultComponents.upgradeValue;

    public bool IsDisplayed() => isDisplayed;

    private void OnClick()
    {
        upgradeUI.OnUpgradeAdClick(upgradeType);
        ShowDefault();
    }

    private void Apply(UpgradeType type)
    {
        var (shown, hidden) = type == UpgradeType.FOMO ? (fomoComponents, defaultComponents) : (defaultComponents, (UpgradeComponents)fomoComponents);
        shown.Apply(colorPreset);
        hidden.Hide();
        upgradeType = type;
    }

    // The alpha follows at the end of the scale, so a badge on its way out stays seen until it has shrunk. A
    // scale cut short other than by the next change still ends where it was going.
    private void ModifyView(bool value)
    {
        var node = Node;
        Replace(node);
        _endShown ??= () => EndView(true);
        _endHidden ??= () => EndView(false);
        Host.Tweener.Scale(node, value ? Vector3.One : Vector3.Zero, ViewSeconds).SetEase(EaseType.InOutQuart)
            .OnKill(value ? _endShown : _endHidden);
        fadeGroup.interactable = value;
    }

    private void EndView(bool value)
    {
        if (_replacing) return;
        Node.LocalScale = value ? Vector3.One : Vector3.Zero;
        fadeGroup.alpha = value ? 1f : 0f;
    }

    // The tweens of the target end without finishing what they were for: a new one takes over.
    private void Replace(object target)
    {
        _replacing = true;
        Host.Tweener.Kill(target);
        _replacing = false;
    }
}
