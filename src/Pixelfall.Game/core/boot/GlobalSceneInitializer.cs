using Pixelfall.Platform;
using Pixelfall.Platform.Logging;

namespace Global;

/// <summary>Creates the persistent services once, before the first scene: a kept copy of "_Global".</summary>
public static class GlobalSceneInitializer
{
    public const string TemplateName = "_Global";

    /// <summary>The app calls this once at start, before it loads the first scene.</summary>
    public static void OnBeforeSceneLoadRuntimeMethod()
    {
        var host = GameHost.Current;
        if (host is null)
        {
            Log.Error($"No game host is running; the \"{TemplateName}\" services were not created.");
            return;
        }
        var template = host.Templates.Load(TemplateName);
        if (template is null)
        {
            Log.Error($"Template \"{TemplateName}\" is not registered; the game starts without its services.");
            return;
        }
        host.Graph.MarkPersistent(SceneObjects.GOInstantiate(template));
    }
}
