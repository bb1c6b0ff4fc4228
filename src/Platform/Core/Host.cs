using System.Diagnostics;
using System.Numerics;
using Korbo.Platform.Diagnostics;
using Korbo.Platform.Maths;
using Korbo.Platform.Scenes;

namespace Korbo.Platform;

/// <summary>
/// One engine instance: the object tree, the frame loop and the services it drives.
/// <para>Frame order of <see cref="Step"/>:</para>
/// <list type="number">
/// <item>poll input; time += capped real delta × time scale; frame count + 1</item>
/// <item>pending start steps</item>
/// <item>0..n physics steps, each: physics-step callbacks → world step with buffered contact callbacks →
///   routines waiting for the physics step → structural changes queued while the world was locked</item>
/// <item>pending start steps again (objects made or activated in 3)</item>
/// <item>per-frame steps</item>
/// <item>routines due (next frame, timed waits)</item>
/// <item>delayed and repeating calls due, timed destroys</item>
/// <item>after-frame steps, then audio</item>
/// <item>deferred destroys</item>
/// <item>render</item>
/// <item>end-of-frame routines, then deferred destroys again</item>
/// <item>a pending scene load; a pending quit</item>
/// </list>
/// </summary>
public sealed partial class Host : IDisposable
{
    private static Host? _current;

    private readonly List<GameObject> _objects = new();
    private readonly List<Component> _fixed = new();
    private readonly List<Component> _update = new();
    private readonly List<Component> _late = new();
    private readonly List<Component> _pendingStart = new();
    private readonly List<Component> _pendingAwake = new();
    private readonly List<GameObject> _destroyQueue = new();
    private readonly List<Component> _componentDestroyQueue = new();
    private readonly List<(GameObject go, double due)> _timedDestroys = new();
    private readonly Stack<List<GameObject>> _broadcastLists = new();
    private readonly Dictionary<Type, object> _services = new();
    private Component[] _phaseScratch = new Component[64];
    private long _nextId;
    private int _buildDepth;
    private bool _buildingPrototype;
    private bool _deadInLists;
    private bool _deadObjects;
    private double _fixedAccumulator;
    private bool _quitPending;
    private long _quitRequestedAt;

    public Host(HostOptions? options = null)
    {
        Options = options ?? new HostOptions();
        Time = new HostTime(Options.FixedDeltaTime, Options.MaxDeltaTime);
        // Headless runs step a fixed delta per frame; a window runs on the wall clock.
        if (!Options.Headless) Time.Clock = new RealClock();
        Random = new RandomSource(Options.Seed);
        Scenes = new SceneManager(this);
        Templates = new TemplateRegistry(this);
        Timers = new TimerScheduler(this);
        Routines = new RoutineRunner(this);
        _current = this;
    }

    /// <summary>The host made last; static facades of the game reach their host through it.</summary>
    public static Host? Current => _current;

    public HostOptions Options { get; }

    public HostTime Time { get; }

    public RandomSource Random { get; set; }

    public SceneManager Scenes { get; }

    public TemplateRegistry Templates { get; }

    public IPhysicsSystem? Physics { get; set; }

    public IInputSystem? Input { get; set; }

    public IRenderSystem? Renderer { get; set; }

    public IAudioSystem? Audio { get; set; }

    internal TimerScheduler Timers { get; }

    internal RoutineRunner Routines { get; }

    /// <summary>Raised at the start of each frame, after input is polled (main-thread queues drain here).</summary>
    public event Action? FrameStarted;

    /// <summary>Asked before quitting; return false to refuse. A refused quit is retried every frame.</summary>
    public Func<bool>? QuitHook { get; set; }

    /// <summary>True once a quit was requested and allowed (or timed out): the caller leaves its loop.</summary>
    public bool ExitRequested { get; private set; }

    public T? GetService<T>() where T : class => _services.TryGetValue(typeof(T), out var s) ? (T)s : null;

    public void SetService<T>(T service) where T : class => _services[typeof(T)] = service;

