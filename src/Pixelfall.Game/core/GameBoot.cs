using Pixelfall.Platform;

namespace Global;

/// <summary>
/// The game's entry: registers its templates and scenes, copies the persistent services and shows the
/// first scene, which stays until the publisher's SDK is ready and the player's level loads.
/// </summary>
public static class GameBoot
{
    public static void Start(GameHost host)
    {
        var graph = host.Graph;
        GlobalTemplate.Register(host.Templates);
        graph.RegisterScene(SplashScene.Name, _ => SplashScene.Build(graph));
        GlobalSceneInitializer.OnBeforeSceneLoadRuntimeMethod();
        graph.LoadSceneNow(SplashScene.Name);
    }
}
