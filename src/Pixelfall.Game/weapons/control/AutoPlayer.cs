using Global;
using System.Numerics;
using Level;
using Pixelfall.Platform.Input;
using Pixelfall.Platform.Logging;
using Pixelfall.Platform.Rendering;
using Pixelfall.Platform.Scene;
using Pixelfall.Platform.Ui;
using UI;
using Weapons;

namespace Players;

/// <summary>
/// The built-in player: holds the finger down while pixels remain and moves the pointer smoothly to the
/// column of the picture with the most live pixels, keeping to it until it is cleared, and sways a little about
/// it over the live columns beside it so the shots spread without going into gaps; once the victory screen
/// shows, it taps NEXT. It says yes to the offers (`OfferTaker`): a new gun stronger than those it owns, a gold
/// skin, a booster; when a gun it owns is clearly stronger on this level than the one in hand (`GunPicker`), it
/// changes to it through the gun list; and whenever an upgrade can be bought it taps the one that does most for
/// its price, as a player would.
/// It steers the host's scripted input, so the rest of the game sees an ordinary finger.
/// </summary>
public sealed class AutoPlayer : Component
{
    /// <summary>Seconds between choices of the column to aim at.</summary>
    public float retargetSeconds = 0.4f;

    /// <summary>Canvas pixels a second the pointer travels.</summary>
    public float pointerSpeed = 700f;

    /// <summary>Canvas pixels of the sway at most either side of the chosen column; less where live columns end sooner.</summary>
    public float swayWidth = 18f;

    /// <summary>Height of the pointer on the canvas, as a share of its height from the top.</summary>
    public float pointerHeight = 0.82f;

    /// <summary>Seconds the victory screen is left to show before NEXT is tapped.</summary>
    public float victorySeconds = 1f;

    /// <summary>Seconds the new-gun button, and then a popout, are left to show before they are tapped.</summary>
    public float offerSeconds = 1f;

    /// <summary>Seconds a held finger the gun has not taken stays down before it is lifted to press again.</summary>
    public float unheededSeconds = 0.1f;

    /// <summary>Seconds the finger takes from the picture to an upgrade button before it taps it.</summary>
    public float upgradeSeconds = 0.25f;

    private ScriptedInput? _input;
    private readonly LiveColumns _columns = new();
    private Vector2 _pointer;
    private int _targetColumn = -1;
    private float _targetX;
    private float _swayLeft;
    private float _swayRight;
    private float _untilRetarget;
    private float _victoryShownFor;
    private float _offerShownFor;
    private float _upgradeWaitedFor;
    private bool _fingerOnButton;
    private float _unheededFor;
    private int _gunWanted = -1;
    private UiButton? _walkButton;
    private float _walkWaitedFor;
    private bool _dragging;

    protected override void Start()
    {
        _input = Host.Input as ScriptedInput;
        if (_input is null)
        {
            Log.Error("The built-in player needs scripted input; it stays idle.");
            Enabled = false;
            return;
        }
        var canvas = Host.Backends.Renderer;
        _pointer = new Vector2(canvas.CanvasWidth * 0.5f, canvas.CanvasHeight * pointerHeight);
        _targetX = _pointer.X;
    }

    protected override void Update()
    {
        if (TapOffer() || WalkToBetterGun() || TapUpgrade()) return;
        var pixels = PixelController.instance;
        if (pixels is null || !pixels.ContainsPixels() || Camera.Main is not { } camera)
        {
            LeadOn();
            return;
        }
        _untilRetarget -= Host.Clock.DeltaTime;
        if (_untilRetarget <= 0f)
        {
            _untilRetarget = retargetSeconds;
            Retarget(pixels, camera);
            _gunWanted = WeaponManager.instance is { } weapons ? GunPicker.Better(weapons, GunPicker.LevelHealth()) : -1;
        }
        // Back from a button, the finger comes up over the picture first; and a press the gun did not take (it
        // began while the interface held the pointer) is lifted and made again.
        _unheededFor = _input!.PointerHeld && GameManager.instance?.joystickController == false ? _unheededFor + Host.Clock.DeltaTime : 0f;
        if (_fingerOnButton || _unheededFor > unheededSeconds)
        {
            _fingerOnButton = false;
            _unheededFor = 0f;
            _input.SetPointer(_pointer, false);
            return;
        }
        var sway = MathF.Sin(Host.Clock.Time * 2.7f);
        var aim = _targetX + sway * (sway < 0f ? _swayLeft : _swayRight);
        _pointer.X = MoveTowards(_pointer.X, aim, pointerSpeed * Host.Clock.DeltaTime);
        _input!.SetPointer(_pointer, true);
    }

