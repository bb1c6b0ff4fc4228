/*
 * Runs a loading cycle that the dispensed object itself keeps going. Update counts up while
 * LOADING, then GenerateObject creates the object, hands it a reference to this machine and enters
 * READY. The object reports back through OnItemPicked, which leads to ACTIVE, and OnItemDestroyed,
 * which leads to LOADING again. SetDispenserState pairs each state with its light clip, and both
 * callbacks check the state first, so a report that comes after switching off changes nothing.
 */
using System.Numerics;
using Korbo.Game.Framework;
using Korbo.Game.Hero;
using Korbo.Platform;
using Korbo.Platform.Animation;

namespace Korbo.Game.World;

/// <summary>
/// A machine that makes one object at a time: it loads for <see cref="loadingTime"/>, puts its object on its
/// spawn point (READY), waits while the hero has it (ACTIVE) and loads the next once it is used up. A scene
/// script switches it on and off with "SetDispenserActive".
/// </summary>
public sealed class ExpressDispenser : Component
{
    public enum eDispenserState { OFF = 0, ACTIVE = 1, LOADING = 2, READY = 3 }

    public const string LIGHT = "Light", SPAWN_POINT = "SpawnPoint";
    public const string CLIP_OFF = "Dispenser/Dispenser_Off", CLIP_LOADING = "Dispenser/Dispenser_Loading", CLIP_READY = "Dispenser/Dispenser_Ready";
    public const string MSG_INSTANTIATED = "OnDispenserInstantiated", MSG_AUTODESTROY = "OnAutodestroyObject";

    public eDispenserState currentState;
    public string? generatedObject = DisrupterMine.TEMPLATE;
    public float loadingTime = 3f;
    public string? readySound = "readySound";
    /// <summary>The dispensed object's angle in degrees.</summary>
    public float rotationQuat;
    public SpriteAnimator? lightAni;
    public Vector3 spawnPoint;
    public float loadingTimer;
    public GameObject? currDispensedObject;
    public bool isPaused;

    protected override void OnCloned(CloneMap map)
    {
        lightAni = map.Remap(lightAni);
        currDispensedObject = map.Remap(currDispensedObject);
    }

    protected override void Start()
    {
        // The position is read once, so a machine that moves later still dispenses at its old
        // spot. Without the child, its own position serves.
        spawnPoint = GameObject.FindChild(SPAWN_POINT)?.Transform.Position ?? Transform.Position;
        lightAni ??= GameObject.FindChild(LIGHT)?.GetComponent<SpriteAnimator>();
        SetDispenserState(currentState);
        loadingTimer = 0f;
    }

    /// <summary>False switches it off; true starts loading when it is off and does nothing otherwise.</summary>
    public void SetDispenserActive(bool active)
    {
        // Switching on in READY or ACTIVE must do nothing, or a second object would be made while
        // the first still exists.
        if (!active) SetDispenserState(eDispenserState.OFF);
        else if (currentState == eDispenserState.OFF) SetDispenserState(eDispenserState.LOADING);
    }

    public void SetDispenserState(eDispenserState state)
    {
        // Set before the switch: the message sent for OFF can make the object report its end at
        // once, and OnItemDestroyed must then find OFF, not ACTIVE, or loading would restart.
        currentState = state;
        switch (state)
        {
            case eDispenserState.OFF:
                if (currDispensedObject is { IsAlive: true } current) current.SendMessage(MSG_AUTODESTROY);
                lightAni?.Play(CLIP_OFF);
                break;
            case eDispenserState.ACTIVE:
                lightAni?.Play(CLIP_OFF);
                break;
            case eDispenserState.LOADING:
                lightAni?.Play(CLIP_LOADING);
                loadingTimer = 0f;
                break;
            case eDispenserState.READY:
                lightAni?.Play(CLIP_READY);
                if (readySound != null) SoundManager.instance.PlaySoundAtPosition(HeroSounds.Get(Host, readySound), Transform.Position, -1, 1f, 1f);
                break;
        }
    }

    protected override void Update()
    {
        if (isPaused || currentState != eDispenserState.LOADING) return;
        loadingTimer += Time.DeltaTime;
        // GenerateObject leaves LOADING, so one load gives one object. At zero loadingTime it
        // comes on the next unpaused Update.
        if (loadingTimer >= loadingTime) GenerateObject();
    }

    public void GenerateObject()
    {
        currDispensedObject = generatedObject == null ? null : Host.Instantiate(generatedObject, spawnPoint, rotationQuat, SceneContainer.instance?.Transform);
        // A DisrupterMine keeps this reference and calls back through it; without it the machine
        // would never leave READY.
        currDispensedObject?.SendMessage(MSG_INSTANTIATED, MessageArg.Of(this));
        SetDispenserState(eDispenserState.READY);
    }

    public void OnItemPicked()
    {
        // A pick-up after switching off leaves the machine OFF.
        if (currentState == eDispenserState.READY) SetDispenserState(eDispenserState.ACTIVE);
    }

    public void OnItemDestroyed()
    {
        if (currentState != eDispenserState.ACTIVE) return;
        currDispensedObject = null;
        SetDispenserState(eDispenserState.LOADING);
    }

    public override bool ReceiveMessage(string name, in MessageArg arg)
    {
        // Pausing stops only the loading clock; picks and destructions are still handled
        // meanwhile.
        if (Pause.Handle(name, ref isPaused, out _) != PauseMessage.None) return true;
        switch (name)
        {
            case nameof(SetDispenserActive): SetDispenserActive(arg.AsBool()); return true;
            case nameof(OnItemPicked): OnItemPicked(); return true;
            case nameof(OnItemDestroyed): OnItemDestroyed(); return true;
            default: return false;
        }
    }
}
