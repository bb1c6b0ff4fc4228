using System.Numerics;
using Korbo.Game.Framework;
using Korbo.Game.World;
using Korbo.Platform;

namespace Korbo.Game.Enemies;

/// <summary>
/// A spawner of one object template in waves: after a start delay, <see cref="numberOfObjects"/> copies one
/// after another at a spawn point that moves by <see cref="spawnOffset"/>; a wave generator cools down once
/// that many children reported their death ("OnChildDead") and starts again. Per-enemy spawners override
/// <see cref="InstantiateObject"/> to link and configure what they make.
/// </summary>
public class Generator : Component
{
    public enum eGeneratorState { NONE = 0, STARTING = 1, SPAWNING = 2, COOLDOWN = 3, FINISHED = 4 }

    public eGeneratorState currentState;
    public string? objPrefab;
    public float spawnDelay = 0.5f;
    public float startDelay = 0.1f;
    public float respawnTime;
    public int numberOfObjects;
    public bool autoActivate;
    public bool constantRate;
    public Vector2 spawnOffset;
    public bool isWave;
    public int mapZoneID;
    public int objectsCount;
    public int deadChildrenCount;
    public Vector3 spawnPosition;
    public bool readyForWave;
    public bool isPaused;
    public float currentStepTimer;

    protected override void Awake()
    {
        currentState = eGeneratorState.NONE;
        readyForWave = true;
    }

    protected override void Start()
    {
        if (autoActivate) StartWave();
    }

    /// <summary>Starts a wave only when ready: at creation and at the end of each cooldown.</summary>
    public virtual void StartWave()
    {
        if (!readyForWave) return;
        readyForWave = false;
        spawnPosition = Transform.Position;
        objectsCount = 0;
        deadChildrenCount = 0;
        currentStepTimer = startDelay;
        currentState = eGeneratorState.STARTING;
    }

    public void StopWave() => currentState = eGeneratorState.FINISHED;

    protected override void Update()
    {
        if (isPaused) return;
        switch (currentState)
        {
            case eGeneratorState.STARTING:
                // The timer is not reset: the first spawn comes in the next frame.
                currentStepTimer -= Time.DeltaTime;
                if (currentStepTimer <= 0f) currentState = eGeneratorState.SPAWNING;
                break;
            case eGeneratorState.SPAWNING:
                currentStepTimer -= Time.DeltaTime;
                if (currentStepTimer > 0f) break;
                SpawnObjects();
                currentStepTimer = spawnDelay;
                break;
            case eGeneratorState.COOLDOWN:
                currentStepTimer -= Time.DeltaTime;
                if (currentStepTimer > 0f) break;
                readyForWave = true;
                StartWave();
                break;
        }
    }

    /// <summary>One spawn step; a missing template counts the spawn but makes nothing.</summary>
    public void SpawnObjects()
    {
        if (objectsCount < numberOfObjects || constantRate)
        {
            if (objPrefab != null) InstantiateObject();
            spawnPosition += new Vector3(spawnOffset, 0f);
            objectsCount++;
        }
        else
        {
            currentState = eGeneratorState.FINISHED;
        }
    }

    /// <summary>A copy of the template at the spawn point under the scene container, not linked to the generator.</summary>
    public virtual GameObject? InstantiateObject() =>
        objPrefab == null ? null : Host.Instantiate(objPrefab, spawnPosition, null, SceneContainer.instance?.Transform);

    public virtual void OnChildDead()
    {
        deadChildrenCount++;
        if (deadChildrenCount < numberOfObjects) return;
        if (isWave)
        {
            currentStepTimer = respawnTime;
            currentState = eGeneratorState.COOLDOWN;
        }
        else
        {
            currentState = eGeneratorState.FINISHED;
        }
    }

    public void OnActivatorEvent(Global.eItemState action)
    {
        if (action == Global.eItemState.OFF) currentState = eGeneratorState.FINISHED;
        else if (action == Global.eItemState.ON) StartWave();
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
                // Only the per-frame step stops while paused; the receivers above keep working.
                return Pause.Handle(name, ref isPaused, out _) != PauseMessage.None;
        }
    }
}
