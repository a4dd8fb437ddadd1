namespace Pixelfall.Platform.Scene;

/// <summary>The built-in templates, found by name (the game's resources).</summary>
public sealed class TemplateLibrary
{
    private readonly Dictionary<string, NodeTemplate> _templates = new(StringComparer.Ordinal);

    public void Register(NodeTemplate template) => _templates[template.Name] = template;

    public NodeTemplate? Load(string name) => _templates.GetValueOrDefault(name);
}
