/*
 * Takes components from attachment through waking, enabling and queuing for their start, and keeps
 * the step lists in order. Outside a build scope a component on an active object wakes at once;
 * inside one it waits in _pendingAwake until the outermost EndBuild, so a whole tree exists before
 * its callbacks run. Components on inactive objects are woken later by RefreshActivation. The
 * Awoken, EnableNotified and Started flags keep these steps from repeating when callbacks re-enter
 * this code.
 */
using Korbo.Platform.Diagnostics;
using Korbo.Platform.Scenes;

namespace Korbo.Platform;

// Object creation, the creation, enable and start steps, the ordered step lists and build scopes.
public sealed partial class Host
{
    /// <summary>Makes an empty active object, under a parent or at the root of the active scene.</summary>
    public GameObject CreateObject(string name, GameObject? parent = null)
    {
        var scene = _buildingPrototype ? Scenes.PrototypeScene : Scenes.SceneForNewRoot();
        // Objects and components draw ids from one counter, so a smaller id means created earlier;
        // InsertSorted relies on this to break ties.
        var go = new GameObject(this, name, scene) { CreationId = ++_nextId };
        _objects.Add(go);
        scene.Roots.Add(go);
        go.ActiveInHierarchy = true;
        if (parent != null) go.Transform.SetParent(parent.Transform, false);
        return go;
    }

    internal void OnComponentAdded(Component c)
    {
        c.CreationId = ++_nextId;
        var (hooks, order) = ComponentTypeInfo.Get(c.GetType());
        c.Hooks = hooks;
        c.Order = order;
        if (_buildDepth > 0)
        {
            _pendingAwake.Add(c);
            return;
        }
        if (c.GameObject.ActiveInHierarchy) Wake(c);
    }

    /// <summary>
    /// Runs at most once per component. The flag is set and the step lists are filled before Awake,
    /// so a throwing Awake still leaves the component registered; RunPhase passes over it until it
    /// has started.
    /// </summary>
    private void Wake(Component c)
    {
        if (c.Awoken || c.Destroyed) return;
        c.Awoken = true;
        if ((c.Hooks & ComponentHooks.FixedUpdate) != 0) InsertSorted(_fixed, c);
        if ((c.Hooks & ComponentHooks.Update) != 0) InsertSorted(_update, c);
        if ((c.Hooks & ComponentHooks.LateUpdate) != 0) InsertSorted(_late, c);
        try
        {
            c.Awake();
        }
        catch (Exception e)
        {
            Log.Error($"Awake of {c} failed: {e}");
        }
        // Checked after Awake because that callback may have disabled the component, or toggled it
        // and so already triggered the enable notice.
        if (c.IsActiveAndEnabled && !c.EnableNotified) NotifyEnable(c);
    }

    private void NotifyEnable(Component c)
    {
        // Set before OnEnable so that a nested activation change does not notify twice. A
        // component enabled, disabled and enabled again before its start is queued twice, and
        // RunStarts skips the second entry.
        c.EnableNotified = true;
        if (!c.Started) _pendingStart.Add(c);
        try
        {
            c.OnEnable();
        }
        catch (Exception e)
        {
            Log.Error($"OnEnable of {c} failed: {e}");
        }
    }

    private static void NotifyDisable(Component c)
    {
        c.EnableNotified = false;
        try
        {
            c.OnDisable();
        }
        catch (Exception e)
        {
            Log.Error($"OnDisable of {c} failed: {e}");
        }
    }

    internal void OnComponentEnabledChanged(Component c)
    {
        // Before waking there is nothing to notify; Wake reads the enabled state itself.
        if (!c.Awoken) return;
        if (c.Enabled && c.GameObject.ActiveInHierarchy && !c.EnableNotified) NotifyEnable(c);
        else if (!c.Enabled && c.EnableNotified) NotifyDisable(c);
    }

    /// <summary>Recomputes active-in-hierarchy for an object and its subtree and fires the callbacks.</summary>
    internal void RefreshActivation(GameObject go)
    {
        var active = go.ActiveSelf && go.ParentActive && !go.DestroyRequested;
        if (active != go.ActiveInHierarchy)
        {
            go.ActiveInHierarchy = active;
            var comps = go.Components;
            // Count is read on each pass because callbacks may add components to this object.
            for (var i = 0; i < comps.Count; i++)
            {
                var c = comps[i];
                if (c.Destroyed) continue;
                if (active)
                {
                    if (!c.Awoken)
                    {
                        // Within a build scope, components added there are already queued and
                        // EndBuild wakes them.
                        if (_buildDepth == 0) Wake(c);
                    }
                    else if (c.Enabled && !c.EnableNotified) NotifyEnable(c);
                }
                else if (c.EnableNotified) NotifyDisable(c);
                // A callback switched the object off again; the nested refresh has handled its
                // components, so going on would enable them wrongly.
                if (!go.ActiveInHierarchy && active) break;
            }
            if (!active) Routines.StopAllOf(go);
        }
        for (var i = 0; i < go.Transform.ChildCount; i++)
        {
            var child = go.Transform.GetChild(i).GameObject;
            // Uses the object's current state, not the local one, since callbacks may have changed
            // it. A child whose state stays the same is not descended into: one switched off
            // itself keeps its subtree inactive when the parent turns on.
            var childActive = child.ActiveSelf && go.ActiveInHierarchy && !child.DestroyRequested;
            if (childActive != child.ActiveInHierarchy) RefreshActivation(child);
        }
    }

