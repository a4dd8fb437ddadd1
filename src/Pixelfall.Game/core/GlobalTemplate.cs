using Pixelfall.Platform.Scene;
using UI;
using Weapons;

namespace Global;

/// <summary>The content of "_Global": the services that live from app start to app end, one node each.</summary>
public static class GlobalTemplate
{
    public static void Register(TemplateLibrary templates, WeaponCatalog weapons) =>
        templates.Register(new NodeTemplate(GlobalSceneInitializer.TemplateName, root => Build(root, weapons)));

    private static void Build(SceneNode root, WeaponCatalog weapons)
    {
        AddService(root, new GameManager());
        AddService(root, new WeaponManager { weapons = weapons.ToArray() });
        AddService(root, new NotificationManager());
        AddService(root, new AudioManager { presets = SoundLibrary.CreatePresets(root.Graph.Host.Audio, SoundRecipes.All) });
        AddService(root, new VibrationManager());
    }

    private static void AddService<T>(SceneNode root, T service) where T : Component =>
        root.Graph.CreateNode(typeof(T).Name, root).AddComponent(service);
}
