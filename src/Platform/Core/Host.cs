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
    private readonly Stack<List<Component>> _componentLists = new();
    private readonly Stack<CloneMap> _cloneMaps = new();
    private readonly Dictionary<string, TemplateContext> _templateContexts = new(StringComparer.Ordinal);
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

    public void Dispose()
    {
        if (_current == this) _current = null;
        (Renderer as IDisposable)?.Dispose();
        (Audio as IDisposable)?.Dispose();
        (Input as IDisposable)?.Dispose();
        (Physics as IDisposable)?.Dispose();
    }
}