    /// <summary>
    /// Binary search by Order, then CreationId. Inserting order 0, id 3 into (0,1), (0,4), (5,2)
    /// moves hi to 1, then lo to 1, and places it between the first two.
    /// </summary>
    private void InsertSorted(List<Component> list, Component c)
    {
        int lo = 0, hi = list.Count;
        while (lo < hi)
        {
            var mid = (lo + hi) >> 1;
            var m = list[mid];
            if (m.Order < c.Order || (m.Order == c.Order && m.CreationId < c.CreationId)) lo = mid + 1;
            else hi = mid;
        }
        list.Insert(lo, c);
    }

    /// <summary>
    /// RunPhase calls this before taking its copy, so removal never shifts a list being walked, and
    /// RemoveAll keeps the sort order.
    /// </summary>
    private void CompactLists()
    {
        _fixed.RemoveAll(static c => c.Destroyed);
        _update.RemoveAll(static c => c.Destroyed);
        _late.RemoveAll(static c => c.Destroyed);
        _deadInLists = false;
    }

    // ---------------------------------------------------------------- build scopes

    internal void BeginBuild() => _buildDepth++;

    internal void EndBuild()
    {
        // Only the outermost scope wakes components. The depth is already 0 here, so a component
        // added by an Awake wakes directly, while an Awake that instantiates opens a scope with
        // its own batch.
        if (--_buildDepth > 0) return;
        while (_pendingAwake.Count > 0)
        {
            var batch = TakeBatch(_pendingAwake);
            try
            {
                foreach (var c in batch)
                {
                    if (c.Destroyed || c.Awoken) continue;
                    // One skipped as inactive leaves the queue un-awoken, and RefreshActivation
                    // wakes it on activation.
                    if (c.GameObject.ActiveInHierarchy) Wake(c);
                }
            }
            finally
            {
                ReturnList(batch);
            }
        }
    }

    // Scratch lists for the batches of the creation, start and destroy steps and for copies. A step may start
    // another one of its kind (a creation step that instantiates), so each use takes its own list from a stack.
    private List<Component> RentComponents() => _componentLists.Count > 0 ? _componentLists.Pop() : new List<Component>();

    private List<Component> TakeBatch(List<Component> queue) => TakeBatch(queue, RentComponents());

    private List<GameObject> TakeBatch(List<GameObject> queue) =>
        TakeBatch(queue, _broadcastLists.Count > 0 ? _broadcastLists.Pop() : new List<GameObject>(256));

    /// <summary>Moves the queue's items into the rented list and clears the queue.</summary>
    private static List<T> TakeBatch<T>(List<T> queue, List<T> batch)
    {
        batch.AddRange(queue);
        // Emptied before the batch is processed, so items queued by callbacks form the next batch.
        queue.Clear();
        return batch;
    }

    private void ReturnList(List<Component> list) => Return(list, _componentLists);

    private void ReturnList(List<GameObject> list) => Return(list, _broadcastLists);

    private static void Return<T>(List<T> list, Stack<List<T>> pool)
    {
        // Drops the references before pooling; the caller must not use the list afterwards, as the
        // next renter gets the same instance.
        list.Clear();
        pool.Push(list);
    }

    internal GameObject? BuildPrototype(string name)
    {
        var builder = Templates.GetBuilder(name);
        if (builder == null) return null;
        BeginBuild();
        _buildingPrototype = true;
        GameObject? root = null;
        try
        {
            root = builder(ContextFor(name));
            // Deactivated while the scope is still open, so EndBuild finds the components inactive
            // and does not wake them.
            root.SetActive(false);
        }
        catch (Exception e)
        {
            Log.Error($"Template '{name}' failed to build: {e}");
        }
        finally
        {
            // Cleared before EndBuild, so objects created by callbacks it runs do not land in the
            // prototype scene.
            _buildingPrototype = false;
            EndBuild();
        }
        return root;
    }
}
