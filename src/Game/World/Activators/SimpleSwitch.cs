/*
 * Keeps an ON or OFF state, shows it by swapping two bodies and passes changes on to an activator.
 * The "Switch" message or a direct call leads through SwitchOn or SwitchOff to Change, which drops
 * repeats, applies the state, plays the sound and then notifies if asked. SetSwitchState only
 * applies the state, without sound or notification.
 */
using Korbo.Game.Framework;
using Korbo.Game.Hero;
using Korbo.Platform;
using Korbo.Platform.Physics;

namespace Korbo.Game.World;

/// <summary>A wall switch that toggles between ON and OFF at every use and fires its activator; it keeps nothing.</summary>
public sealed class SimpleSwitch : Component
{
    public const string TAG = "SimpleSwitch";

    public string? switchSound = "switchSound";
    public Global.eItemState currentState = Global.eItemState.OFF;
    public GameObject? bodyON, bodyOFF;
    public CircleCollider? myCollider;
    public ObjectActivator? myObjectActivator;
    public bool switchEnabled = true;

    protected override void OnCloned(CloneMap map)
    {
        bodyON = map.Remap(bodyON);
        bodyOFF = map.Remap(bodyOFF);
        myCollider = map.Remap(myCollider);
        myObjectActivator = map.Remap(myObjectActivator);
    }

    protected override void Awake() => myObjectActivator ??= GetComponent<ObjectActivator>();

    /// <summary>
    /// Applies the current state instead of forcing OFF, so a state set by another object before
    /// this Start survives.
    /// </summary>
    protected override void Start() => SetSwitchState(currentState);

    public void Switch(bool notifyObjects)
    {
        // Any state but ON, NONE included, turns ON.
        if (currentState == Global.eItemState.ON) SwitchOff(notifyObjects);
        else SwitchOn(notifyObjects);
    }

    public void SwitchOn(bool notifyObjects) => Change(Global.eItemState.ON, notifyObjects);

    public void SwitchOff(bool notifyObjects) => Change(Global.eItemState.OFF, notifyObjects);

    private void Change(Global.eItemState state, bool notifyObjects)
    {
        if (currentState == state) return;
        SetSwitchState(state);
        SoundManager.instance.PlaySoundAtPosition(switchSound == null ? null : HeroSounds.Get(Host, switchSound), Transform.Position, -1, 1f, 1f);
        // Fires last, when currentState is already new, so a target that calls back with the same
        // state is stopped by the check above.
        if (notifyObjects) SendObjectsAction(state);
    }

    public void SetSwitchState(Global.eItemState state)
    {
        currentState = state;
        // Other states are stored, but the bodies keep their last look.
        if (state is not (Global.eItemState.ON or Global.eItemState.OFF)) return;
        bodyON?.SetActive(state == Global.eItemState.ON);
        bodyOFF?.SetActive(state == Global.eItemState.OFF);
    }

    public void SendObjectsAction(Global.eItemState state) => myObjectActivator?.ActivateObjects(state);

    /// <summary>
    /// Locks use through the collider only; Switch, SwitchOn and SwitchOff do not read
    /// switchEnabled, so code can still set a locked switch.
    /// </summary>
    public void SetSwitchEnabled(bool state)
    {
        switchEnabled = state;
        if (myCollider != null) myCollider.Enabled = state;
    }

    public override bool ReceiveMessage(string name, in MessageArg arg)
    {
        if (name != nameof(Switch)) return false;
        Switch(arg.AsBool(true));
        return true;
    }
}
