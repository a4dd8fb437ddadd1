using System.Numerics;
using Pixelfall.Platform.Mathematics;
using Pixelfall.Platform.Ui;
using UI;
using static UI.ScreenLayout;

namespace Weapons;

/// <summary>
/// The unlock progress widget: a line naming the gun being earned over a bar that fills towards it, hung under
/// the money at the top of the gameplay screen. Drawn only: the finger goes through it to the game.
/// </summary>
public static class UnlockBarTemplate
{
    public const string Name = "Unlock Progress";

    public const float TextHeight = 26f;
    public const float FontSize = 18f;
    public const float TrackHeight = 24f;
    public const float FillInset = 4f;
    public const int Order = GameplayOrder + 30;

    public static readonly ColorRGBA TrackFill = new(0.12f, 0.12f, 0.2f, 0.85f);

    public readonly record struct Widgets(UiRect Root, TextLabel Text, UiImage Bar);

    public static Widgets Build(Pixelfall.Platform.Scene.SceneNode gameplayScreen)
    {
        var root = UiNodes.Rect(gameplayScreen, Name, new Vector2(0.5f, 1f), new Vector2(0f, -UnlockBarTop), UnlockBarSize);

        var line = UiNodes.Rect(root.Node, "Text", new Vector2(0f, 1f), Vector2.One, new Vector2(0.5f, 1f), Vector2.Zero, new Vector2(0f, TextHeight));
        var text = UiNodes.Label(line, "", FontSize, ScreenStyle.TextColor, Order + 3);
        text.AutoSize = true;
        text.FontSizeMin = 10f;
        text.FontSizeMax = FontSize;

        var track = UiNodes.Rect(root.Node, "Track", Vector2.Zero, new Vector2(1f, 0f), new Vector2(0.5f, 0f), Vector2.Zero, new Vector2(0f, TrackHeight));
        UiNodes.Image(track, ScreenStyle.OutlineColor, Order);
        var inside = UiNodes.Stretch(track.Node, "Inside", ScreenStyle.Outline);
        UiNodes.Image(inside, TrackFill, Order + 1);
        var fill = UiNodes.Stretch(inside.Node, "Fill", FillInset * 0.5f);
        var bar = UiNodes.Image(fill, ScreenStyle.NewGunFill, Order + 2);
        bar.Sliced = true;
        bar.fillAmount = 0f;
        return new Widgets(root, text, bar);
    }
}
