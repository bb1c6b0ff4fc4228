using Korbo.Platform.Scenes;

namespace Korbo.Platform;

// Look-ups over the loaded scenes and broadcasts.
public sealed partial class Host
{
    /// <summary>The first active object with that exact name, over all loaded scenes, in creation order.</summary>
    public GameObject? Find(string name)
    {
        foreach (var go in _objects)
        {
            if (go.ActiveInHierarchy && go.IsAlive && go.Name == name) return go;
        }
        return null;
    }

    /// <summary>The first live object with that exact name, active or not, over all loaded scenes, in creation order.</summary>
    public GameObject? FindIncludingInactive(string name)
    {
        foreach (var go in _objects)
        {
            if (go.IsAlive && go.Name == name) return go;
        }
        return null;
    }

    public T? FindFirst<T>() where T : class
    {
        foreach (var go in _objects)
        {
            if (!go.ActiveInHierarchy || !go.IsAlive) continue;
            var c = go.GetComponent<T>();
            if (c != null) return c;
        }
        return null;
    }

    /// <summary>
    /// The first component of type <typeparamref name="T"/> on an active object of the loaded scenes, in creation
    /// order, that <paramref name="match"/> accepts with <paramref name="key"/> (an id, say), or null. Without
    /// allocation when <paramref name="match"/> captures nothing (a static lambda).
    /// </summary>
    public T? FindFirst<T, TKey>(TKey key, Func<T, TKey, bool> match) where T : class
    {
        foreach (var go in _objects)
        {
            if (!go.ActiveInHierarchy || !go.IsAlive) continue;
            var comps = go.Components;
            for (var i = 0; i < comps.Count; i++)
            {
                if (comps[i] is T t && !comps[i].Destroyed && match(t, key)) return t;
            }
        }
        return null;
    }

    public void FindAll<T>(List<T> into) where T : class
    {
        into.Clear();
        foreach (var go in _objects)
        {
            if (!go.ActiveInHierarchy || !go.IsAlive) continue;
            var comps = go.Components;
            for (var i = 0; i < comps.Count; i++)
            {
                if (comps[i] is T t && !comps[i].Destroyed) into.Add(t);
            }
        }
    }

    public void FindWithTag(string tag, List<GameObject> into)
    {
        into.Clear();
        foreach (var go in _objects)
        {
            if (go.ActiveInHierarchy && go.IsAlive && go.Tag == tag) into.Add(go);
        }
    }

    /// <summary>Number of live objects (diagnostics and tests).</summary>
    public int ObjectCount
    {
        get
        {
            var n = 0;
            foreach (var go in _objects) if (!go.Removed) n++;
            return n;
        }
    }

    /// <summary>
    /// Sends a named message to every active object of all loaded scenes (kept ones included), in creation
    /// order. Receivers are taken at the call: an object activated meanwhile misses it; one destroyed or
    /// deactivated earlier in the same broadcast receives nothing.
    /// </summary>
    public void Broadcast(string message, MessageArg arg = default)
    {
        var list = _broadcastLists.Count > 0 ? _broadcastLists.Pop() : new List<GameObject>(256);
        foreach (var go in _objects)
        {
            if (go.ActiveInHierarchy && go.IsAlive && go.Scene.Kind != SceneKind.Prototypes) list.Add(go);
        }
        try
        {
            foreach (var go in list) go.SendMessage(message, arg);
        }
        finally
        {
            list.Clear();
            _broadcastLists.Push(list);
        }
    }
}
