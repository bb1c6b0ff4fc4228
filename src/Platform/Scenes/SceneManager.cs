using Korbo.Platform.Diagnostics;

namespace Korbo.Platform.Scenes;

/// <summary>
/// The scene list in build order, scene builders and loaders, and scene loading. A load request takes
/// effect at the end of the frame; a second request in the same frame replaces the first (with a warning).
/// </summary>
public sealed class SceneManager
{
    private readonly Host _host;
    private readonly List<string> _buildList = new();
    private readonly Dictionary<string, Action<SceneBuildContext>> _builders = new(StringComparer.Ordinal);
    private readonly List<ISceneLoader> _loaders = new();
    private readonly List<Scene> _loaded = new();
    private (string name, LoadMode mode)? _pending;

    internal SceneManager(Host host)
    {
        _host = host;
        KeptScene = new Scene(-1, "KeptAcrossLoads", SceneKind.Kept);
        PrototypeScene = new Scene(-1, "Prototypes", SceneKind.Prototypes);
        ActiveScene = new Scene(-1, "Untitled");
        _loaded.Add(ActiveScene);
    }

    /// <summary>Raised after a scene's objects are made and woken, before any of their start steps.</summary>
    public event Action<Scene, LoadMode>? SceneLoaded;

    public Scene ActiveScene { get; private set; }

    internal Scene KeptScene { get; }

    internal Scene PrototypeScene { get; }

    internal Scene? BuildingScene { get; private set; }

    public IReadOnlyList<Scene> LoadedScenes => _loaded;

    public IReadOnlyList<string> BuildList => _buildList;

    public bool HasPendingLoad => _pending != null;

    public void SetBuildList(IReadOnlyList<string> names)
    {
        _buildList.Clear();
        _buildList.AddRange(names);
    }

    public int IndexOf(string name) => _buildList.IndexOf(name);

    public string? NameOf(int index) => index >= 0 && index < _buildList.Count ? _buildList[index] : null;

    public void RegisterBuilder(string sceneName, Action<SceneBuildContext> build) => _builders[sceneName] = build;

    public void RegisterLoader(ISceneLoader loader) => _loaders.Add(loader);

    public bool CanLoad(string name) => IndexOf(name) >= 0 && (_builders.ContainsKey(name) || _loaders.Any(l => l.CanLoad(name)));

    /// <summary>Requests a load at the end of this frame. False (logged) for a name not in the scene list.</summary>
    public bool LoadScene(string name, LoadMode mode = LoadMode.Single)
    {
        if (IndexOf(name) < 0)
        {
            Log.Error($"Scene '{name}' is not in the scene list.");
            return false;
        }
        if (_pending != null)
        {
            Log.Warning($"Scene load '{_pending.Value.name}' replaced by '{name}' in the same frame.");
        }
        _pending = (name, mode);
        return true;
    }

    public bool LoadScene(int buildIndex, LoadMode mode = LoadMode.Single)
    {
        var name = NameOf(buildIndex);
        if (name == null)
        {
            Log.Error($"Scene index {buildIndex} is not in the scene list.");
            return false;
        }
        return LoadScene(name, mode);
    }

    /// <summary>Moves every root of <paramref name="source"/> into <paramref name="destination"/> and unloads the source.</summary>
    public void MergeScenes(Scene source, Scene destination)
    {
        if (source == destination || !source.IsLoaded || !destination.IsLoaded) return;
        foreach (var root in source.Roots)
        {
            if (!root.IsAlive) continue;
            SetSceneRecursive(root, destination);
            destination.Roots.Add(root);
        }
        source.Roots.Clear();
        source.IsLoaded = false;
        _loaded.Remove(source);
    }

    public Scene? GetSceneByName(string name) => _loaded.FirstOrDefault(s => s.Name == name);

    /// <summary>Applies a pending load (called by the host at the end of the frame).</summary>
    internal void ApplyPendingLoad()
    {
        if (_pending == null) return;
        var (name, mode) = _pending.Value;
        _pending = null;
        LoadNow(name, mode);
    }

    private void LoadNow(string name, LoadMode mode)
    {
        if (mode == LoadMode.Single)
        {
            foreach (var scene in _loaded.ToArray())
            {
                _host.DestroySceneContents(scene);
                scene.IsLoaded = false;
            }
            _loaded.Clear();
            _host.FlushDestroys();
        }
        var newScene = new Scene(IndexOf(name), name);
        _loaded.Add(newScene);
        if (mode == LoadMode.Single) ActiveScene = newScene;

        var context = new SceneBuildContext(_host, newScene);
        BuildingScene = newScene;
        var ok = true;
        _host.BeginBuild();
        try
        {
            if (_builders.TryGetValue(name, out var builder)) builder(context);
            else
            {
                var loader = _loaders.FirstOrDefault(l => l.CanLoad(name));
                if (loader == null)
                {
                    Log.Error($"Scene '{name}' has no builder and no data.");
                    ok = false;
                }
                else ok = loader.Load(name, context);
            }
        }
        catch (Exception e)
        {
            Log.Error($"Scene '{name}' failed to load: {e}");
            ok = false;
        }
        finally
        {
            BuildingScene = null;
            _host.EndBuild();
        }
        if (!ok) Log.Error($"Scene '{name}' loaded with errors.");
        NotifyLoaded(newScene, mode);
    }

    /// <summary>
    /// Raises <see cref="SceneLoaded"/>. A handler subscribed while it runs (a singleton the scene makes on
    /// first use) gets this notification too, after the others.
    /// </summary>
    private void NotifyLoaded(Scene scene, LoadMode mode)
    {
        var called = new List<Delegate>();
        for (var round = 0; round < 8; round++)
        {
            var handlers = SceneLoaded;
            if (handlers == null) return;
            var any = false;
            foreach (var d in handlers.GetInvocationList())
            {
                if (called.Contains(d)) continue;
                called.Add(d);
                any = true;
                ((Action<Scene, LoadMode>)d)(scene, mode);
            }
            if (!any) return;
        }
    }

    internal Scene SceneForNewRoot() => BuildingScene ?? ActiveScene;

    internal void AddRoot(GameObject go)
    {
        if (!go.Scene.Roots.Contains(go)) go.Scene.Roots.Add(go);
    }

    internal void OnParentChanged(GameObject go, GameObject? parent)
    {
        if (parent == null)
        {
            AddRoot(go);
            return;
        }
        go.Scene.Roots.Remove(go);
        if (go.Scene != parent.Scene) SetSceneRecursive(go, parent.Scene);
    }

    internal void MoveToKept(GameObject go)
    {
        if (go.Transform.Parent != null)
        {
            // Kept flags on children are honoured at load time; the child stays under its parent until then.
            return;
        }
        go.Scene.Roots.Remove(go);
        SetSceneRecursive(go, KeptScene);
        KeptScene.Roots.Add(go);
    }

    internal void RemoveRoot(GameObject go) => go.Scene.Roots.Remove(go);

    internal static void SetSceneRecursive(GameObject go, Scene scene)
    {
        go.Scene = scene;
        for (var i = 0; i < go.Transform.ChildCount; i++) SetSceneRecursive(go.Transform.GetChild(i).GameObject, scene);
    }

    internal IEnumerable<Scene> AllSearchable()
    {
        foreach (var s in _loaded) yield return s;
        yield return KeptScene;
    }
}
