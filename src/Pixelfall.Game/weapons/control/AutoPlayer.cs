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
/// column of the picture with the most live pixels, swaying a little about it so the shots spread; once the
/// victory screen shows, it taps NEXT. It steers the host's scripted input, so the rest of the game sees an
/// ordinary finger.
/// </summary>
public sealed class AutoPlayer : Component
{
    /// <summary>Seconds between choices of the column to aim at.</summary>
    public float retargetSeconds = 0.4f;

    /// <summary>Canvas pixels a second the pointer travels.</summary>
    public float pointerSpeed = 700f;

    /// <summary>Canvas pixels of the sway either side of the chosen column.</summary>
    public float swayWidth = 18f;

    /// <summary>Height of the pointer on the canvas, as a share of its height from the top.</summary>
    public float pointerHeight = 0.82f;

    /// <summary>Seconds the victory screen is left to show before NEXT is tapped.</summary>
    public float victorySeconds = 1f;

    private ScriptedInput? input;
    private int[] columnCounts = Array.Empty<int>();
    private float[] columnSums = Array.Empty<float>();
    private Vector2 pointer;
    private float targetX;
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
            // Measured at the gun's height and depth, so the gun comes to rest under the column.
            var gun = WeaponController.instance?.GetActiveWeapon()?.Node.Position ?? Vector3.Zero;
            targetX = camera.WorldToScreenPoint(gun with { X = BusiestColumnX(pixels) }).X;
        }
        var sway = MathF.Sin(Host.Clock.Time * 2.7f) * swayWidth;
        pointer.X = MoveTowards(pointer.X, targetX + sway, pointerSpeed * Host.Clock.DeltaTime);
        input!.SetPointer(pointer, true);
    }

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

    /// <summary>World x of the grid column holding the most live pixels.</summary>
    private float BusiestColumnX(PixelController controller)
    {
        var width = controller.consturctor.totalWidth;
        if (columnCounts.Length != width)
        {
            columnCounts = new int[width];
            columnSums = new float[width];
        }
        Array.Clear(columnCounts);
        Array.Clear(columnSums);
        foreach (var pixel in controller.pixels)
        {
            var column = pixel.coordinates.x;
            if ((uint)column >= (uint)width) continue;
            columnCounts[column]++;
            columnSums[column] += pixel.Node.Position.X;
        }
        var best = 0;
        for (var column = 1; column < width; column++)
            if (columnCounts[column] > columnCounts[best]) best = column;
        return columnCounts[best] > 0 ? columnSums[best] / columnCounts[best] : 0f;
    }

    private static float MoveTowards(float from, float to, float maxStep) =>
        MathF.Abs(to - from) <= maxStep ? to : from + MathF.Sign(to - from) * maxStep;
}