    // ---------------------------------------------------------------- the frame

    /// <summary>Runs one frame.</summary>
    public void Step()
    {
        Time.BeginFrame();
        Input?.Poll();
        FrameStarted?.Invoke();

        RunStarts();

        _fixedAccumulator += Time.DeltaTime;
        var fixedDt = Time.FixedDeltaTime;
        var steps = 0;
        while (_fixedAccumulator + 1e-7 >= fixedDt && steps < Options.MaxStepsPerFrame)
        {
            _fixedAccumulator -= fixedDt;
            steps++;
            PhysicsStep(fixedDt);
        }
        if (_fixedAccumulator + 1e-7 >= fixedDt) _fixedAccumulator = 0;
        PhysicsStepsLastFrame = steps;

        RunStarts();
        RunPhase(_update, ComponentHooks.Update);
        Routines.Resume(RoutineWait.NextFrame);
        Timers.RunDue();
        RunTimedDestroys();
        RunPhase(_late, ComponentHooks.LateUpdate);
        Audio?.Update(Time.UnscaledDeltaTime);
        FlushDestroys();
        Renderer?.Render();
        Routines.Resume(RoutineWait.EndOfFrame);
        FlushDestroys();
        Scenes.ApplyPendingLoad();
        CheckQuit();
    }

    /// <summary>Physics steps run in the last frame.</summary>
    public int PhysicsStepsLastFrame { get; private set; }

    public void RunFrames(int count)
    {
        for (var i = 0; i < count && !ExitRequested; i++) Step();
    }

    private void PhysicsStep(float dt)
    {
        Time.InFixedStep = true;
        try
        {
            RunPhase(_fixed, ComponentHooks.FixedUpdate);
            Physics?.Step(dt);
            Routines.Resume(RoutineWait.PhysicsStep);
            Physics?.ApplyDeferred();
        }
        finally
        {
            Time.InFixedStep = false;
        }
    }

    private void RunPhase(List<Component> list, ComponentHooks phase)
    {
        if (_deadInLists) CompactLists();
        var count = list.Count;
        if (_phaseScratch.Length < count) _phaseScratch = new Component[Math.Max(count, _phaseScratch.Length * 2)];
        list.CopyTo(_phaseScratch);
        for (var i = 0; i < count; i++)
        {
            var c = _phaseScratch[i];
            _phaseScratch[i] = null!;
            if (!c.Started || !c.IsActiveAndEnabled) continue;
            try
            {
                switch (phase)
                {
                    case ComponentHooks.FixedUpdate: c.FixedUpdate(); break;
                    case ComponentHooks.Update: c.Update(); break;
                    default: c.LateUpdate(); break;
                }
            }
            catch (Exception e)
            {
                Log.Error($"{phase} of {c} failed: {e}");
            }
        }
    }

    private void RunStarts()
    {
        // Starts may make or enable more components; those start in the same pass.
        for (var guard = 0; guard < 64 && _pendingStart.Count > 0; guard++)
        {
            var batch = _pendingStart.ToArray();
            _pendingStart.Clear();
            foreach (var c in batch)
            {
                if (c.Started || c.Destroyed) continue;
                if (!c.IsActiveAndEnabled) continue;
                c.Started = true;
                try
                {
                    c.Start();
                }
                catch (Exception e)
                {
                    Log.Error($"Start of {c} failed: {e}");
                }
            }
        }
    }

    private void CheckQuit()
    {
        if (!_quitPending || ExitRequested) return;
        bool allowed;
        try
        {
            allowed = QuitHook?.Invoke() ?? true;
        }
        catch (Exception e)
        {
            Log.Error($"Quit hook failed: {e}");
            allowed = true;
        }
        if (allowed)
        {
            ExitRequested = true;
            return;
        }
        var waited = (Stopwatch.GetTimestamp() - _quitRequestedAt) / (double)Stopwatch.Frequency;
        if (waited >= Options.QuitTimeoutSeconds)
        {
            Log.Warning($"Quit was refused for {waited:0.0} s; quitting anyway.");
            ExitRequested = true;
        }
    }

