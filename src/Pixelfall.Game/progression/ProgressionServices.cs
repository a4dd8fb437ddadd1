using Pixelfall.Platform.Rendering;
using Pixelfall.Platform.Scene;

namespace Gameplay;

/// <summary>The services of a played level's flow: its gameplay life, its saved progress and its cameras.</summary>
public static class ProgressionServices
{
    public static void AddTo(SceneNode levelRoot)
    {
        var graph = levelRoot.Graph;
        var flow = graph.CreateNode("Gameplay Manager", levelRoot);
        flow.AddComponent<PixelSaveManager>();
        flow.AddComponent<GameplayManager>();

        var cameras = graph.CreateNode("Camera Manager", levelRoot);
        var preview = graph.CreateNode("Weapon Camera", cameras);
        // Off until a gun preview moves and sizes it.
        var weaponCamera = preview.AddComponent(new Camera { Orthographic = true, IsMain = false });
        weaponCamera.Enabled = false;
        cameras.AddComponent(new CameraManager { weaponCamera = weaponCamera });
    }
}
