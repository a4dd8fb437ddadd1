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
/// shows, it taps NEXT. It steers the host's scripted input, so the rest of the game sees an ordinary finger.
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

    private ScriptedInput? input;
    private readonly LiveColumns columns = new();
    private Vector2 pointer;
    private int targetColumn = -1;
    private float targetX;
    private float swayLeft;
    private float swayRight;
    private float untilRetarget;
    private float victoryShownFor;

    protected override void Start()
    {
        input = Host.Input as ScriptedInput;
        if (input is null)
        {
            Log.Error("The built-in player needs scripted input; it stays idle.");
            Enabled = false;
            return;
        }
        var canvas = Host.Backends.Renderer;
        pointer = new Vector2(canvas.CanvasWidth * 0.5f, canvas.CanvasHeight * pointerHeight);
        targetX = pointer.X;
    }

    protected override void Update()
    {
        var pixels = PixelController.instance;
        if (pixels is null || !pixels.ContainsPixels() || Camera.Main is not { } camera)
        {
            LeadOn();
            return;
        }
        untilRetarget -= Host.Clock.DeltaTime;
        if (untilRetarget <= 0f)
        {
            untilRetarget = retargetSeconds;
            Retarget(pixels, camera);
        }
        var sway = MathF.Sin(Host.Clock.Time * 2.7f);
        var aim = targetX + sway * (sway < 0f ? swayLeft : swayRight);
        pointer.X = MoveTowards(pointer.X, aim, pointerSpeed * Host.Clock.DeltaTime);
        input!.SetPointer(pointer, true);
    }

    // A column that is left for a busier one before it is cleared costs the shots fired over the way there and back.
    private void Retarget(PixelController pixels, Camera camera)
    {
        columns.Count(pixels);
        if (!columns.IsLive(targetColumn)) targetColumn = columns.Busiest();
        if (targetColumn < 0) return;
        // Measured at the gun's height and depth, so the gun comes to rest under the column.
        var gun = WeaponController.instance?.GetActiveWeapon()?.Node.Position ?? Vector3.Zero;
        var (first, last) = columns.RunAround(targetColumn);
        targetX = ScreenX(camera, gun, columns.X(targetColumn));
        swayLeft = Math.Clamp(targetX - ScreenX(camera, gun, columns.X(first)), 0f, swayWidth);
        swayRight = Math.Clamp(ScreenX(camera, gun, columns.X(last)) - targetX, 0f, swayWidth);
    }

    private static float ScreenX(Camera camera, Vector3 gun, float worldX) => camera.WorldToScreenPoint(gun with { X = worldX }).X;

    // Down on NEXT one frame and up the next: a tap, as the interface sees it.
    private void LeadOn()
    {
        var victory = ScreenManager.instance is { currentScreen: ScreenType.Victory } screens
            ? screens.GetScreen<VictoryScreen>(ScreenType.Victory)
            : null;
        if (victory is null)
        {
            victoryShownFor = 0f;
            input!.SetPointer(pointer, false);
            return;
        }
        victoryShownFor += Host.Clock.DeltaTime;
        var next = Centre(victory.nextStageButton.Node.GetComponent<UiRect>()!.CanvasRect);
        input!.SetPointer(next, victoryShownFor >= victorySeconds && !input.PointerHeld);
    }

    private static Vector2 Centre(RectF rect) => new(rect.X + rect.Width * 0.5f, rect.Y + rect.Height * 0.5f);

    private static float MoveTowards(float from, float to, float maxStep) =>
        MathF.Abs(to - from) <= maxStep ? to : from + MathF.Sign(to - from) * maxStep;
}
