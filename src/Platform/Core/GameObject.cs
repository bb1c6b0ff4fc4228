using Korbo.Platform.Diagnostics;
using Korbo.Platform.Scenes;

namespace Korbo.Platform;

/// <summary>
/// A node of the scene tree: a name, a tag, a physics layer, an active flag, a transform and an ordered
/// list of components. Made through <see cref="Host.CreateObject"/>, a template or a scene load.
/// </summary>
public sealed class GameObject
{
    private readonly List<Component> _components = new();
    private string _name;
    private int _layer;
    private bool _activeSelf = true;

    internal long CreationId;
    internal bool DestroyRequested;
    internal bool Removed;
    internal bool KeepFlag;

    internal GameObject(Host host, string name, Scene scene)
    {
        Host = host;
        _name = name;
        Scene = scene;
        Transform = new Transform(this);
    }

    public Host Host { get; }

    public Transform Transform { get; }

    /// <summary>The scene the object belongs to; children belong to their root's scene.</summary>
    public Scene Scene { get; internal set; }

    public string Name
    {
        get => _name;
        set => _name = value ?? string.Empty;
    }

    public string Tag { get; set; } = "Untagged";

    /// <summary>Physics layer index (0 to 31). A change re-filters the object's colliders.</summary>
    public int Layer
    {
        get => _layer;
        set
        {
            if (_layer == value) return;
            _layer = value;
            for (var i = 0; i < _components.Count; i++)
            {
                if (!_components[i].Destroyed) _components[i].OnLayerChanged();
            }
        }
    }

    public bool ActiveSelf => _activeSelf;

    public bool ActiveInHierarchy { get; internal set; }

    /// <summary>False from the moment destroy is requested. A stale reference tests this.</summary>
    public bool IsAlive => !DestroyRequested;

    /// <summary>True when the object or an ancestor is kept across single scene loads.</summary>
    public bool IsKeptAcrossLoads
    {
        get
        {
            for (var t = Transform; t != null; t = t.Parent)
            {
                if (t.GameObject.KeepFlag) return true;
            }
            return false;
        }
    }

    public IReadOnlyList<Component> Components => _components;

    public GameObject? Parent => Transform.Parent?.GameObject;

    public void SetActive(bool active)
    {
        if (_activeSelf == active || DestroyRequested) return;
        _activeSelf = active;
        Host.RefreshActivation(this);
    }

    internal bool ParentActive => Transform.Parent == null || Transform.Parent.GameObject.ActiveInHierarchy;

    internal void OnParentChanged()
    {
        var parent = Transform.Parent?.GameObject;
        Host.Scenes.OnParentChanged(this, parent);
        Host.RefreshActivation(this);
    }

    /// <summary>Adds a component; its creation step runs before this returns when the object is active.</summary>
    public T AddComponent<T>() where T : Component, new()
    {
        var c = new T();
        AttachComponent(c);
        return c;
    }

    internal void AttachComponent(Component c)
    {
        if (DestroyRequested) throw new InvalidOperationException($"Cannot add a component to destroyed object '{_name}'.");
        c.Attach(this);
        _components.Add(c);
        Host.OnComponentAdded(c);
    }

    internal void RemoveComponentEntry(Component c) => _components.Remove(c);

    public T? GetComponent<T>() where T : class
    {
        for (var i = 0; i < _components.Count; i++)
        {
            if (_components[i] is T t && !_components[i].Destroyed) return t;
        }
        return null;
    }

    public bool TryGetComponent<T>(out T component) where T : class
    {
        component = GetComponent<T>()!;
        return component != null;
    }

    public bool HasComponent<T>() where T : class => GetComponent<T>() != null;

    public void GetComponents<T>(List<T> into) where T : class
    {
        into.Clear();
        for (var i = 0; i < _components.Count; i++)
        {
            if (_components[i] is T t && !_components[i].Destroyed) into.Add(t);
        }
    }

