/*
 * Keeps a scene's root objects in a list that SceneManager edits as objects are added, reparented,
 * merged or kept across loads. Searches walk that list and the transform hierarchy on each call,
 * with nothing cached. All of them pass over dead roots, and Find and FindAll pass over inactive
 * ones too.
 */
namespace Korbo.Platform.Scenes;

/// <summary>A loaded scene: its build index, name and root objects.</summary>
public sealed class Scene
{
    internal readonly List<GameObject> Roots = new();

    /// <summary>
    /// SceneManager passes -1 as the index of its kept, prototype and initial scenes, which have no
    /// place in the build list.
    /// </summary>
    internal Scene(int buildIndex, string name, SceneKind kind = SceneKind.Normal)
    {
        BuildIndex = buildIndex;
        Name = name;
        Kind = kind;
    }

    public int BuildIndex { get; }

    public string Name { get; }

    /// <summary>
    /// True from construction, before the objects are built; a Single load or merging this scene
    /// into another clears it.
    /// </summary>
    public bool IsLoaded { get; internal set; } = true;

    internal SceneKind Kind { get; }

    /// <summary>
    /// Counts dead roots still listed, so it can exceed what GetRootObjects returns.
    /// </summary>
    public int RootCount => Roots.Count;

    public void GetRootObjects(List<GameObject> into)
    {
        into.Clear();
        foreach (var r in Roots)
        {
            if (r.IsAlive) into.Add(r);
        }
    }

    /// <summary>The first active object of this scene with that exact name, depth first in root order.</summary>
    public GameObject? Find(string name)
    {
        foreach (var root in Roots)
        {
            var found = FindIn(root, name);
            if (found != null) return found;
        }
        return null;
    }

    /// <summary>All active components of a type in this scene.</summary>
    public void FindAll<T>(List<T> into) where T : class
    {
        into.Clear();
        var scratch = new List<T>();
        foreach (var root in Roots)
        {
            if (!root.IsAlive || !root.ActiveInHierarchy) continue;
            root.GetComponentsInChildren(scratch);
            into.AddRange(scratch);
        }
    }

    private static GameObject? FindIn(GameObject go, string name)
    {
        // Stops the whole branch: children of an inactive object are not visited.
        if (!go.IsAlive || !go.ActiveInHierarchy) return null;
        if (go.Name == name) return go;
        for (var i = 0; i < go.Transform.ChildCount; i++)
        {
            var found = FindIn(go.Transform.GetChild(i).GameObject, name);
            if (found != null) return found;
        }
        return null;
    }

    public override string ToString() => $"{Name} (#{BuildIndex})";
}

internal enum SceneKind
{
    Normal,
    Kept,
    Prototypes,
}
