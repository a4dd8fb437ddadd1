using Pixelfall.Platform.Scene;
using Utilities;
using UI;

namespace Global;

/// <summary>The booster service of "_Global", with its schedule, the boosters' looks and pictures, and the card.</summary>
public static class BoosterServices
{
    public const string PicturesFileName = "booster-pictures.txt";

    /// <param name="cardParent">Where the cards go: the gameplay screen's card bar, so they hide with the screen.</param>
    public static NotificationManager AddTo(SceneNode root, ColorPresets colors, SceneNode? cardParent)
    {
        var pictures = IconSheetFile.Load(Path.Combine(ContentFolder.Default, IconSheetFile.UiFolderName, PicturesFileName));
        var content = NotificationSettingsLoader.LoadDefault(colors, pictures.Count);
        // The sheet's texture belongs to this host's renderer.
        var sheet = pictures.LoadInto(root.Graph.Host.Backends.Renderer);
        foreach (var info in content.Infos) info.contentImage = sheet[info.picture];
        var manager = new NotificationManager
        {
            uiTemplate = NotificationUITemplate.Build(),
            uiParent = cardParent,
            notificationSettings = content.Settings,
            infos = content.Infos,
        };
        root.Graph.CreateNode(nameof(NotificationManager), root).AddComponent(manager);
        return manager;
    }
}
