/*
 * Removes objects and components in two phases: Destroy marks the target dead at once and queues
 * it, and FlushDestroys later runs the callbacks and unlinks it. RemoveTree takes down a subtree
 * and TearDown ends a single component. Delayed requests wait in a list until RunTimedDestroys
 * passes them to Destroy. For a scene load, DestroySceneContents moves kept objects out before it
 * requests the rest.
 */
using Korbo.Platform.Diagnostics;
using Korbo.Platform.Scenes;

namespace Korbo.Platform;

// Destroys, deferred and timed, and what a single scene load tears down.
public sealed partial class Host
{
    /// <summary>Destroys an object and its descendants, now or after t scaled seconds. Safe from anywhere; idempotent.</summary>
    public void Destroy(GameObject? go, float delay = 0f)
    {
        if (go == null || !go.IsAlive) return;
        // A delayed object stays alive and unmarked until it is due; a zero or negative delay
        // destroys now.
        if (delay > 0f)
        {
            _timedDestroys.Add((go, Time.TimeAsDouble + delay));
            return;
        }
        MarkDestroyed(go);
        _destroyQueue.Add(go);
    }

    /// <summary>Destroys one component at the deferred-destroy point.</summary>
    public void Destroy(Component? c)
    {
        if (c == null || c.Destroyed) return;
        c.Destroyed = true;
        // Timers and routines end at the request, not at the flush, so they do not act for a dead
        // component in between.
        Timers.Cancel(c, null);
        Routines.StopAll(c);
        _componentDestroyQueue.Add(c);
        _deadInLists = true;
    }

    /// <summary>
    /// Marks the whole subtree so descendants also stop being alive at once. Only the top object is
    /// queued, because RemoveTree reaches the others through it.
    /// </summary>
    private void MarkDestroyed(GameObject go)
    {
        go.DestroyRequested = true;
        Timers.CancelAllOf(go);
        Routines.StopAllOf(go);
        for (var i = 0; i < go.Transform.ChildCount; i++) MarkDestroyed(go.Transform.GetChild(i).GameObject);
    }

    private void RunTimedDestroys()
    {
        if (_timedDestroys.Count == 0) return;
        // The small tolerance counts a due time as reached when it lies above the clock only by a
        // rounding error.
        var now = Time.TimeAsDouble + 1e-9;
        // Runs backwards so that RemoveAt shifts only entries already visited.
        for (var i = _timedDestroys.Count - 1; i >= 0; i--)
        {
            var (go, due) = _timedDestroys[i];
            if (!go.IsAlive) { _timedDestroys.RemoveAt(i); continue; }
            if (due > now) continue;
            _timedDestroys.RemoveAt(i);
            Destroy(go);
        }
    }

    /// <summary>Removes everything whose destroy was requested, calling OnDisable and OnDestroy.</summary>
    internal void FlushDestroys()
    {
        // Repeats because OnDisable and OnDestroy may request more destroys, which are then
        // handled in this same flush.
        while (_destroyQueue.Count > 0 || _componentDestroyQueue.Count > 0)
        {
            if (_componentDestroyQueue.Count > 0)
            {
                var comps = TakeBatch(_componentDestroyQueue);
                try
                {
                    foreach (var c in comps) TearDown(c, removeFromOwner: true);
                }
                finally
                {
                    ReturnList(comps);
                }
            }
            if (_destroyQueue.Count > 0)
            {
                var objs = TakeBatch(_destroyQueue);
                try
                {
                    foreach (var go in objs) RemoveTree(go, detach: true);
                }
                finally
                {
                    ReturnList(objs);
                }
            }
        }
        if (_deadObjects)
        {
            _objects.RemoveAll(static o => o.Removed);
            _deadObjects = false;
        }
    }

    private void RemoveTree(GameObject go, bool detach)
    {
        // An object can be reached through its parent as well as through its own queue entry; the
        // second visit does nothing.
        if (go.Removed) return;
        // Children go before the object's own components, last child first. Only the top of the
        // tree is detached, so the child lists do not change during this walk.
        for (var i = go.Transform.ChildCount - 1; i >= 0; i--) RemoveTree(go.Transform.GetChild(i).GameObject, detach: false);
        var comps = go.Components;
        for (var i = 0; i < comps.Count; i++)
        {
            // Skips a component that was already torn down. One with a destroy still pending is
            // awake and gets its callbacks here; its own queue entry then only removes it from the
            // owner.
            if (!comps[i].Destroyed || comps[i].Awoken) TearDown(comps[i], removeFromOwner: false);
        }
        go.Removed = true;
        go.ActiveInHierarchy = false;
        _deadObjects = true;
        _deadInLists = true;
        if (detach)
        {
            if (go.Transform.Parent != null) go.Transform.SetParent(null, true);
            Scenes.RemoveRoot(go);
        }
    }

    private void TearDown(Component c, bool removeFromOwner)
    {
        var wasAwake = c.Awoken;
        c.Destroyed = true;
        if (c.EnableNotified) NotifyDisable(c);
        if (wasAwake)
        {
            // Cleared before the call, so a second TearDown cannot run OnDestroy again. An
            // exception is logged and the remaining teardown goes on.
            c.Awoken = false;
            try
            {
                c.OnDestroy();
            }
            catch (Exception e)
            {
                Log.Error($"OnDestroy of {c} failed: {e}");
            }
        }
        if (removeFromOwner) c.GameObject.RemoveComponentEntry(c);
    }

    /// <summary>Requests destroy of every root of a scene, first detaching the kept objects inside it.</summary>
    internal void DestroySceneContents(Scene scene)
    {
        // Loops over a copy, since moving kept objects out may change the root list.
        foreach (var root in scene.Roots.ToArray())
        {
            if (!root.IsAlive) continue;
            // Must come before Destroy, which would mark kept descendants dead along with the
            // root.
            RescueKept(root);
            if (!root.KeepFlag) Destroy(root);
        }
    }

    private void RescueKept(GameObject go)
    {
        // Backwards, because detaching a child shortens the list being walked.
        for (var i = go.Transform.ChildCount - 1; i >= 0; i--)
        {
            var child = go.Transform.GetChild(i).GameObject;
            // A kept child takes its whole subtree along, so only children without the flag are
            // searched further.
            if (child.KeepFlag)
            {
                child.Transform.SetParent(null, true);
                Scenes.MoveToKept(child);
            }
            else RescueKept(child);
        }
    }

    /// <summary>Keeps the object and its subtree across single scene loads.</summary>
    public void KeepAcrossLoads(GameObject go)
    {
        // Only this object gets the flag; IsKeptAcrossLoads finds it for descendants by walking up
        // the parents.
        go.KeepFlag = true;
        Scenes.MoveToKept(go);
    }
}
