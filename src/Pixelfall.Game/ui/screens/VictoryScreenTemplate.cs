/*
 * Builds the victory screen's nodes under the given parent and returns the VictoryScreen component
 * with its banner, stage text and button already wired. Draw orders climb from VictoryOrder, so
 * the button at +30 lies above the ribbon at +20, and both lie above the backdrop, which catches
 * the pointer.
 */
using System.Numerics;
using Pixelfall.Platform.Scene;
using Pixelfall.Platform.Ui;
using static UI.ScreenLayout;

namespace UI;

/// <summary>The victory screen: a dimmed backdrop that keeps the finger off the game, the ribbon banner with the stage, and NEXT.</summary>
public static class VictoryScreenTemplate
{
    public const string Name = "Victory Screen";
    public static readonly string NextText = $"NEXT <sprite={GameIcons.ArrowRight}>";

    public static VictoryScreen Build(SceneNode parent)
    {
        var screen = ScreenTemplates.Screen(parent, Name, new VictoryScreen());
        var node = screen.Node;
        UiNodes.Image(UiNodes.Stretch(node, "Backdrop"), ScreenStyle.Backdrop, VictoryOrder, catchesPointer: true);

        var banner = UiNodes.Rect(node, "Stage Complete", BannerAnchor, new Vector2(0f, VictoryScreen.BannerEndY), BannerSize);
        // The tails mirror each other through the sign of BannerTailX and draw ten below the
        // ribbon, which covers them where they overlap.
        ScreenTemplates.Panel(banner.Node, "Tail Left", new Vector2(0.5f), new Vector2(-BannerTailX, BannerTailY), BannerTailSize, ScreenStyle.BannerTailFill, VictoryOrder + 10);
        ScreenTemplates.Panel(banner.Node, "Tail Right", new Vector2(0.5f), new Vector2(BannerTailX, BannerTailY), BannerTailSize, ScreenStyle.BannerTailFill, VictoryOrder + 10);
        var ribbon = ScreenTemplates.Panel(banner.Node, "Ribbon", new Vector2(0.5f), Vector2.Zero, BannerSize, ScreenStyle.BannerFill, VictoryOrder + 20);
        screen.stageCompleteRect = banner;
        // Starts empty, to be filled through this reference; as a child of the ribbon it travels
        // with the banner.
        screen.stageCompleteText = ScreenTemplates.Text(ribbon.Node, "", BannerFontSize, ScreenStyle.TextColor, VictoryOrder + 23);

        screen.nextStageButton = ScreenTemplates.Button(node, "Next Stage Button", NextButtonAnchor, Vector2.Zero, NextButtonSize,
            ScreenStyle.NextFill, NextText, NextFontSize, VictoryOrder + 30);
        return screen;
    }
}
