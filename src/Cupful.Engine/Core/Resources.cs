namespace Cupful.Engine.Core;

/// <summary>Templates and assets registered by name, and creation of template instances.</summary>
public sealed class Resources
{
    private readonly GameEngine _engine;
    private readonly Dictionary<string, Template> _templates = new(StringComparer.Ordinal);
    private readonly Dictionary<string, object> _assets = new(StringComparer.Ordinal);

    internal Resources(GameEngine engine) => _engine = engine;

    public Template RegisterTemplate(string name, Func<SceneObject> build)
    {
        var template = new Template(name, build);
        _templates[name] = template;
        return template;
    }

    public void RegisterTemplate(Template template) => _templates[template.Name] = template;

    public void RegisterAsset(string name, object asset) => _assets[name] = asset;

    public Template? FindTemplate(string name) => _templates.GetValueOrDefault(name);

    /// <summary>An asset by name and type; null (and a warning) when missing or of another type.</summary>
    public T? Load<T>(string name) where T : class
    {
        if (_assets.TryGetValue(name, out var asset) && asset is T typed) return typed;
        if (_templates.TryGetValue(name, out var template) && template is T t) return t;
        _engine.Log.Warning($"Resource '{name}' of type {typeof(T).Name} not found.");
        return null;
    }

    /// <summary>
    /// Every asset of a type registered under a folder ("FontStyle/"), in registration order,
    /// with its name inside the folder ("TH").
    /// </summary>
    public IReadOnlyList<(string Name, T Asset)> LoadAll<T>(string folder) where T : class
    {
        var prefix = folder.EndsWith('/') ? folder : folder + "/";
        var found = new List<(string, T)>();
        foreach (var (name, asset) in _assets)
            if (name.StartsWith(prefix, StringComparison.Ordinal) && asset is T typed)
                found.Add((name[prefix.Length..], typed));
        return found;
    }

    /// <summary>
    /// Creates an instance of a named template under <paramref name="parent"/>, keeping the template's
    /// local placement. Null (and a warning) when no such template exists.
    /// </summary>
    public SceneObject? Instantiate(string name, SceneObject? parent = null)
    {
        if (!_templates.TryGetValue(name, out var template))
        {
            _engine.Log.Warning($"Template '{name}' not found.");
            return null;
        }
        return _engine.Instantiate(template, parent);
    }
}
