/*
 * Plays the entrance of the villain's powered-up form as a timed chain. SetupForFirstShow starts
 * effects and sound and schedules StartLevitationDown, which fixes the path and switches the body
 * to kinematic. Update then moves him through LevitationStep until the landing, which restores
 * physics, swaps the auras and schedules the ready event for the scene script. The three public
 * steps can also be started by message name, and levTimer with isLevitatinActive carries the
 * descent from frame to frame.
 */
using System.Numerics;
using Korbo.Game.Framework;
using Korbo.Game.Hero;
using Korbo.Platform;
using Korbo.Platform.Animation;
using Korbo.Platform.Audio;
using Korbo.Platform.Rendering;

namespace Korbo.Game.Story;

/// <summary>The villain's powered-up form: shown in a flare of his aura, descends, lands and tells the script he is ready.</summary>
public sealed class Ragebaldoon : Npc
{
    public const string RAGEBALDOON_READY = "RAGEBALDOON_READY";
    public const float DESCENT_DELAY = 2f, READY_DELAY = 1.5f, DEPTH = -0.05f;

    public ParticleSystem? spawnParticles, auraNormal, auraSuper;
    public AudioClip? soundSpawn, soundImpact;
    public AudioSource? auraAudioSource;
    public AnimationCurve? levitationCurve;
    public Vector3 levStartPos, levDestPos;
    public float levTimer;
    public bool isLevitatinActive;

    /// <summary>
    /// Points the copy at its own particle systems and aura source in place of those of the object
    /// it was cloned from. Clips and curve are not remapped, being assets and not children.
    /// </summary>
    protected override void OnCloned(CloneMap map)
    {
        base.OnCloned(map);
        spawnParticles = map.Remap(spawnParticles);
        auraNormal = map.Remap(auraNormal);
        auraSuper = map.Remap(auraSuper);
        auraAudioSource = map.Remap(auraAudioSource);
    }

    public override void StartNpc()
    {
        if (started) return;
        started = true;
        startPosition = Transform.Position;
        // A target that was set beforehand is kept; the first player's character is only the
        // fallback, and may be missing.
        targetCharacter ??= PlayersManager.instance.character1?.GameObject;
    }

    protected override void Update()
    {
        // The descent timer advances only below this line, so a pause holds him in mid-air and he
        // goes on from there.
        if (isPaused) return;
        StepActive();
        if (isLevitatinActive) LevitationStep();
    }

    public void SetupForFirstShow()
    {
        spawnParticles?.Play();
        auraNormal?.Stop();
        auraSuper?.Play();
        if (auraAudioSource != null)
        {
            auraAudioSource.Volume *= SoundManager.instance.fxMasterVolume;
            auraAudioSource.Play();
        }
        SoundManager.instance.PlaySoundAtPosition(soundSpawn, Transform.Position, -1, 1f, 1f);
        Invoke(StartLevitationDown, DESCENT_DELAY, nameof(StartLevitationDown));
    }

    public void StartLevitationDown()
    {
        // While his position is written directly, gravity must not pull at the body as well.
        SetKinematic(true);
        var p = Transform.Position;
        levStartPos = new Vector3(p.X, p.Y, DEPTH);
        // Straight down by 1.5: from a height of 4.0 he ends at 2.5. Both ends use the same DEPTH,
        // so he doesn't drift in depth.
        levDestPos = new Vector3(p.X, p.Y - Levitation.HEIGHT, DEPTH);
        levTimer = 0f;
        isLevitatinActive = true;
    }

    private void LevitationStep()
    {
        // At a RATE of 0.3 per second the blend takes about 3.3 seconds; a frame of 0.02 s adds
        // 0.006 to the timer.
        var done = Levitation.Step(ref levTimer, levitationCurve, levStartPos, levDestPos, Time.DeltaTime, out var p);
        // Written before the completion test, so the last frame still places him at the end of the
        // path.
        Transform.Position = p;
        if (!done) return;
        isLevitatinActive = false;
        SetKinematic(false);
        auraNormal?.Play();
        auraSuper?.Stop();
        FXManager.SpawnFX(FXManager.eFXType.STAR_CIRCLE_YELLOW_BIG, new Vector3(p.X, p.Y - 0.1f, p.Z - 0.1f));
        if (soundImpact != null) myAudioSource?.PlayOneShot(soundImpact, SoundManager.instance.fxMasterVolume);
        auraAudioSource?.Stop();
        Invoke(SendMonkeyReadyMessage, READY_DELAY, nameof(SendMonkeyReadyMessage));
    }

    /// <summary>
    /// Without a level manager or scene control the event is silently dropped.
    /// </summary>
    public void SendMonkeyReadyMessage() => GameState.instance.levelManager?.sceneControl?.OnSceneEvent(RAGEBALDOON_READY, "");

    public override bool ReceiveMessage(string name, in MessageArg arg)
    {
        switch (name)
        {
            case nameof(SetupForFirstShow): SetupForFirstShow(); return true;
            case nameof(StartLevitationDown): StartLevitationDown(); return true;
            case nameof(SendMonkeyReadyMessage): SendMonkeyReadyMessage(); return true;
        }
        return base.ReceiveMessage(name, arg);
    }
}
