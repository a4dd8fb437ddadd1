using System.Numerics;
using Pixelfall.Platform.Mathematics;
using Pixelfall.Platform.Scene;
using Pixelfall.Platform.Ui;
using Upgrades;

namespace UI;

/// <summary>
/// The interface layer: a full-canvas rectangle holding the screen manager's fade group, hidden until the
/// manager is initialised, with every screen under it; and the pixel-art pieces the screens are made of.
/// </summary>
public static class ScreenTemplates
{
    public const string RootName = "UI";

    /// <param name="income">The income upgrade the gameplay screen sells; without one it carries no upgrade buttons.</param>
    public static ScreenManager Build(SceneNode parent, IncomeUpgrade? income = null)
    {
        var root = UiNodes.Stretch(parent, RootName);
        var fade = UiNodes.Fade(root, alpha: 0f, interactable: false, blocksInput: false);
        ScreenBase[] screens = [GameplayScreenTemplate.Build(root.Node, income), VictoryScreenTemplate.Build(root.Node), SelectGunScreenTemplate.Build(root.Node)];
        return root.Node.AddComponent(new ScreenManager { _fadeGroup = fade, screens = screens, initScreen = ScreenType.Gameplay });
    }

    /// <summary>
    /// A full-canvas screen node with its fade group. The rectangle itself does not catch the pointer, so the
    /// finger reaches the game wherever the screen has no button or panel.
    /// </summary>
    public static T Screen<T>(SceneNode parent, string name, T screen) where T : ScreenBase
    {
        var rect = UiNodes.Stretch(parent, name);
        UiNodes.Fade(rect);
        return rect.Node.AddComponent(screen);
    }

    /// <summary>A flat panel with a dark outline and a lighter strip along its top; draws from order to order + 2.</summary>
    public static UiRect Panel(SceneNode parent, string name, Vector2 anchor, Vector2 position, Vector2 size, ColorRGBA fill, int order)
    {
        var panel = UiNodes.Rect(parent, name, anchor, position, size);
        UiNodes.Image(panel, ScreenStyle.OutlineColor, order);
        var inside = UiNodes.Stretch(panel.Node, "Fill", ScreenStyle.Outline);
        UiNodes.Image(inside, fill, order + 1);
        var strip = UiNodes.Rect(inside.Node, "Highlight", new Vector2(0f, 1f), Vector2.One, new Vector2(0.5f, 1f), Vector2.Zero, new Vector2(0f, ScreenStyle.Highlight));
        UiNodes.Image(strip, ScreenStyle.Lighter(fill), order + 2);
        return panel;
    }

    /// <summary>A panel that is a button, with its text centred on it; draws from order to order + 3.</summary>
    public static UiButton Button(SceneNode parent, string name, Vector2 anchor, Vector2 position, Vector2 size, ColorRGBA fill, string text, float fontSize, int order)
    {
        var panel = Panel(parent, name, anchor, position, size, fill, order);
        Text(panel.Node, text, fontSize, ScreenStyle.TextColor, order + 3);
        return UiNodes.Button(panel, order + 3);
    }

    /// <summary>Text laid out in the whole of its parent's rectangle.</summary>
    public static TextLabel Text(SceneNode parent, string text, float fontSize, ColorRGBA color, int order) =>
        UiNodes.Label(UiNodes.Stretch(parent, "Text"), text, fontSize, color, order);
}
