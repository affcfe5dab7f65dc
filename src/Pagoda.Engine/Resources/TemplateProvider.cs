namespace Pagoda.Engine.Resources;

/// <summary>Templates registered by path (the game registers each window's builder beside its class).</summary>
public sealed class TemplateProvider : IResourceProvider
{
    private readonly Dictionary<string, Template> _templates = new(StringComparer.Ordinal);

    public void Register(Template template) => _templates[template.Path] = template;

    public object? Load(string path, Type type)
        => type.IsAssignableFrom(typeof(Template)) && _templates.TryGetValue(path, out var t) ? t : null;

    public IEnumerable<string> Paths => _templates.Keys;
}
