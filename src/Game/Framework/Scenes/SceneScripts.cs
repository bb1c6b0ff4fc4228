using Korbo.Platform;
using Korbo.Platform.Diagnostics;

namespace Korbo.Game.Framework;

/// <summary>
/// The registry of scene scripts that map data may name (map property "sceneScript"), one per host. Each
/// subsystem registers its own scripts in its registration entry, each with the table of what it needs of its
/// scenes; names resolve only here, never by reflection.
/// </summary>
public sealed class SceneScripts
{
    public const string BASE_SCRIPT = "SceneControl";

    private readonly Dictionary<string, Func<GameObject, SceneControl>> _makers = new(StringComparer.Ordinal)
    {
        [BASE_SCRIPT] = static go => go.AddComponent<SceneControl>(),
    };

    private readonly Dictionary<string, SceneTable> _tables = new(StringComparer.Ordinal)
    {
        // The base script of the maps without a story of their own starts no sequence and answers one tag.
        [BASE_SCRIPT] = new([], [SceneControl.CHARACTER_SKIN_CHANGED], []),
    };

    /// <summary>The host's registry, made on first use.</summary>
    public static SceneScripts Of(Host host)
    {
        var scripts = host.GetService<SceneScripts>();
        if (scripts is null) host.SetService(scripts = new SceneScripts());
        return scripts;
    }

    /// <summary>Registers a script under a name with what it needs of its scenes (none when null); a later registration of the name replaces both.</summary>
    public void Register<T>(string name, SceneTable? table = null) where T : SceneControl, new()
    {
        _makers[name] = static go => go.AddComponent<T>();
        if (table != null) _tables[name] = table;
        else _tables.Remove(name);
    }

    public bool Contains(string name) => _makers.ContainsKey(name);

    public IEnumerable<string> Names => _makers.Keys;

    /// <summary>The tables of the scripts that have needs of their scenes, by script name.</summary>
    public IReadOnlyDictionary<string, SceneTable> Tables => _tables;

    /// <summary>
    /// The kinds of a character's action list (map "aiActions.N.type", by value or name) that send a scene event and
    /// that run; set by the registration that owns the characters. Without them action lists are not checked.
    /// </summary>
    public (Enum SceneEvent, Enum Run)? ActionKinds { get; set; }

    /// <summary>Adds the named script to an object; the base script (logged) when the name is unknown.</summary>
    public SceneControl Add(GameObject go, string name)
    {
        if (_makers.TryGetValue(name, out var make)) return make(go);
        Log.Error($"Scene script '{name}' is not registered; using the base script.");
        return go.AddComponent<SceneControl>();
    }
}
