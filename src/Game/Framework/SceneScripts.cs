using Korbo.Platform;
using Korbo.Platform.Diagnostics;

namespace Korbo.Game.Framework;

/// <summary>
/// The fixed registry of scene scripts that map data may name (map property "sceneScript").
/// Names resolve only here, never by reflection.
/// </summary>
public static class SceneScripts
{
    private static readonly Dictionary<string, Func<GameObject, SceneControl>> Makers = new(StringComparer.Ordinal)
    {
        ["SceneControl"] = static go => go.AddComponent<SceneControl>(),
    };

    /// <summary>Adds a script that maps may name; a subsystem registers its own scripts.</summary>
    public static void Register<T>(string name) where T : SceneControl, new() => Makers[name] = static go => go.AddComponent<T>();

    public static bool Contains(string name) => Makers.ContainsKey(name);

    /// <summary>Adds the named script to an object; the base script (logged) when the name is unknown.</summary>
    public static SceneControl Add(GameObject go, string name)
    {
        if (Makers.TryGetValue(name, out var make)) return make(go);
        Log.Error($"Scene script '{name}' is not registered; using the base script.");
        return go.AddComponent<SceneControl>();
    }
}
