/*
 * Drives thrust from the stick as a small state machine: Update reads the input, burns or refills
 * the fuel held in the shared StatusData and switches state, while FixedUpdate works out
 * currentForce only in ACTIVE. A stop leads to COOLDOWN, then RELOADING, then INACTIVE once the
 * tank is full, and thrust can restart from each of these. Setup has to supply the character and
 * status first, since the initial state waits for both. Trails and loop sound follow the fluid
 * around the hero.
 */
using Korbo.Game.Framework;
using Korbo.Game.World;
using Korbo.Platform;
using Korbo.Platform.Audio;
using Korbo.Platform.Rendering;

namespace Korbo.Game.Hero;

/// <summary>
/// The hero's jetpack: while the stick points up it burns fuel (seconds of thrust) and offers an upward
/// force with a fading kick at the start; after a stop it waits <see cref="cooldownTime"/>, then refuels.
/// </summary>
public sealed class JetpackController : Component
{
    public enum eJetpackState { FIRST_UPDATE_WAIT = 0, INACTIVE = 1, ACTIVE = 2, COOLDOWN = 3, RELOADING = 4 }

    public const float TIME_TO_OUT_FX = 2f;
    public const float START_KICK_TIME = 0.5f;

    /// <summary>
    /// Remaining fuel, in seconds, at which the bursts of a nearly empty tank fire. The values must
    /// stay in descending order, because jetBurstIndex walks them from the front.
    /// </summary>
    public static readonly float[] jetBurstTimes = { 2f, 1.6f, 1.2f, 1.1f, 0.95f, 0.75f, 0.5f, 0.3f };

    public eJetpackState currentState = eJetpackState.FIRST_UPDATE_WAIT;
    public ParticleSystem? smokeTrail, sparkTrail, bubbleTrail;
    public AudioSource? myAudioSource;
    public FluidCheckerPlayer? fluidChecker;
    public string jetLoopSound = "jetLoopSound";
    public string jetBubblesLoopSound = "jetBubblesLoopSound";
    public string jetBurstSound = "jetBurstSound";
    public string jetBurstBubblesSound = "jetBurstBubblesSound";
    public float jetpackVolume = 0.6f;
    public float jetpackForce = 400f;
    public float jetpackStartExtraForce = 200f;
    public float jetpackStartTimer;
    public float cooldownTime = 0.5f;
    public float reloadSpeed = 1f;
    public float reloadSpeedFactor = 1f;
    public float currentStepTimer;
    public int jetBurstIndex;
    public bool jetParticlesActive;
    public TileMapManager.eFluidType lastFluidType;
    public bool isUnderwater;
    public Player.StatusData? playerStatus;
    public Character? character;
    public bool isPaused;

    /// <summary>Number of bursts played (effects and sounds are this count's only trace headless).</summary>
    public int burstCount { get; private set; }

    public float currentForce { get; private set; }

    public bool isStarted => currentState == eJetpackState.ACTIVE;

    public void ResetData() => reloadSpeedFactor = 1f;

    public void Setup(Character body, Player.StatusData status)
    {
        character = body;
        playerStatus = status;
    }

    private bool HeroActive => character != null && character.currentState == Character.eCharacterState.ACTIVE;

    protected override void Update()
    {
        if (isPaused) return;
        var y = Joystick.inputJoystick.Y;
        var status = playerStatus;
        switch (currentState)
        {
            case eJetpackState.FIRST_UPDATE_WAIT:
                if (status == null || character == null) return;
                // The first decision accepts a weaker push (above 0.3 instead of 0.5) and goes
                // through SetJetpackState directly, so no start burst is counted or played.
                // Otherwise StopJetpack silences the effects and begins a cooldown.
                if (y > 0.3f && status.jetpack > 0f && HeroActive) SetJetpackState(eJetpackState.ACTIVE);
                else StopJetpack();
                break;
            case eJetpackState.INACTIVE:
                if (y >= 0.5f && HeroActive) StartJetpack();
                break;
            case eJetpackState.ACTIVE:
                if (status == null) return;
                // Fuel falls before the checks below, so the burst effects and the stop both see
                // this frame's value.
                status.DecreaseJetpack(Time.DeltaTime);
                ManageFluidState(false);
                if (status.jetpack <= TIME_TO_OUT_FX) ManageJetpackOutFX();
                if (status.jetpack <= 0f || y < 0.5f || !HeroActive) StopJetpack();
                break;
            case eJetpackState.COOLDOWN:
                currentStepTimer -= Time.DeltaTime;
                if (currentStepTimer <= 0f) currentState = eJetpackState.RELOADING;
                // Tested after the timer, so a push in the very frame the cooldown ends wins over
                // RELOADING. Fuel must be left here because nothing has been refilled yet.
                if (y >= 0.5f && status is { jetpack: > 0f } && HeroActive) StartJetpack();
                break;
            case eJetpackState.RELOADING:
                if (status == null) return;
                // With both factors at 1, one second of waiting gives back one second of thrust.
                status.jetpack += Time.DeltaTime * reloadSpeed * reloadSpeedFactor;
                if (y >= 0.5f && HeroActive) StartJetpack();
                else if (status.jetpack >= status.jetpackMax)
                {
                    status.jetpack = status.jetpackMax;
                    currentState = eJetpackState.INACTIVE;
                }
                break;
        }
    }

