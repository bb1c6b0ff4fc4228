/*
 * Drives the villain's part of the scene as separate steps that others set off: ReceiveMessage
 * starts them by method name, and OnAnimTrigger starts them from named frame events of his body
 * clips. StartNpc must run with myBodyAnim set for the frame events to arrive. StartLevitation
 * stores the path and raises a flag, Update then moves him along it frame by frame, and the
 * finished rise goes to the scene script as SHOW_RAGEBALDOON.
 */
using System.Numerics;
using Korbo.Game.Framework;
using Korbo.Platform;
using Korbo.Platform.Animation;
using Korbo.Platform.Art;
using Korbo.Platform.Audio;
using Korbo.Platform.Rendering;

namespace Korbo.Game.Story;

/// <summary>
/// The villain of map 20: smashes the fusion robot (a keyframe clip and his smash clips), cries, then rises in
/// his change and asks the script to show his powered-up form.
/// </summary>
public sealed class Zorgbaldoon_map20 : Zorgbaldoon
{
    public const string SMASH_ANIMATION = "Zorgbaldoon_Smash";
    public const string CLIP_SMASH_1 = "Smash 1", CLIP_SMASH_2 = "Smash 2", CLIP_TRANSFORM = "StandForTransform";
    public const string HIT_SOUND = "HIT_SOUND", FUSIONBOT_HIT = "FUSIONBOT_HIT", SHOW_CREDIT = "SHOW_CREDIT", SHOW_EXP = "SHOW_EXP",
        START_LEVITATION = "START_LEVITATION";
    public const string FUSIONBOT_BLOWUP_START = "FUSIONBOT_BLOWUP_START", SHOW_RAGEBALDOON = "SHOW_RAGEBALDOON";
    public const string CREDIT_TEXT = "+1000000", EXP_TEXT = "+1000000 XP", SUPER_LEVEL_UP = "SUPER\nLEVEL UP!";
    public const float TEXT_SCALE = 3f, SUPER_LEVEL_UP_DELAY = 1f;

    public KeyframeAnimation? myAnimation;
    public ParticleSystem? myTransParticles;
    public AudioClip? soundSlowDown, soundBigCry, soundHammerHit, soundCredit, soundPowerUp, soundBeginTransform;
    public AnimationCurve? levitationCurve;
    public Vector3 levStartPos, levDestPos;
    public float levTimer;
    public bool isLevitatinActive;

    /// <summary>
    /// True while OnAnimTrigger is attached to myBodyAnim, so that it is attached once and detached
    /// only if it was attached.
    /// </summary>
    private bool _listening;

    protected override void OnCloned(CloneMap map)
    {
        base.OnCloned(map);
        myAnimation = map.Remap(myAnimation);
        myTransParticles = map.Remap(myTransParticles);
    }

    public override void StartNpc()
    {
        if (started) return;
        base.StartNpc();
        // Without a body animator here nothing listens, so sounds, texts and the rise could then
        // start only through ReceiveMessage.
        if (myBodyAnim != null && !_listening)
        {
            myBodyAnim.FrameEvent += OnAnimTrigger;
            _listening = true;
        }
    }

    protected override void OnDestroy()
    {
        if (_listening && myBodyAnim != null) myBodyAnim.FrameEvent -= OnAnimTrigger;
        _listening = false;
    }

    protected override void Update()
    {
        // A pause also holds levTimer, so the rise goes on from the same point afterwards.
        if (isPaused) return;
        StepActive();
        // Runs after StepActive, so during the rise the levitation has the last word on his
        // position in this update.
        if (isLevitatinActive) LevitationStep();
    }

    private void PlayOnce(AudioClip? clip)
    {
        if (clip != null) myAudioSource?.PlayOneShot(clip, SoundManager.instance.fxMasterVolume);
    }

    public void StartSmashAnim()
    {
        // He stays kinematic through both smash clips; StartTransformSequence switches this off
        // again.
        SetKinematic(true);
        myAnimation?.Play(SMASH_ANIMATION);
        myBodyAnim?.Play(clipsPrefix + CLIP_SMASH_1);
    }

