using Pixelfall.Platform.Scene;

namespace Global;

/// <summary>The content of "_Global": the services that live from app start to app end, one node each.</summary>
public static class GlobalTemplate
{
    public static void Register(TemplateLibrary templates) =>
        templates.Register(new NodeTemplate(GlobalSceneInitializer.TemplateName, Build));

    private static void Build(SceneNode root)
    {
        AddService<GameManager>(root);
    }

    private static void AddService<T>(SceneNode root) where T : Component, new() =>
        root.Graph.CreateNode(typeof(T).Name, root).AddComponent<T>();
}
