/*
 * Runs an orb as a timed state machine. StartShield switches the object on in COOLDOWN, disarmed
 * and at the curve's first scale; Update then counts one shared timer, currentStepTimer, through
 * COOLDOWN and SHOT_WARMING in turn, and SetCurrentState restarts it at each change. The shot goes
 * out through myWeapon at the end of warming. A pause stops both the timer and the state changes,
 * so an orb resumes where it stood.
 */
using System.Numerics;
using Korbo.Game.Framework;
using Korbo.Platform;
using Korbo.Platform.Animation;
using Korbo.Platform.Physics;
using Korbo.Platform.Rendering;

namespace Korbo.Game.Hero;

/// <summary>
/// One orb of the deflektor: it shrinks away and grows back during a cool-down, then stays armed (collider
/// and light on, reflecting enemy shots) for a warm-up, fires one shot through its weapon and cools down again.
/// </summary>
public sealed class DeflektorShieldManager : Component
{
    public enum eShieldState { NONE = 0, SHOT_WARMING = 1, COOLDOWN = 2 }

    public eShieldState currentState;
    public AnimationCurve cooldownScaleCurve = AnimationCurve.Linear(0f, 0f, 1f, 1f);
    public Collider? myCollider;
    public ShadowTrail? myShadowTrail;
    public GameObject? myLight;
    public WeaponDeflektor? myWeapon;
    public float shotWaitTime;
    public float shotCooldownTime;
    public Vector3 currentScale;
    public float currentStepTimer;
    public bool isPaused;

    protected override void OnCloned(CloneMap map)
    {
        myCollider = map.Remap(myCollider);
        myShadowTrail = map.Remap(myShadowTrail);
        myLight = map.Remap(myLight);
        myWeapon = map.Remap(myWeapon);
    }

    /// <param name="paused">the level's pause when the orb comes on: it missed the pause message while off</param>
    public void StartShield(bool paused = false)
    {
        // The present scale is read before ResetShield because SetScale takes its Z from
        // currentScale and replaces only X and Y.
        GameObject.SetActive(true);
        currentScale = Transform.LocalScale;
        isPaused = paused;
        myShadowTrail?.ResetTrail();
        currentState = eShieldState.COOLDOWN;
        ResetShield();
    }

    /// <summary>
    /// Leaves currentState as it was; StartShield sets it again before the next run.
    /// </summary>
    public void StopShield()
    {
        ResetShield();
        GameObject.SetActive(false);
    }

    public void ResetShield()
    {
        SetArmed(false);
        currentStepTimer = 0f;
        SetScale(cooldownScaleCurve.Evaluate(0f));
    }

    public void SetCurrentState(eShieldState state)
    {
        currentState = state;
        switch (state)
        {
            case eShieldState.COOLDOWN:
                ResetShield();
                break;
            case eShieldState.SHOT_WARMING:
                SetArmed(true);
                currentStepTimer = 0f;
                break;
            case eShieldState.NONE:
                StopShield();
                break;
        }
    }

    public void Shoot() => myWeapon?.Shoot(Transform.Position);

    protected override void Update()
    {
        if (isPaused) return;
        switch (currentState)
        {
            // An active orb found in NONE arms at once, without a cool-down first.
            case eShieldState.NONE:
                SetCurrentState(eShieldState.SHOT_WARMING);
                break;
            case eShieldState.SHOT_WARMING:
                currentStepTimer += Time.DeltaTime;
                if (currentStepTimer < shotWaitTime) break;
                // Fires before the change of state, while the orb is still armed and at full size.
                Shoot();
                SetCurrentState(eShieldState.COOLDOWN);
                break;
            case eShieldState.COOLDOWN:
                currentStepTimer += Time.DeltaTime;
                // The end test comes before the division, so a cool-down of 0 arms the orb at once
                // and never divides by zero. With shotCooldownTime 2 and the timer at 0.5, the
                // curve is read at 0.25, which the default linear curve turns into a scale of
                // 0.25.
                if (currentStepTimer >= shotCooldownTime)
                {
                    SetScale(1f);
                    SetCurrentState(eShieldState.SHOT_WARMING);
                }
                else SetScale(cooldownScaleCurve.Evaluate(currentStepTimer / shotCooldownTime));
                break;
        }
    }

    private void SetArmed(bool on)
    {
        if (myCollider != null) myCollider.Enabled = on;
        myLight?.SetActive(on);
    }

    private void SetScale(float s)
    {
        // A Z of 0, as in a currentScale not yet read from the transform, becomes 1 so the orb
        // isn't flattened in depth.
        currentScale = new Vector3(s, s, currentScale.Z == 0f ? 1f : currentScale.Z);
        Transform.LocalScale = currentScale;
    }

    public override bool ReceiveMessage(string name, in MessageArg arg) => Pause.Handle(name, ref isPaused, out _) != PauseMessage.None;
}