    public void EndSmashAnim() => myBodyAnim?.Play(clipsPrefix + CLIP_SMASH_2);

    public void PlayBigCry()
    {
        SoundManager.instance.PlayMusic(SoundManager.eMusicID.SILENCE, 1f);
        PlayOnce(soundBigCry);
    }

    public void StartSlowdownFX() => PlayOnce(soundSlowDown);

    public void StartTransformSequence()
    {
        SetKinematic(false);
        myBodyAnim?.Play(clipsPrefix + CLIP_TRANSFORM);
    }

    private void OnAnimTrigger(SpriteAnimator animator, ClipDef clip, int frame)
    {
        // Matches the event names stored with the clips against the constants above; a name
        // without a case is ignored.
        switch (animator.CurrentEvent.Name)
        {
            case HIT_SOUND: PlayOnce(soundHammerHit); break;
            case FUSIONBOT_HIT: GameState.instance.levelManager?.sceneControl?.OnSceneEvent(FUSIONBOT_BLOWUP_START, ""); break;
            case SHOW_CREDIT:
                FXManager.SpawnTextUP(CREDIT_TEXT, Transform.Position, ColorF.White, TEXT_SCALE);
                PlayOnce(soundCredit);
                break;
            case SHOW_EXP:
                FXManager.SpawnTextUP(EXP_TEXT, Transform.Position, ColorF.White, TEXT_SCALE);
                PlayOnce(soundPowerUp);
                // The XP text and the level-up text spawn at his position, so the second waits
                // SUPER_LEVEL_UP_DELAY (1 second) after the first.
                Invoke(ShowSuperLevelUp, SUPER_LEVEL_UP_DELAY, nameof(ShowSuperLevelUp));
                break;
            case START_LEVITATION: StartLevitation(); break;
        }
    }

    public void ShowSuperLevelUp()
    {
        FXManager.SpawnTextUP(Langs._tr(SUPER_LEVEL_UP), Transform.Position, ColorF.White, TEXT_SCALE);
        PlayOnce(soundPowerUp);
        var p = Transform.Position;
        // Parented to him, so the aura follows him if he moves.
        FXManager.SpawnFXWithParent(FXManager.eFXType.LEVEL_UP_AURA, new Vector3(p.X, p.Y, p.Z - 0.1f), GameObject);
    }

    public void StartLevitation()
    {
        SetKinematic(true);
        myTransParticles?.Play();
        PlayOnce(soundBeginTransform);
        // The path is taken from where he stands at the call: straight up by Levitation.HEIGHT. A
        // call during a rise begins a new full rise from the height reached so far.
        levStartPos = Transform.Position;
        levDestPos = levStartPos + new Vector3(0f, Levitation.HEIGHT, 0f);
        levTimer = 0f;
        isLevitatinActive = true;
    }

    private void LevitationStep()
    {
        var done = Levitation.Step(ref levTimer, levitationCurve, levStartPos, levDestPos, Time.DeltaTime, out var p);
        // The position is written before the test on done, so the last step is applied before the
        // script hears of it.
        Transform.Position = p;
        if (!done) return;
        // Cleared before the event goes out, so one rise reports once, and a rise started by the
        // event's handler is not cancelled here.
        isLevitatinActive = false;
        GameState.instance.levelManager?.sceneControl?.OnSceneEvent(SHOW_RAGEBALDOON, "");
    }

    /// <summary>
    /// The message names come from nameof, so renaming one of these methods also changes the
    /// message that callers have to send. Other names go to the base class.
    /// </summary>
    public override bool ReceiveMessage(string name, in MessageArg arg)
    {
        switch (name)
        {
            case nameof(StartSmashAnim): StartSmashAnim(); return true;
            case nameof(EndSmashAnim): EndSmashAnim(); return true;
            case nameof(PlayBigCry): PlayBigCry(); return true;
            case nameof(StartSlowdownFX): StartSlowdownFX(); return true;
            case nameof(StartTransformSequence): StartTransformSequence(); return true;
            case nameof(StartLevitation): StartLevitation(); return true;
            case nameof(ShowSuperLevelUp): ShowSuperLevelUp(); return true;
        }
        return base.ReceiveMessage(name, arg);
    }
}
