using Pixelfall.Platform.Scene;

namespace Global;

/// <summary>The ad services of "_Global": the gateway with its countdown panel, and the hidden overlay with its key.</summary>
public static class AdsServices
{
    public static void AddTo(SceneNode root, AdSettings[] adSettingsByAB)
    {
        var graph = root.Graph;
        var adsNode = graph.CreateNode(nameof(AdsManager), root);
        var (popout, text) = AdPopoutTemplate.Build(adsNode);
        adsNode.AddComponent(new AdsManager { adSettingsByAB = adSettingsByAB, adPopout = popout, adText = text });

        var overlayNode = graph.CreateNode(nameof(AdsManagerGUI), root);
        var overlay = overlayNode.AddComponent(new AdsManagerGUI());
        overlay.Enabled = false;
        overlayNode.AddComponent(new AdsOverlayToggle { overlay = overlay });
    }
}