    // A column that is left for a busier one before it is cleared costs the shots fired over the way there and back.
    private void Retarget(PixelController pixels, Camera camera)
    {
        _columns.Count(pixels);
        if (!_columns.IsLive(_targetColumn)) _targetColumn = _columns.Busiest();
        if (_targetColumn < 0) return;
        // Measured at the gun's height and depth, so the gun comes to rest under the column.
        var gun = WeaponController.instance?.GetActiveWeapon()?.Node.Position ?? Vector3.Zero;
        var (first, last) = _columns.RunAround(_targetColumn);
        _targetX = ScreenX(camera, gun, _columns.X(_targetColumn));
        _swayLeft = Math.Clamp(_targetX - ScreenX(camera, gun, _columns.X(first)), 0f, swayWidth);
        _swayRight = Math.Clamp(ScreenX(camera, gun, _columns.X(last)) - _targetX, 0f, swayWidth);
    }

    private static float ScreenX(Camera camera, Vector3 gun, float worldX) => camera.WorldToScreenPoint(gun with { X = worldX }).X;

    // Down on NEXT one frame and up the next: a tap, as the interface sees it.
    private void LeadOn()
    {
        var victory = ScreenManager.instance is { currentScreen: ScreenType.Victory } screens
            ? screens.GetScreen<VictoryScreen>(ScreenType.Victory)
            : null;
        _gunWanted = -1;
        if (victory is null)
        {
            _victoryShownFor = 0f;
            _input!.SetPointer(_pointer, false);
            return;
        }
        _victoryShownFor += Host.Clock.DeltaTime;
        var next = Centre(victory.nextStageButton.Node.GetComponent<UiRect>()!.CanvasRect);
        _input!.SetPointer(next, _victoryShownFor >= victorySeconds && !_input.PointerHeld);
    }

    // Taps the answer to what is offered, once it has shown for a moment; false when nothing is offered.
    private bool TapOffer()
    {
        var button = OfferTaker.Answer();
        if (button is null)
        {
            _offerShownFor = 0f;
            return false;
        }
        _offerShownFor += Host.Clock.DeltaTime;
        Tap(button, _offerShownFor >= offerSeconds);
        return true;
    }

    // Taps the upgrade worth buying while one can be bought; false when none can.
    private bool TapUpgrade()
    {
        var popoutShown = PopoutManager.instance?.IsDisplayed() == true;
        var button = !popoutShown && ScreenManager.instance is { currentScreen: ScreenType.Gameplay } screens
            ? screens.GetScreen<GameplayScreen>(ScreenType.Gameplay)?.UpgradeWorthBuying()
            : null;
        if (button is not { IsClickable: true })
        {
            _upgradeWaitedFor = 0f;
            return false;
        }
        _upgradeWaitedFor += Host.Clock.DeltaTime;
        Tap(button, _upgradeWaitedFor >= upgradeSeconds);
        return true;
    }

