using System.Numerics;
using Pixelfall.Platform.Rendering;
using Pixelfall.Platform.Scene;
using Pixelfall.Platform.Tweening;
using Pixelfall.Platform.Ui;

namespace Global;

/// <summary>
/// The first scene, on screen until the publisher's SDK is ready and the player's level loads:
/// the game's name over a rippling field of cubes.
/// </summary>
public static class SplashScene
{
    public const string Name = "Splash";
    public const int Columns = 54;
    public const int Rows = 80;

    public static void Build(SceneGraph graph)
    {
        var cameraNode = graph.CreateNode("Main Camera");
        // A low, tilted view so the ripple reads as depth.
        cameraNode.Position = new Vector3(0f, -34f, -68f);
        cameraNode.EulerAngles = new Vector3(-24f, 0f, 0f);
        cameraNode.AddComponent(new Camera { Orthographic = false, FieldOfView = 62f });

        var field = graph.CreateNode("Cube Field");
        field.AddComponent<SplashField>();

        var title = graph.CreateNode("Title");
        title.AddComponent(new TextLabel { Text = "PIXELFALL", FontSize = 64f, Position = new Vector2(270f, 420f), UiOrder = 10 });
        var loading = title.AddComponent(new TextLabel { Text = "loading...", FontSize = 24f, Position = new Vector2(270f, 500f), UiOrder = 10 });
        graph.Host.Tweener.To(loading, static label => label.Color.a, static (label, alpha) => label.Color = label.Color.WithAlpha(alpha), 0.2f, 0.6f)
            .SetEase(EaseType.InOutSine)
            .SetLoops(-1, LoopType.Yoyo);
    }
}