    protected override void FixedUpdate()
    {
        if (isPaused || currentState != eJetpackState.ACTIVE) return;
        currentForce = jetpackForce;
        if (jetpackStartTimer > 0f)
        {
            jetpackStartTimer -= Time.FixedDeltaTime;
            // The factor 2 is 1 / START_KICK_TIME, so the extra force fades linearly from full to
            // nothing. With the default forces and 0.25 s left it is 0.25 * 2 * 200 = 100, giving
            // 500 in total.
            currentForce += jetpackStartTimer * 2f * jetpackStartExtraForce;
        }
    }

    public void StartJetpack()
    {
        if (currentState == eJetpackState.ACTIVE) return;
        // Must come before the state change: StopJetpack left the kick timer at 0, so the start
        // sound is heard, whereas SetJetpackState sets it to 0.5 and StartBurstFX would then stay
        // silent.
        StartBurstFX();
        SetJetpackState(eJetpackState.ACTIVE);
    }

    /// <summary>
    /// Only entering ACTIVE prepares anything: effects, burst thresholds and kick start afresh. For
    /// other states just the field changes; StopJetpack is what clears force and effects.
    /// </summary>
    public void SetJetpackState(eJetpackState state)
    {
        if (state == currentState) return;
        currentState = state;
        if (state != eJetpackState.ACTIVE) return;
        ManageFluidState(true);
        jetBurstIndex = 0;
        jetpackStartTimer = START_KICK_TIME;
        // Full kick at once (600 by default), so that a reader of the force need not wait for the
        // next FixedUpdate.
        currentForce = jetpackForce + jetpackStartExtraForce;
        jetParticlesActive = true;
    }

    public void StopJetpack()
    {
        myAudioSource?.Stop();
        smokeTrail?.Stop();
        sparkTrail?.Stop();
        bubbleTrail?.Stop();
        jetpackStartTimer = 0f;
        currentForce = 0f;
        currentStepTimer = cooldownTime;
        currentState = eJetpackState.COOLDOWN;
    }

    private void ManageFluidState(bool forceUpdate)
    {
        var type = fluidChecker?.fluidType ?? TileMapManager.eFluidType.NONE;
        // Without force, work is done only when the fluid changes, so trails and loop are not
        // restarted each frame. Starting and resuming force it, because the effects have to run
        // again even in the same fluid.
        if (!forceUpdate && type == lastFluidType) return;
        lastFluidType = type;
        isUnderwater = type != TileMapManager.eFluidType.NONE;
        if (isUnderwater)
        {
            smokeTrail?.Stop();
            sparkTrail?.Stop();
            bubbleTrail?.Play();
        }
        else
        {
            smokeTrail?.Play();
            sparkTrail?.Play();
            bubbleTrail?.Stop();
        }
        if (myAudioSource == null) return;
        myAudioSource.Volume = jetpackVolume * SoundManager.instance.fxMasterVolume;
        myAudioSource.Clip = HeroSounds.Get(Host, isUnderwater ? jetBubblesLoopSound : jetLoopSound);
        // The loop plays only above the two-second limit; below it the single bursts take over.
        if (playerStatus is { jetpack: > TIME_TO_OUT_FX }) myAudioSource.Play();
        else myAudioSource.Stop();
    }

    private void ManageJetpackOutFX()
    {
        var f = playerStatus!.jetpack;
        // The flag lets this shutdown happen once per thrust; SetJetpackState arms it again.
        if (jetParticlesActive && f < 1.6f)
        {
            myAudioSource?.Stop();
            smokeTrail?.Stop();
            bubbleTrail?.Stop();
            jetParticlesActive = false;
        }
        // A long frame may cross several thresholds but gives one burst, as the loop skips all
        // that were passed. If fuel drops from 1.7 to 1.0, the entries 1.6, 1.2 and 1.1 are used
        // up together and 0.95 is next.
        if (jetBurstIndex < jetBurstTimes.Length && jetBurstTimes[jetBurstIndex] >= f)
        {
            StartBurstFX();
            while (jetBurstIndex < jetBurstTimes.Length && jetBurstTimes[jetBurstIndex] >= f) jetBurstIndex++;
        }
    }

    private void StartBurstFX()
    {
        burstCount++;
        // The burst is counted but stays silent during the first 0.1 s of a thrust, while the kick
        // timer is still between 0.5 and 0.4.
        if (jetpackStartTimer >= 0.4f) return;
        var clip = HeroSounds.Get(Host, isUnderwater ? jetBurstBubblesSound : jetBurstSound);
        SoundManager.instance.PlaySoundAtPosition(clip, Transform.Position, -1, jetpackVolume, 1f);
    }

    public override bool ReceiveMessage(string name, in MessageArg arg)
    {
        switch (Pause.Handle(name, ref isPaused, out _))
        {
            case PauseMessage.Pause:
                // In the other states StopJetpack has already stopped the effects, so there is
                // nothing to hold.
                if (currentState == eJetpackState.ACTIVE)
                {
                    smokeTrail?.Pause();
                    sparkTrail?.Pause();
                    bubbleTrail?.Pause();
                    myAudioSource?.Pause();
                }
                return true;
            case PauseMessage.Resume:
                if (currentState == eJetpackState.ACTIVE) ManageFluidState(true);
                return true;
            default:
                return false;
        }
    }
}
