using Korbo.Platform;
using Korbo.Platform.Diagnostics;

namespace Korbo.Game.Framework;

/// <summary>
/// The registry of scene scripts that map data may name (map property "sceneScript"), one per host. Each
/// subsystem registers its own scripts in its registration entry; names resolve only here, never by reflection.
/// </summary>
public sealed class SceneScripts
{
    public const string BASE_SCRIPT = "SceneControl";

    private readonly Dictionary<string, Func<GameObject, SceneControl>> _makers = new(StringComparer.Ordinal)
    {
        [BASE_SCRIPT] = static go => go.AddComponent<SceneControl>(),
    };

    /// <summary>The host's registry, made on first use.</summary>
    public static SceneScripts Of(Host host)
    {
        var scripts = host.GetService<SceneScripts>();
        if (scripts is null) host.SetService(scripts = new SceneScripts());
        return scripts;
    }

    /// <summary>Registers a script under a name; a later registration of the name replaces it.</summary>
    public void Register<T>(string name) where T : SceneControl, new() => _makers[name] = static go => go.AddComponent<T>();

    public bool Contains(string name) => _makers.ContainsKey(name);

    public IEnumerable<string> Names => _makers.Keys;

    /// <summary>Adds the named script to an object; the base script (logged) when the name is unknown.</summary>
    public SceneControl Add(GameObject go, string name)
    {
        if (_makers.TryGetValue(name, out var make)) return make(go);
        Log.Error($"Scene script '{name}' is not registered; using the base script.");
        return go.AddComponent<SceneControl>();
    }
}
