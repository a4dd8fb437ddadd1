using Pixelfall.Platform.Scene;
using Weapons;

namespace Global;

/// <summary>The content of "_Global": the services that live from app start to app end, one node each.</summary>
public static class GlobalTemplate
{
    public static void Register(TemplateLibrary templates, WeaponCatalog weapons) =>
        templates.Register(new NodeTemplate(GlobalSceneInitializer.TemplateName, root => Build(root, weapons)));

    private static void Build(SceneNode root, WeaponCatalog weapons)
    {
        AddService<GameManager>(root);
        AddService<WeaponManager>(root).weapons = weapons.ToArray();
        AddService<NotificationManager>(root);
    }

    private static T AddService<T>(SceneNode root) where T : Component, new() =>
        root.Graph.CreateNode(typeof(T).Name, root).AddComponent<T>();
}