    // To a stronger gun it owns, as a player goes: the list button, the gun's EQUIP (dragging the list until it
    // is in sight), then the way back; false when there is no gun to change to and the list is not open.
    private bool WalkToBetterGun()
    {
        if (ScreenManager.instance is not { } screens || WeaponManager.instance is not { } weapons) return false;
        var held = weapons.GetSelectedWeaponIndex();
        if (screens.currentScreen == ScreenType.SelectGun)
        {
            var list = screens.GetScreen<SelectGunScreen>(ScreenType.SelectGun)!;
            var entry = _gunWanted == held ? null : EntryOf(list, _gunWanted);
            if (entry is null) WalkTap(list.closeButton);
            else if (list.scrollView is { } scroll && !InSight(entry.equipButton, scroll)) DragToward(entry.equipButton, scroll);
            else WalkTap(entry.equipButton);
            return true;
        }
        if (_gunWanted == held) _gunWanted = -1;
        var gameplay = screens.currentScreen == ScreenType.Gameplay ? screens.GetScreen<GameplayScreen>(ScreenType.Gameplay) : null;
        if (_gunWanted < 0 || PopoutManager.instance?.IsDisplayed() == true || gameplay is not { myGunsVisibility: true, selectGunButton.IsClickable: true })
        {
            _walkButton = null;
            return false;
        }
        WalkTap(gameplay.selectGunButton);
        return true;
    }

    private static SelectGunUI? EntryOf(SelectGunScreen list, int weaponIndex)
    {
        if (weaponIndex < 0) return null;
        foreach (var entry in list.currentGuns)
            if (entry.weaponIndex == weaponIndex) return entry;
        return null;
    }

    // A button of the walk is tapped once the finger has had the time to get there.
    private void WalkTap(UiButton button)
    {
        if (_dragging)
        {
            _dragging = false;
            _input!.SetPointer(_input.PointerPosition, false);
            return;
        }
        if (!ReferenceEquals(button, _walkButton)) (_walkButton, _walkWaitedFor) = (button, 0f);
        _walkWaitedFor += Host.Clock.DeltaTime;
        Tap(button, _walkWaitedFor >= upgradeSeconds);
    }

    private static bool InSight(UiButton button, UiScrollView scroll)
    {
        var view = scroll.viewport.CanvasRect;
        var rect = button.Node.GetComponent<UiRect>()!.CanvasRect;
        return rect.Y >= view.Y && rect.Y + rect.Height <= view.Y + view.Height;
    }

    // A press in the middle of the list, a slide of part of its height and a lift: the list follows the finger,
    // up for a gun below the list's end in sight, down for one above it.
    private void DragToward(UiButton button, UiScrollView scroll)
    {
        _fingerOnButton = true;
        if (!_dragging)
        {
            if (_input!.PointerHeld) _input.SetPointer(_input.PointerPosition, false);
            else
            {
                _input.SetPointer(Centre(scroll.viewport.CanvasRect), true);
                _dragging = true;
            }
            return;
        }
        var view = scroll.viewport.CanvasRect;
        var below = button.Node.GetComponent<UiRect>()!.CanvasRect.Y > view.Y + view.Height * 0.5f;
        var end = view.Y + view.Height * (below ? 0.15f : 0.85f);
        var at = _input!.PointerPosition;
        var next = at with { Y = MoveTowards(at.Y, end, pointerSpeed * Host.Clock.DeltaTime) };
        _dragging = next.Y != end;
        _input.SetPointer(next, _dragging);
    }

    // Up where it is first (a finger that slid to the button while down would drag the gun along), then over
    // the button, down and up again: a tap.
    private void Tap(UiButton button, bool ready)
    {
        _fingerOnButton = true;
        if (_input!.PointerHeld) _input.SetPointer(_input.PointerPosition, false);
        else _input.SetPointer(Centre(button.Node.GetComponent<UiRect>()!.CanvasRect), ready);
    }

    private static Vector2 Centre(RectF rect) => new(rect.X + rect.Width * 0.5f, rect.Y + rect.Height * 0.5f);

    private static float MoveTowards(float from, float to, float maxStep) =>
        MathF.Abs(to - from) <= maxStep ? to : from + MathF.Sign(to - from) * maxStep;
}