    /// <summary>Asks to quit (window close, the Exit item). Goes through <see cref="QuitHook"/> at the end of the frame.</summary>
    public void RequestQuit()
    {
        if (_quitPending) return;
        _quitPending = true;
        _quitRequestedAt = Stopwatch.GetTimestamp();
    }

    public bool QuitPending => _quitPending;

    public void Dispose()
    {
        if (_current == this) _current = null;
        (Renderer as IDisposable)?.Dispose();
        (Audio as IDisposable)?.Dispose();
        (Input as IDisposable)?.Dispose();
        (Physics as IDisposable)?.Dispose();
    }

    // ---------------------------------------------------------------- objects

    /// <summary>Makes an empty active object, under a parent or at the root of the active scene.</summary>
    public GameObject CreateObject(string name, GameObject? parent = null)
    {
        var scene = _buildingPrototype ? Scenes.PrototypeScene : Scenes.SceneForNewRoot();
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
        if (c.IsActiveAndEnabled && !c.EnableNotified) NotifyEnable(c);
    }

    private void NotifyEnable(Component c)
    {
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
            for (var i = 0; i < comps.Count; i++)
            {
                var c = comps[i];
                if (c.Destroyed) continue;
                if (active)
                {
                    if (!c.Awoken)
                    {
                        if (_buildDepth == 0) Wake(c);
                    }
                    else if (c.Enabled && !c.EnableNotified) NotifyEnable(c);
                }
                else if (c.EnableNotified) NotifyDisable(c);
                if (!go.ActiveInHierarchy && active) break;
            }
            if (!active) Routines.StopAllOf(go);
        }
        for (var i = 0; i < go.Transform.ChildCount; i++)
        {
            var child = go.Transform.GetChild(i).GameObject;
            var childActive = child.ActiveSelf && go.ActiveInHierarchy && !child.DestroyRequested;
            if (childActive != child.ActiveInHierarchy) RefreshActivation(child);
        }
    }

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
        if (--_buildDepth > 0) return;
        while (_pendingAwake.Count > 0)
        {
            var batch = _pendingAwake.ToArray();
            _pendingAwake.Clear();
            foreach (var c in batch)
            {
                if (c.Destroyed || c.Awoken) continue;
                if (c.GameObject.ActiveInHierarchy) Wake(c);
            }
        }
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
            root = builder(new TemplateContext(this, name));
            root.SetActive(false);
        }
        catch (Exception e)
        {
            Log.Error($"Template '{name}' failed to build: {e}");
        }
        finally
        {
            _buildingPrototype = false;
            EndBuild();
        }
        return root;
    }

    // ---------------------------------------------------------------- instantiate

    /// <summary>
    /// Makes a copy of a template at a world position. The angle is the template's own when null. Under a
    /// parent the world pose is kept, unless <paramref name="keepLocal"/> keeps the template's local pose.
    /// Creation steps have run when this returns; start steps are pending. Null (logged) for an unknown name.
    /// </summary>
    public GameObject? Instantiate(string template, Vector3 position, float? angle = null, Transform? parent = null, bool keepLocal = false)
    {
        var builder = Templates.GetBuilder(template);
        if (builder == null)
        {
            Log.Error($"Template '{template}' not found.");
            return null;
        }
        BeginBuild();
        try
        {
            var root = builder(new TemplateContext(this, template));
            Place(root, position, angle, parent, keepLocal);
            return root;
        }
        catch (Exception e)
        {
            Log.Error($"Template '{template}' failed to build: {e}");
            return null;
        }
        finally
        {
            EndBuild();
        }
    }

    /// <summary>Copies a live object (which may be inactive; the copy then stays inactive).</summary>
    public GameObject Instantiate(GameObject original, Vector3 position, float? angle = null, Transform? parent = null)
    {
        BeginBuild();
        try
        {
            var map = new CloneMap();
            var copies = new List<Component>();
            var root = CloneTree(original, null, map, copies);
            foreach (var c in copies) c.OnCloned(map);
            Place(root, position, angle ?? original.Transform.Angle, parent, false);
            return root;
        }
        finally
        {
            EndBuild();
        }
    }

    private static void Place(GameObject root, Vector3 position, float? angle, Transform? parent, bool keepLocal)
    {
        if (parent != null) root.Transform.SetParent(parent, !keepLocal);
        if (keepLocal) return;
        root.Transform.Position = position;
        if (angle.HasValue) root.Transform.Angle = angle.Value;
    }

    private GameObject CloneTree(GameObject original, GameObject? parent, CloneMap map, List<Component> copies)
    {
        var go = CreateObject(original.Name, parent);
        go.Tag = original.Tag;
        go.SetActiveSelfSilently(original.ActiveSelf);
        go.ActiveInHierarchy = original.ActiveSelf && (parent == null || parent.ActiveInHierarchy);
        go.Layer = original.Layer;
        go.Transform.LocalPosition = original.Transform.LocalPosition;
        go.Transform.LocalAngle = original.Transform.LocalAngle;
        go.Transform.LocalScale = original.Transform.LocalScale;
        map.Add(original, go);
        map.Add(original.Transform, go.Transform);
        foreach (var c in original.Components)
        {
            if (c.Destroyed) continue;
            var copy = c.CloneUnattached();
            map.Add(c, copy);
            go.AttachComponent(copy);
            copies.Add(copy);
        }
        for (var i = 0; i < original.Transform.ChildCount; i++)
        {
            var child = original.Transform.GetChild(i).GameObject;
            if (child.IsAlive) CloneTree(child, go, map, copies);
        }
        return go;
    }

    // ---------------------------------------------------------------- destroy

    /// <summary>Destroys an object and its descendants, now or after t scaled seconds. Safe from anywhere; idempotent.</summary>
    public void Destroy(GameObject? go, float delay = 0f)
    {
        if (go == null || !go.IsAlive) return;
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
        Timers.Cancel(c, null);
        Routines.StopAll(c);
        _componentDestroyQueue.Add(c);
        _deadInLists = true;
    }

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
        var now = Time.TimeAsDouble + 1e-9;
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
        while (_destroyQueue.Count > 0 || _componentDestroyQueue.Count > 0)
        {
            if (_componentDestroyQueue.Count > 0)
            {
                var comps = _componentDestroyQueue.ToArray();
                _componentDestroyQueue.Clear();
                foreach (var c in comps) TearDown(c, removeFromOwner: true);
            }
            if (_destroyQueue.Count > 0)
            {
                var objs = _destroyQueue.ToArray();
                _destroyQueue.Clear();
                foreach (var go in objs) RemoveTree(go, detach: true);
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
        if (go.Removed) return;
        for (var i = go.Transform.ChildCount - 1; i >= 0; i--) RemoveTree(go.Transform.GetChild(i).GameObject, detach: false);
        var comps = go.Components;
        for (var i = 0; i < comps.Count; i++)
        {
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
        foreach (var root in scene.Roots.ToArray())
        {
            if (!root.IsAlive) continue;
            RescueKept(root);
            if (!root.KeepFlag) Destroy(root);
        }
    }

    private void RescueKept(GameObject go)
    {
        for (var i = go.Transform.ChildCount - 1; i >= 0; i--)
        {
            var child = go.Transform.GetChild(i).GameObject;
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
        go.KeepFlag = true;
        Scenes.MoveToKept(go);
    }

    // ---------------------------------------------------------------- finds and broadcasts

    /// <summary>The first active object with that exact name, over all loaded scenes, in creation order.</summary>
    public GameObject? Find(string name)
    {
        foreach (var go in _objects)
        {
            if (go.ActiveInHierarchy && go.IsAlive && go.Name == name) return go;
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
