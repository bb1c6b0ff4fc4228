using Korbo.Platform.Diagnostics;

namespace Korbo.Platform.Scenes;

/// <summary>
/// The fixed registry of object templates (build functions by name) and of the component classes that data
/// may name. Names from data resolve only here, never by reflection over arbitrary types.
/// </summary>
public sealed class TemplateRegistry
{
    private readonly Host _host;
    private readonly Dictionary<string, Func<TemplateContext, GameObject>> _templates = new(StringComparer.Ordinal);
    private readonly Dictionary<string, GameObject> _prototypes = new(StringComparer.Ordinal);
    private readonly Dictionary<string, (Type type, Func<Component> make)> _classes = new(StringComparer.Ordinal);

    internal TemplateRegistry(Host host) => _host = host;

    public IEnumerable<string> Names => _templates.Keys;

    public void Register(string name, Func<TemplateContext, GameObject> build) => _templates[name] = build;

    /// <summary>Registers a template unless its name is taken, for templates registered again on first use; true when it did.</summary>
    public bool RegisterIfMissing(string name, Func<TemplateContext, GameObject> build) => _templates.TryAdd(name, build);

    public bool Contains(string name) => _templates.ContainsKey(name);

    internal Func<TemplateContext, GameObject>? GetBuilder(string name) => _templates.GetValueOrDefault(name);

    /// <summary>
    /// A built copy of the template that never wakes up and is never found: read a template's values
    /// without instantiating it. Null (logged) for an unknown name.
    /// </summary>
    public GameObject? GetPrototype(string name)
    {
        if (_prototypes.TryGetValue(name, out var existing) && existing.IsAlive) return existing;
        if (!_templates.ContainsKey(name))
        {
            Log.Error($"Template '{name}' not found.");
            return null;
        }
        var proto = _host.BuildPrototype(name);
        if (proto != null) _prototypes[name] = proto;
        return proto;
    }

    /// <summary>Registers a component class under the name data uses for it.</summary>
    public void RegisterComponentType<T>(string className) where T : Component, new() =>
        _classes[className] = (typeof(T), static () => new T());

    public bool TryGetComponentType(string className, out Type type)
    {
        if (_classes.TryGetValue(className, out var entry))
        {
            type = entry.type;
            return true;
        }
        type = typeof(Component);
        return false;
    }

    /// <summary>Adds a registered component class to an object by its data name; null (logged) when unknown.</summary>
    public Component? AddComponentByName(GameObject go, string className)
    {
        if (!_classes.TryGetValue(className, out var entry))
        {
            Log.Error($"Component class '{className}' is not registered.");
            return null;
        }
        var c = entry.make();
        go.AttachComponent(c);
        return c;
    }

    public IEnumerable<(string name, Type type)> ComponentTypes => _classes.Select(kv => (kv.Key, kv.Value.type));
}
