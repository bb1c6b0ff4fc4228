using System.Collections;

namespace Korbo.Platform;

// Lifecycle of a component, in the order the host calls it:
//   Awake        once, when it is made: AddComponent on an active object, a template build or a scene load
//                (inside a build or load, after the whole build is placed, so authored fields are set);
//                an object made inactive wakes on its first activation.
//   OnEnable     on every change to enabled and active in the hierarchy (and OnDisable back).
//   Start        once, at the next start point of the frame, before its first FixedUpdate or Update;
//                every start of a loaded scene runs before that scene's updates.
//   FixedUpdate  per physics step of 1/60 s (0..8 a frame), before the world step.
//   Update       once a frame, after the physics steps; then routines, timers and timed destroys.
//   LateUpdate   once a frame, after every Update.
//   OnDisable, OnDestroy   at the deferred destroy point, after Host.Destroy asked for it.
// Steps run only for started, enabled, active components, by [UpdateOrder(n)] (lower first), then creation
// order. The whole frame order is on Host (Host.cs) and in docs/ARCHITECTURE.md.

/// <summary>
/// Base of every behaviour attached to a <see cref="GameObject"/>. The host calls the lifecycle steps above;
/// a subclass may replace any step, including with an empty one.
/// </summary>
public abstract class Component
{
    private bool _enabled = true;
    private GameObject? _gameObject;

    internal long CreationId;
    internal bool Awoken;
    internal bool Started;
    internal bool EnableNotified;
    internal bool Destroyed;
    internal int Order;
    internal ComponentHooks Hooks;

    public GameObject GameObject => _gameObject ?? throw new InvalidOperationException("Component is not attached.");

    public Transform Transform => GameObject.Transform;

    public Host Host => GameObject.Host;

    public HostTime Time => GameObject.Host.Time;

    /// <summary>False once destroy was requested for the component or its object.</summary>
    public bool IsAlive => !Destroyed && _gameObject != null && _gameObject.IsAlive;

    /// <summary>A disabled component gets no steps but keeps its fields and still receives named messages.</summary>
    public bool Enabled
    {
        get => _enabled;
        set
        {
            if (_enabled == value) return;
            _enabled = value;
            if (_gameObject != null && !Destroyed) Host.OnComponentEnabledChanged(this);
        }
    }

    public bool IsActiveAndEnabled => _enabled && !Destroyed && _gameObject != null && _gameObject.ActiveInHierarchy && !_gameObject.DestroyRequested;

    internal void Attach(GameObject owner) => _gameObject = owner;

    internal Component CloneUnattached()
    {
        var copy = (Component)MemberwiseClone();
        copy._gameObject = null;
        copy.Awoken = false;
        copy.Started = false;
        copy.EnableNotified = false;
        copy.Destroyed = false;
        return copy;
    }

    /// <summary>Creation step: once, when the object is made (or on its first activation).</summary>
    protected internal virtual void Awake() { }

    protected internal virtual void OnEnable() { }

    protected internal virtual void OnDisable() { }

    /// <summary>Start step: once, before the first physics and per-frame steps, after the creator returned.</summary>
    protected internal virtual void Start() { }

    protected internal virtual void FixedUpdate() { }

    protected internal virtual void Update() { }

    protected internal virtual void LateUpdate() { }

    /// <summary>Runs when the object or component is removed, after destroy was requested.</summary>
    protected internal virtual void OnDestroy() { }

    /// <summary>Called when the object's physics layer changes.</summary>
    protected internal virtual void OnLayerChanged() { }

    /// <summary>
    /// Receives a named message. Override, switch on the name and return true when handled.
    /// Disabled components receive messages too.
    /// </summary>
    public virtual bool ReceiveMessage(string name, in MessageArg arg) => false;

    /// <summary>
    /// Called on a copy made from a live object: remap references into the copied subtree and deep-copy
    /// mutable records and arrays that must not be shared. The copy starts as a shallow copy.
    /// </summary>
    protected internal virtual void OnCloned(CloneMap map) { }

    public T? GetComponent<T>() where T : class => GameObject.GetComponent<T>();

    public T AddComponent<T>() where T : Component, new() => GameObject.AddComponent<T>();

    // ---- Timers: scaled time, keep running on a deactivated object, end with it ----

    /// <summary>Delivers <see cref="ReceiveMessage"/> with <paramref name="name"/> to this component after a delay.</summary>
    public void Invoke(string name, float delay) => Host.Timers.Add(this, name, null, delay, -1f);

    public void Invoke(Action action, float delay, string? name = null) => Host.Timers.Add(this, name, action, delay, -1f);

    /// <summary>Repeats after a first delay (0 calls in this frame), then every period.</summary>
    public void InvokeRepeating(string name, float firstDelay, float period) =>
        Host.Timers.Add(this, name, null, firstDelay, Math.Max(period, 0.0001f));

    public void InvokeRepeating(Action action, float firstDelay, float period, string? name = null) =>
        Host.Timers.Add(this, name, action, firstDelay, Math.Max(period, 0.0001f));

    /// <summary>Cancels calls by name, or all of this component's calls.</summary>
    public void CancelInvoke(string? name = null) => Host.Timers.Cancel(this, name);

    public bool IsInvoking(string? name = null) => Host.Timers.IsPending(this, name);

    /// <summary>How many delayed or repeating calls of this component (by name, or all) are pending.</summary>
    public int InvokeCount(string? name = null) => Host.Timers.CountPending(this, name);

    // ---- Routines: stop on deactivation, end on destroy ----

    /// <summary>Runs the routine now up to its first wait.</summary>
    public Routine StartRoutine(IEnumerator routine, string? name = null) => Host.Routines.Start(this, routine, name);

    public void StopRoutine(Routine? routine)
    {
        if (routine != null) Host.Routines.Stop(routine);
    }

    public void StopRoutine(string name) => Host.Routines.Stop(this, name);

    public void StopAllRoutines() => Host.Routines.StopAll(this);

    public override string ToString() => $"{GetType().Name} on {_gameObject?.Name ?? "(detached)"}";
}
