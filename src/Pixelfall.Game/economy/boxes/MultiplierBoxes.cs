using System.Numerics;
using Level;
using Pixelfall.Platform.Mathematics;
using Pixelfall.Platform.Physics;
using Pixelfall.Platform.Rendering;
using Pixelfall.Platform.Scene;

namespace World;

/// <summary>Puts a level's multiplier boxes into its scene, with the coin and text services and a ledge the coins land on.</summary>
public static class MultiplierBoxes
{
    public const float BoxFontSize = 30f;

    /// <summary>
    /// Top of the ledge the coins land on: about a coin's height under the boxes, and just above where the upgrade
    /// bar starts on the canvas, so the coins lie in sight on the bar's edge and nothing of the ledge shows between its buttons.
    /// </summary>
    public const float CoinLedgeTop = -13.7f;

    // Thin enough that it ends above the gaps between the bar's buttons, seen from the camera's tilt.
    private const float LedgeThickness = 0.3f;

    /// <summary>Deep enough to hold every coin, which start up to half a unit off the play plane.</summary>
    private const float LedgeDepth = 3f;

    private static readonly ColorRGBA LedgeColor = new(0.2f, 0.21f, 0.24f, 1f);

    // A hair narrower than its volume, so boxes side by side read as separate boxes while catching edge to edge.
    private static readonly BoxModel BoxModel = new(new[]
    {
        new BoxModel.Box(Vector3.Zero, new Vector3(0.96f, 1f, 1f), Quaternion.Identity, 0),
    });

    public static void AddTo(SceneGraph graph, SceneNode root, LevelPreset preset)
    {
        var layout = preset.layout.boxes;
        if (layout.Count == 0) return;
        var boxes = graph.CreateNode("Multiplier Boxes", root);
        graph.CreateNode(nameof(BoxManager), boxes).AddComponent(new BoxManager { coinTemplate = BoxTemplates.Coin() });
        graph.CreateNode(nameof(FloatingTextManager), boxes).AddComponent(new FloatingTextManager { floatingTextTemplate = BoxTemplates.FloatingText() });
        for (var i = 0; i < layout.Count; i++) AddBox(graph, boxes, layout[i]);
        AddCoinLedge(graph, boxes, layout);
    }

    private static void AddBox(SceneGraph graph, SceneNode parent, LayoutMultiplierBox box)
    {
        var node = graph.CreateNode("Multiplier Box", parent);
        node.Position = box.volume.center;
        node.LocalScale = box.volume.size;
        var renderer = node.AddComponent(new MeshRenderer { Model = BoxModel });
        renderer.Materials = new[] { new Material("Multiplier Box", ColorRGBA.White) };
        node.AddComponent(new SceneBody { Kind = BodyKind.Static, Collider = Collider.Box(Vector3.One), Layer = Layers.Box, IsTrigger = true });
        // The label sits on the face towards the camera.
        var label = BoxTemplates.Label(node, new Vector3(0f, 0f, -0.5f), BoxFontSize, 0f);
        node.AddComponent(new MultiplierBox
        {
            boxText = label,
            boxRenderer = renderer,
            boxColor = box.boxColor,
            textColor = box.textColor,
            coinColor = box.coinColor,
            multiplierType = box.multiplierType,
            multiplierValue = box.multiplierValue,
            coinScale = box.coinScale,
            createFloatingText = box.createFloatingText,
        });
    }

    private static void AddCoinLedge(SceneGraph graph, SceneNode parent, IReadOnlyList<LayoutMultiplierBox> layout)
    {
        var left = float.MaxValue;
        var right = float.MinValue;
        for (var i = 0; i < layout.Count; i++)
        {
            var volume = layout[i].volume;
            left = MathF.Min(left, volume.center.X - volume.size.X * 0.5f);
            right = MathF.Max(right, volume.center.X + volume.size.X * 0.5f);
        }
        var ledge = graph.CreateNode("Coin Ledge", parent);
        ledge.Position = new Vector3((left + right) * 0.5f, CoinLedgeTop - LedgeThickness * 0.5f, WorldPixel.FallDepth);
        ledge.LocalScale = new Vector3(right - left, LedgeThickness, LedgeDepth);
        ledge.AddComponent<MeshRenderer>().Material = new Material("Coin Ledge", LedgeColor);
        ledge.AddComponent(new SceneBody { Kind = BodyKind.Static, Collider = Collider.Box(Vector3.One), Layer = Layers.Wall });
    }
}
