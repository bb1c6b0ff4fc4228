using Korbo.Game.Framework;
using Korbo.Game.World;
using Korbo.Platform;
using Korbo.Platform.Diagnostics;

namespace Korbo.Game.Enemies;

/// <summary>
/// A spawner of one template at several spawn points in turn, in one of four modes: a fixed number of live
/// children, an endless constant rate, keeping a number alive, or waves that wait until all are dead. Started by
/// its start step, the activator network or a script; the scene's spawner driver does not know it. The base
/// class makes plain copies that never report back.
/// </summary>
public class MultiGenerator : Component
{
    public enum eMultiGeneratorState { NONE = 0, STARTING = 1, ACTIVE = 2, WAVE_COOLDOWN = 3, STOPPED = 4 }

    public enum eGeneratorMode { FIXED_NUMBER = 0, CONSTANT_RATE = 1, KEEP_MAX_OBJECTS = 2, WAVES = 3 }

    public eMultiGeneratorState currentState;
    public string? objPrefab;
    public float startDelay;
    public float spawnRate;
    public float waveCooldown;
    public int numberOfObjects;
    public bool activateOnStart;
    public eGeneratorMode generatorMode;
    public int mapZoneID;
    public int objectsCount;
    public int deadChildrenCount;
    public int currentObjNumber;
    public Transform[] spawnPoints = Array.Empty<Transform>();
    public int spawnPointIndex;
    public bool isPaused;
    public float currentStepTimer;

    protected override void OnCloned(CloneMap map) => spawnPoints = spawnPoints.Select(p => map.Remap(p)!).ToArray();

    protected override void Awake() => currentState = eMultiGeneratorState.NONE;

    protected override void Start()
    {
        if (spawnPoints.Length == 0)
        {
            // Without a point there is nowhere to spawn: the object's own place stands in.
            Log.Error($"MultiGenerator '{GameObject.Name}': no spawn points; spawning at its own position.");
            spawnPoints = new[] { Transform };
        }
        if (activateOnStart && currentState != eMultiGeneratorState.ACTIVE) Restart();
    }

    public void StartGenerator()
    {
        if (currentState != eMultiGeneratorState.ACTIVE) Restart();
    }

    public void StopGenerator() => currentState = eMultiGeneratorState.STOPPED;

    /// <summary>A new cycle from the first point; children of an earlier cycle still count down from 0 when they die.</summary>
    private void Restart()
    {
        spawnPointIndex = 0;
        objectsCount = 0;
        deadChildrenCount = 0;
        currentObjNumber = 0;
        currentStepTimer = startDelay;
        currentState = eMultiGeneratorState.STARTING;
    }

    protected override void Update()
    {
        if (isPaused) return;
        switch (currentState)
        {
            case eMultiGeneratorState.STARTING:
                // The timer is not reset: the first spawn comes in the next frame.
                currentStepTimer -= Time.DeltaTime;
                if (currentStepTimer <= 0f) currentState = eMultiGeneratorState.ACTIVE;
                break;
            case eMultiGeneratorState.ACTIVE:
                currentStepTimer -= Time.DeltaTime;
                if (currentStepTimer > 0f) break;
                ManageSpawning();
                currentStepTimer = spawnRate;
                break;
            case eMultiGeneratorState.WAVE_COOLDOWN:
                currentStepTimer -= Time.DeltaTime;
                if (currentStepTimer > 0f) break;
                spawnPointIndex = 0;
                objectsCount = 0;
                deadChildrenCount = 0;
                currentObjNumber = 0;
                currentState = eMultiGeneratorState.ACTIVE;
                break;
        }
    }

    /// <summary>One spawn at the current point, then the next point; a full count stops every mode but CONSTANT_RATE.</summary>
    public void ManageSpawning()
    {
        if (objPrefab != null)
        {
            InstantiateObject();
            objectsCount++;
            currentObjNumber++;
            spawnPointIndex = (spawnPointIndex + 1) % spawnPoints.Length;
        }
        if (generatorMode != eGeneratorMode.CONSTANT_RATE && currentObjNumber >= numberOfObjects) currentState = eMultiGeneratorState.STOPPED;
    }

    /// <summary>A plain copy at the current point with the template's rotation, under the scene container.</summary>
    public virtual GameObject? InstantiateObject() =>
        objPrefab == null ? null : Host.Instantiate(objPrefab, spawnPoints[spawnPointIndex].Position, null, SceneContainer.instance?.Transform);

    /// <summary>Counts a death; only a waiting spawner answers it, with a replacement or the wave's cooldown.</summary>
    public void OnChildDead()
    {
        deadChildrenCount++;
        currentObjNumber--;
        if (currentState != eMultiGeneratorState.STOPPED) return;
        switch (generatorMode)
        {
            case eGeneratorMode.WAVES when currentObjNumber <= 0:
                currentStepTimer = waveCooldown;
                currentState = eMultiGeneratorState.WAVE_COOLDOWN;
                break;
            case eGeneratorMode.KEEP_MAX_OBJECTS:
                currentStepTimer = spawnRate;
                currentState = eMultiGeneratorState.ACTIVE;
                break;
        }
    }

    public void OnActivatorEvent(Global.eItemState action)
    {
        if (action == Global.eItemState.OFF) currentState = eMultiGeneratorState.STOPPED;
        else if (action == Global.eItemState.ON && currentState != eMultiGeneratorState.ACTIVE) Restart();
    }

    public override bool ReceiveMessage(string name, in MessageArg arg)
    {
        switch (name)
        {
            case Enemy.MSG_ON_CHILD_DEAD:
                OnChildDead();
                return true;
            case ObjectActivator.MSG_ON_ACTIVATOR_EVENT:
                OnActivatorEvent(arg.AsEnum(Global.eItemState.NONE));
                return true;
            default:
                // Only the per-frame step stops while paused.
                return Pause.Handle(name, ref isPaused, out _) != PauseMessage.None;
        }
    }
}
