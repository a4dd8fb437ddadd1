using Global;
using System.Numerics;
using Gameplay;
using Level;
using Pixelfall.Platform.Scene;
using Pixelfall.Platform.Tweening;
using Pixelfall.Platform.Ui;
using Players;
using Upgrades;
using Utilities;
using Weapons;

namespace UI;

/// <summary>
/// The screen over play: the upgrade buttons, the select-gun and new-gun buttons and the first-run hint. It
/// redraws the upgrade buttons on every money change, shown or not, and runs the limited-time offer timer.
/// </summary>
public sealed class GameplayScreen : ScreenBase
{
    public const string TUTORIAL_SAVE = "Tutorial";
    public const float TutorialSeconds = 5f;
    public const float ButtonTweenSeconds = 0.1f;

    public SceneNode tutorialPopout = null!;
    public UiButton selectGunButton = null!;
    public UiButton newGunButton = null!;
    public UpgradeUI[] upgrades = Array.Empty<UpgradeUI>();
    public UpgradeAd[] upgradeAds = Array.Empty<UpgradeAd>();
    public float fomoDelay = 30f;
    public float fomoDuration = 7f;
    public float currentTimer;
    public bool newGunVisibility = true;
    public bool myGunsVisibility = true;

    private readonly List<UpgradeAd> _readyAds = new();
    private Action? _refreshUpgrades;
    private Action? _hideTutorial;

    // What each gun button shows now; both are built shown.
    private bool _newGunShown = true;
    private bool _selectGunShown = true;

    public override ScreenType GetScreenType() => ScreenType.Gameplay;

    protected override void OnActivateAction()
    {
        _refreshUpgrades ??= RefreshUpgrades;
        PlayerWallet.OnMoneyModify += _refreshUpgrades;
    }

    // The event is static: a screen left subscribed would outlive its node.
    protected override void OnDeactivateAction() => PlayerWallet.OnMoneyModify -= _refreshUpgrades;

    // The timer runs from the first frame, before the screen first opens: it must not start at 0 and turn an
    // offer limited-time at once.
    protected override void SetupScreen()
    {
        currentTimer = fomoDuration;
        selectGunButton.Clicked += OnSelectGun;
        newGunButton.Clicked += OnNewGun;
    }

    protected override void OnOpen()
    {
        tutorialPopout.SetActive(false);
        if (!Host.Store.HasKey(TUTORIAL_SAVE))
        {
            tutorialPopout.SetActive(true);
            _hideTutorial ??= () => tutorialPopout.SetActive(false);
            StartTask(Invoker.WaitAndInvoke(_hideTutorial, TutorialSeconds));
            Host.Store.SetInt(TUTORIAL_SAVE, 1);
        }
        if (PixelController.instance is { } pixels && !pixels.ContainsPixels()) GameplayManager.instance?.Victory(0f);
        currentTimer = fomoDuration;
        var weapons = WeaponManager.instance;
        weapons?.CheckNewGunButton();
        ModifyButton(ButtonType.SelectGun, weapons?.GetDiscoveryStatus(1) == DiscoveryStatus.Collected);
    }

    protected override void Update() => AdsButtons();

    /// <summary>
    /// The limited-time offer timer: it runs only while an upgrade ad is ready; when it runs out one shown offer,
    /// drawn at random, turns limited-time, and the next round starts whether or not one was shown.
    /// </summary>
    public void AdsButtons()
    {
        if (!UpgradeAdReady()) return;
        if (currentTimer > 0f)
        {
            currentTimer -= Host.Clock.DeltaTime;
            return;
        }
        if (GetReadyAds().Random(Host.Random) is { } offer) offer.ShowFomo(fomoDuration);
        currentTimer = fomoDuration + fomoDelay;
    }

    /// <summary>The shown offers, in button order; the list is reused from round to round.</summary>
    public List<UpgradeAd> GetReadyAds()
    {
        _readyAds.Clear();
        foreach (var upgradeAd in upgradeAds)
            if (upgradeAd.IsDisplayed()) _readyAds.Add(upgradeAd);
        return _readyAds;
    }

    private static bool UpgradeAdReady() => AdsManager.instance?.AdIsReady(AdType.Rewarded, AdPlacement.RV_Upgrade) == true;

    public void RefreshUpgrades()
    {
        foreach (var upgrade in upgrades) upgrade.RefreshUI();
    }

    /// <summary>The upgrade button a player would tap now, or null when nothing is worth buying or can be.</summary>
    public UiButton? UpgradeWorthBuying() => UpgradeUI.WorthBuying(upgrades)?.button;

    public void ModifyButton(ButtonType buttonType, bool value)
    {
        VisibilityOf(buttonType) = value;
        PlaceGunButtons();
    }

    private void OnSelectGun()
    {
        WeaponController.instance?.AddTag(WeaponController.SelectGunTag);
        // When no screen takes the change, the gun must not stay held.
        if (!screenManager.ChangeScreen(ScreenType.SelectGun)) WeaponController.instance?.RemoveTag(WeaponController.SelectGunTag);
    }

    private void OnNewGun()
    {
        WeaponManager.instance?.NewGunPopout();
        PlayerUpgrades.instance?.RefreshUI();
    }

    // The two gun buttons share one place in the top bar: a new gun waiting takes it from the gun list until the
    // player has seen to it.
    private void PlaceGunButtons()
    {
        Tween(newGunButton, ref _newGunShown, newGunVisibility);
        Tween(selectGunButton, ref _selectGunShown, myGunsVisibility && !newGunVisibility);
    }

    // A hidden button stays active at scale 0, so it keeps its place.
    private void Tween(UiButton button, ref bool shown, bool show)
    {
        if (shown == show) return;
        shown = show;
        button.interactable = false;
        Host.Tweener.Kill(button.Node);
        if (show)
        {
            button.Node.LocalScale = Vector3.Zero;
            Host.Tweener.Scale(button.Node, Vector3.One, ButtonTweenSeconds).OnComplete(() => button.interactable = true);
            return;
        }
        button.Node.SetActive(true);
        button.Node.LocalScale = Vector3.One;
        Host.Tweener.Scale(button.Node, Vector3.Zero, ButtonTweenSeconds);
    }

    private ref bool VisibilityOf(ButtonType buttonType)
    {
        if (buttonType == ButtonType.NewGun) return ref newGunVisibility;
        return ref myGunsVisibility;
    }
}
