using System.Numerics;
using Korbo.Game.Framework;
using Korbo.Game.World;
using Korbo.Platform.Audio;

namespace Korbo.Game.Hero;

// The body's effects: footsteps, splashes at fluid surfaces, the landing puff and the flash of the immunity after a hit.
public sealed partial class Character
{
    public const float SPLASH_VOLUME = 0.4f;
    public const float GROUND_STEP_SOUND_INTERVAL = 0.3f;

    public AudioSource? footstepAudioSource;
    public float stepsVolume = 0.4f;
    public bool isFootStepsPlaying;
    public string soundFootsteps = "soundRunning";
    public string soundSplashIn = "soundSplashIn";
    public string soundSplashOut = "soundSplashOut";
    public string soundGroundStep = "soundGroundStep";
    public float sndGroundStepTimer;

    /// <summary>The footstep loop plays while walking sideways and stops for any other side action or a front or back facing.</summary>
    private void ManageFootsteps()
    {
        if (footstepAudioSource == null) return;
        switch (lookDirection)
        {
            case Global.eDirection.RIGHT or Global.eDirection.LEFT when currentAction == eActionType.WALKING:
                StartFootsteps();
                isFootStepsPlaying = true;
                break;
            case Global.eDirection.RIGHT or Global.eDirection.LEFT or Global.eDirection.FRONT or Global.eDirection.BACK:
                footstepAudioSource.Stop();
                isFootStepsPlaying = false;
                break;
        }
    }

    private void StartFootsteps()
    {
        if (footstepAudioSource == null) return;
        footstepAudioSource.Clip ??= HeroSounds.Get(Host, soundFootsteps);
        footstepAudioSource.Volume = stepsVolume * SoundManager.instance.fxMasterVolume;
        footstepAudioSource.Play();
    }

    // A pause stops a playing footstep loop and keeps the flag, so the resume restarts it.
    private void PauseFootsteps(bool paused)
    {
        if (paused) footstepAudioSource?.Stop();
        else if (isFootStepsPlaying) StartFootsteps();
    }

    /// <summary>The environment step: a splash where the fluid changes, a puff and a step sound on landing outside fluids.</summary>
    private void ManageEnvironmentalFX()
    {
        var fluid = fluidChecker?.fluidType ?? TileMapManager.eFluidType.NONE;
        if (fluid != lastFluidType)
        {
            var surface = fluid != TileMapManager.eFluidType.NONE ? fluid : lastFluidType;
            var entering = fluid != TileMapManager.eFluidType.NONE;
            var fx = surface switch
            {
                TileMapManager.eFluidType.WATER => FXManager.eFXType.SPLASH_WATER,
                TileMapManager.eFluidType.ACID => FXManager.eFXType.SPLASH_ACID,
                _ => FXManager.eFXType.SPLASH_LAVA,
            };
            var at = fluidChecker!.worldDetectPoint - new Vector3(0f, 0f, 0.02f);
            FXManager.SpawnFX(fx, at);
            if (surface != TileMapManager.eFluidType.LAVA)
                SoundManager.instance.PlaySoundAtPosition(HeroSounds.Get(Host, entering ? soundSplashIn : soundSplashOut), at, -1, SPLASH_VOLUME, 1f);
            lastFluidType = fluid;
        }
        if (isGrounded == lastIsGrounded) return;
        lastIsGrounded = isGrounded;
        if (!isGrounded || fluid != TileMapManager.eFluidType.NONE) return;
        var p = Transform.Position;
        FXManager.SpawnFX(FXManager.eFXType.GROUND_STEP, new Vector3(p.X, p.Y, p.Z - 0.1f));
        if (Time.Time <= sndGroundStepTimer) return;
        sndGroundStepTimer = Time.Time + GROUND_STEP_SOUND_INTERVAL;
        PlayOneShot(soundGroundStep, 0.5f);
    }

    /// <summary>The hit flash: while the immunity after a hit lasts, the body flashes from full to none twice a second.</summary>
    protected override void LateUpdate()
    {
        if (isPaused || bodySpr == null || currentStatus == null) return;
        if (currentStatus.autoImmunityActive)
        {
            bodySpr.Material.FlashAmount = immunityFlashAmount;
            lastImmunityActive = true;
            immunityFlashAmount -= 2f * Time.DeltaTime;
            if (immunityFlashAmount < 0f) immunityFlashAmount = MAX_IMMUNITY_FLASH_AMOUNT;
        }
        else if (lastImmunityActive)
        {
            bodySpr.Material.FlashAmount = 0f;
            lastImmunityActive = false;
        }
    }

    /// <summary>The broom plays its own full-body animation: the body sprite hides meanwhile.</summary>
    public void SetTheBroomAnimActive(bool state)
    {
        if (bodySpr != null) bodySpr.Enabled = !state;
    }
}
