using System.Numerics;
using Pixelfall.Platform.Mathematics;
using Pixelfall.Platform.Physics;
using Pixelfall.Platform.Rendering;
using Pixelfall.Platform.Scene;
using Pixelfall.Platform.Ui;

namespace World;

/// <summary>The objects the boxes copy: the coin and the rising text.</summary>
public static class BoxTemplates
{
    /// <summary>Labels of boxes and coins draw over the scene; rising texts over them.</summary>
    public const int LabelOrder = 20;
    public const int FloatingTextOrder = 40;

    /// <summary>Edge of a coin at scale 1; boxes give coins a scale of about 3.</summary>
    public const float CoinSize = 0.28f;

    /// <summary>Thickness of a coin at scale 1, along the view.</summary>
    public const float CoinDepth = CoinSize * 0.4f;

    public const float CoinFontSize = 16f;
    public const float FloatingTextFontSize = 34f;

    // A thick square body with a lighter face towards the camera, so a coin reads as a coin from the front.
    private static readonly BoxModel CoinModel = new(new[]
    {
        new BoxModel.Box(Vector3.Zero, new Vector3(CoinSize, CoinSize, CoinDepth), Quaternion.Identity, 0),
        new BoxModel.Box(new Vector3(0f, 0f, -CoinSize * 0.2f), new Vector3(CoinSize * 0.72f, CoinSize * 0.72f, CoinSize * 0.05f), Quaternion.Identity, 1),
    });

    private static readonly Vector3 DefaultCoinScale = new(3f);

    public static Template<BoxCoin> Coin() => new("Box Coin", root =>
    {
        // The collider is sized by the scale the body is first enabled with: the usual coin scale.
        root.LocalScale = DefaultCoinScale;
        var renderer = root.AddComponent(new MeshRenderer { Model = CoinModel });
        renderer.Materials = new[] { new Material("Coin", ColorRGBA.White), new Material("Coin Face", ColorRGBA.White) };
        _ = renderer.OwnMaterials; // made with the pool, not at the first catch
        var body = root.AddComponent(new SceneBody
        {
            Kind = BodyKind.Dynamic,
            Collider = Collider.Box(new Vector3(CoinSize, CoinSize, CoinDepth)),
            Layer = Layers.Coin,
        });
        var label = Label(root, new Vector3(0f, 0f, -CoinSize * 0.25f), CoinFontSize, DefaultCoinScale.X);
        var coin = root.AddComponent<BoxCoin>();
        coin.coinRenderer = renderer;
        coin.rBody = body;
        coin.texts = new[] { label };
        coin.materialColorModifier = new[] { -0.12f, 0.08f };
    });

    public static Template<FloatingText> FloatingText() => new("Floating Text", root =>
    {
        var rect = root.AddComponent(new UiRect { anchorMin = Vector2.Zero, anchorMax = Vector2.Zero, sizeDelta = new Vector2(200f, 40f) });
        // A rich run's totals shrink to fit rather than lose their last digits to the clip.
        var label = UI.MoneyFormat.FitToPanel(root.AddComponent(new TextLabel { FontSize = FloatingTextFontSize, UiOrder = FloatingTextOrder }));
        root.AddComponent(new LabelShadow { label = label, offsets = LabelShadow.Outline, color = new ColorRGBA(0f, 0f, 0f, 0.85f), UiOrder = FloatingTextOrder - 1 });
        var text = root.AddComponent<FloatingText>();
        text.uiRect = rect;
        text.floatingText = label;
    });

    /// <summary>A shadowed label kept over a point of its parent, on a node of its own.</summary>
    public static TextLabel Label(SceneNode parent, Vector3 localPosition, float fontSize, float referenceScale)
    {
        var node = parent.Graph.CreateNode("Label", parent);
        node.LocalPosition = localPosition;
        var label = node.AddComponent(new TextLabel { FontSize = fontSize, UiOrder = LabelOrder });
        node.AddComponent(new LabelShadow { label = label, UiOrder = LabelOrder - 1 });
        node.AddComponent(new WorldLabel { label = label, fontSize = fontSize, referenceScale = referenceScale });
        return label;
    }
}
