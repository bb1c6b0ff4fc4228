/*
 * Holds a two-state lever whose changes all end in SetLeverState, which swaps the bodies, sets the
 * collider, arms the timer and saves the state. Switch wraps it for real changes, adding the
 * repeat check, the sound and the notification, whereas Start calls it directly to restore a state
 * silently. Input arrives as messages or direct calls, and Update drives the automatic return to
 * OFF. Awake must settle myPersistentState before Start reads it.
 */
using Korbo.Game.Framework;
using Korbo.Game.Hero;
using Korbo.Game.Interface;
using Korbo.Platform;
using Korbo.Platform.Physics;

namespace Korbo.Game.World;

/// <summary>
/// A wall lever the hero switches on with ACTION. It fires its activator and the quest notifiers of its object
/// at every change made through <see cref="SwitchOnLever"/> or <see cref="SwitchOffLever"/>, may fall back to
/// OFF after <see cref="autoSwitchOffTime"/> (shown by the HUD countdown) and may keep its state per map.
/// </summary>
public sealed class Lever : Component
{
    public const string TAG = "Lever";

    public bool autoSwitchOff;
    public float autoSwitchOffTime;
    public bool persistentStateEnabled;
    public bool showChrono;
    public string? switchSound = "switchSound";
    public Global.eItemState currentState = Global.eItemState.OFF;
    public GameObject? bodyON, bodyOFF;
    public CircleCollider? myCollider;
    public PersistentState? myPersistentState;
    public ObjectActivator? myObjectActivator;
    public int mapZoneID;
    public float switchOffTimer;
    /// <summary>
    /// Remembered apart from the collider because the collider is also off while the lever is ON.
    /// </summary>
    public bool leverEnabled = true;
    public bool isPaused;

    protected override void OnCloned(CloneMap map)
    {
        bodyON = map.Remap(bodyON);
        bodyOFF = map.Remap(bodyOFF);
        myCollider = map.Remap(myCollider);
        myObjectActivator = map.Remap(myObjectActivator);
    }

    protected override void Awake()
    {
        myObjectActivator ??= GetComponent<ObjectActivator>();
        myPersistentState ??= GetComponent<PersistentState>();
        // A negative id means there is no slot to save in; with null here, the later load and save
        // steps are skipped.
        if (myPersistentState is { objectID: < 0 }) myPersistentState = null;
    }

    protected override void Start()
    {
        if (persistentStateEnabled && myPersistentState != null)
        {
            myPersistentState.UpdatePersistentState();
            // Any saved value other than ON restores as OFF. False keeps targets and quest
            // notifiers from hearing the old change again, but a restored ON still gets a full
            // timer.
            SetLeverState(myPersistentState.stateValue == Global.eItemState.ON ? Global.eItemState.ON : Global.eItemState.OFF, false);
        }
        else SetLeverState(Global.eItemState.OFF, false);
    }

    public void SwitchOnLever() => Switch(Global.eItemState.ON);

    public void SwitchOffLever() => Switch(Global.eItemState.OFF);

    private void Switch(Global.eItemState state)
    {
        // A repeated ON stops here, so it neither fires the targets again nor extends a running
        // countdown.
        if (currentState == state) return;
        SetLeverState(state, true);
        SoundManager.instance.PlaySoundAtPosition(switchSound == null ? null : HeroSounds.Get(Host, switchSound), Transform.Position, mapZoneID, 1f, 1f);
    }

    /// <summary>
    /// Applies the state even when it is already current, which Start needs to bring the bodies and
    /// collider in line.
    /// </summary>
    public void SetLeverState(Global.eItemState state, bool notifyObjects)
    {
        currentState = state;
        if (state == Global.eItemState.OFF)
        {
            bodyON?.SetActive(false);
            bodyOFF?.SetActive(true);
            // Going back to OFF makes the lever usable again only if it has not been disabled
            // through SetLeverEnabled in the meantime.
            if (myCollider != null) myCollider.Enabled = leverEnabled;
            if (notifyObjects) SendObjectsAction(Global.eItemState.OFF);
        }
        else if (state == Global.eItemState.ON)
        {
            bodyON?.SetActive(true);
            bodyOFF?.SetActive(false);
            // While ON the collider is off.
            if (myCollider != null) myCollider.Enabled = false;
            switchOffTimer = autoSwitchOffTime;
            if (showChrono) HUDManager.instance.StartChrono(autoSwitchOffTime);
            if (notifyObjects) SendObjectsAction(Global.eItemState.ON);
        }
        if (persistentStateEnabled) myPersistentState?.SetPersistentState(currentState);
    }

    public void SetLeverEnabled(bool state)
    {
        leverEnabled = state;
        if (myCollider != null) myCollider.Enabled = state;
    }

    public void SendObjectsAction(Global.eItemState state)
    {
        myObjectActivator?.ActivateObjects(state);
        var comps = GameObject.Components;
        for (var i = 0; i < comps.Count; i++)
            if (comps[i] is QuestNotifier notifier) notifier.NotifyQuestItemAction(state);
    }

    /// <summary>
    /// States other than ON and OFF, such as the NONE fallback, change nothing.
    /// </summary>
    public void OnActivatorEvent(Global.eItemState state)
    {
        if (state == Global.eItemState.ON) SwitchOnLever();
        else if (state == Global.eItemState.OFF) SwitchOffLever();
    }

    protected override void Update()
    {
        // The pause check comes before the subtraction, so the remaining time is kept: a lever
        // paused with 2 s left still has 2 s afterwards.
        if (isPaused || !autoSwitchOff || currentState != Global.eItemState.ON) return;
        switchOffTimer -= Time.DeltaTime;
        // Goes through Switch, so the timed return also plays the sound and sends OFF to the
        // targets.
        if (switchOffTimer <= 0f) SwitchOffLever();
    }

    public override bool ReceiveMessage(string name, in MessageArg arg)
    {
        // Pause messages are taken first and update isPaused, which Update reads.
        if (Pause.Handle(name, ref isPaused, out _) != PauseMessage.None) return true;
        switch (name)
        {
            case nameof(SwitchOnLever): SwitchOnLever(); return true;
            case ObjectActivator.MSG_ON_ACTIVATOR_EVENT: OnActivatorEvent(arg.AsEnum(Global.eItemState.NONE)); return true;
            default: return false;
        }
    }
}
