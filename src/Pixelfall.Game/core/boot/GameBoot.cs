using Gameplay;
using Level;
using Pixelfall.Platform;
using Players;
using UI;
using Weapons;

namespace Global;

/// <summary>
/// The game's entry: registers its templates and scenes, copies the persistent services and shows the
/// first scene, which stays until the publisher's SDK is ready and the player's level loads.
/// </summary>
public static class GameBoot
{
    /// <param name="icons">The icon sheet; the shipped one when none is given.</param>
    /// <param name="sounds">The sounds rendered ahead; rendered during the start when none are given.</param>
    public static void Start(GameHost host, LevelCatalog levels, WeaponCatalog weapons, LaunchSettings settings, IconPicture? icons = null,
        RenderedSounds? sounds = null)
    {
        var graph = host.Graph;
        // The sheet's texture belongs to this host's renderer, so every host loads its own.
        host.Rendering.Icons = (icons ?? IconSheetFile.LoadDefault()).LoadInto(host.Backends.Renderer);
        GlobalTemplate.Register(host.Templates, weapons, levels: levels, sounds: sounds);
        graph.RegisterScene(SplashScene.Name, _ => SplashScene.Build(graph));
        foreach (var preset in levels.Levels)
            graph.RegisterScene(preset.sceneName, _ => BuildLevel(graph, preset, settings));
        GlobalSceneInitializer.OnBeforeSceneLoadRuntimeMethod();
        if (ScenesManager.instance is { } sequence) sequence.launchLevel = settings.Level;
        if (AdsManager.instance is { } ads) ads.adsReady = settings.AdsReady;
        if (settings.Gun is { } gun && WeaponManager.instance is { } guns) guns.SetSelectedWeaponIndex(gun);
        graph.LoadSceneNow(SplashScene.Name);
    }

    private static void BuildLevel(Pixelfall.Platform.Scene.SceneGraph graph, LevelPreset preset, LaunchSettings settings)
    {
        var controller = PlayableLevel.Build(graph, preset);
        controller.PixelCounted += CountTowardsNextGun;
        ProgressionServices.AddTo(controller.Node.Parent!);
        if (settings.DebugClick) controller.Node.AddComponent<DebugClickDamage>().damagePerSecond = preset.maxHealth;
        if (settings.Autoplay) controller.Node.AddComponent<AutoPlayer>();
    }

    // The level's pixels die with it, and so does this subscription.
    private static void CountTowardsNextGun(int amount) => WeaponPixelManager.instance?.AddPixel(amount);
}