    /// <summary>The component on this object or its nearest ancestor; works on inactive objects too.</summary>
    public T? GetComponentInParent<T>() where T : class
    {
        for (var t = Transform; t != null; t = t.Parent)
        {
            var c = t.GameObject.GetComponent<T>();
            if (c != null) return c;
        }
        return null;
    }

    /// <summary>The first component in this object or its descendants, depth first.</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        if (!includeInactive && !ActiveInHierarchy) return null;
        var own = GetComponent<T>();
        if (own != null) return own;
        for (var i = 0; i < Transform.ChildCount; i++)
        {
            var found = Transform.GetChild(i).GameObject.GetComponentInChildren<T>(includeInactive);
            if (found != null) return found;
        }
        return null;
    }

    public void GetComponentsInChildren<T>(List<T> into, bool includeInactive = false) where T : class
    {
        into.Clear();
        CollectInChildren(into, includeInactive);
    }

    private void CollectInChildren<T>(List<T> into, bool includeInactive) where T : class
    {
        if (!includeInactive && !ActiveInHierarchy) return;
        for (var i = 0; i < _components.Count; i++)
        {
            if (_components[i] is T t && !_components[i].Destroyed) into.Add(t);
        }
        for (var i = 0; i < Transform.ChildCount; i++) Transform.GetChild(i).GameObject.CollectInChildren(into, includeInactive);
    }

    /// <summary>A descendant by name or by path ("Body/HandAttach"); inactive ones too.</summary>
    public GameObject? FindChild(string path)
    {
        var current = this;
        var start = 0;
        while (start <= path.Length)
        {
            var slash = path.IndexOf('/', start);
            var end = slash < 0 ? path.Length : slash;
            var part = path.AsSpan(start, end - start);
            GameObject? next = null;
            for (var i = 0; i < current.Transform.ChildCount; i++)
            {
                var child = current.Transform.GetChild(i).GameObject;
                if (child.IsAlive && part.SequenceEqual(child._name)) { next = child; break; }
            }
            if (next == null) return null;
            current = next;
            if (slash < 0) return current;
            start = slash + 1;
        }
        return null;
    }

    public GameObject? FirstChild => Transform.ChildCount > 0 ? Transform.GetChild(0).GameObject : null;

    // ---- Named messages ----

    /// <summary>
    /// Delivers a named message to every component of this object in order (disabled ones included).
    /// Returns whether any component handled it. A required message with no receiver logs an error.
    /// An inactive or destroyed object receives nothing.
    /// </summary>
    public bool SendMessage(string name, MessageArg arg = default, bool required = false)
    {
        var handled = false;
        if (IsAlive && ActiveInHierarchy)
        {
            var count = _components.Count;
            for (var i = 0; i < count && i < _components.Count; i++)
            {
                var c = _components[i];
                if (c.Destroyed) continue;
                try
                {
                    if (c.ReceiveMessage(name, arg)) handled = true;
                }
                catch (Exception e)
                {
                    Log.Error($"Message {name} to {c} failed: {e}");
                    handled = true;
                }
                if (DestroyRequested) break;
            }
        }
        if (!handled && required)
        {
            Log.Error($"SendMessage {name} has no receiver on '{_name}'!");
        }
        return handled;
    }

    /// <summary>The message to this object and all its descendants; no receiver required.</summary>
    public void BroadcastToChildren(string name, MessageArg arg = default)
    {
        if (!IsAlive || !ActiveInHierarchy) return;
        SendMessage(name, arg);
        for (var i = 0; i < Transform.ChildCount; i++) Transform.GetChild(i).GameObject.BroadcastToChildren(name, arg);
    }

    /// <summary>The message to this object, then each ancestor in turn; no receiver required.</summary>
    public void SendMessageUpwards(string name, MessageArg arg = default)
    {
        for (var t = Transform; t != null; t = t.Parent) t.GameObject.SendMessage(name, arg);
    }

    internal void SetActiveSelfSilently(bool active) => _activeSelf = active;

    public override string ToString() => _name;
}
