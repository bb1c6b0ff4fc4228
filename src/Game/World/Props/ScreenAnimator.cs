/*
 * Keeps one SpriteAnimator on the picture held in currentAnimType, chosen at start, by a direct
 * call or by a SetCurrentAnim message. PlayAnim hands the choice to ScreenPictures.Play and stores
 * what that answers. BROKEN needs two more parts: the animator's Completed event draws a pause
 * into pauseTimer, then Update counts it down and starts the next clip.
 */
using Korbo.Platform;
using Korbo.Platform.Animation;
using Korbo.Platform.Art;

namespace Korbo.Game.World;

/// <summary>
/// A big wall monitor that scene scripts switch between its pictures. Broken, it flickers one of two clips, goes
/// dark for 0.75 to 2.55 s and flickers again.
/// </summary>
public sealed class ScreenAnimator : Component
{
    public enum eScreenAnimType { NONE = 0, GRAPHICS = 1, HUEBOT_STATUS = 2, SURVEILLANCE_1 = 3, SURVEILLANCE_2 = 4, BROKEN = 5 }

    public const string CLIP_BROKEN_A = "Screen/BigScreen_4-A", CLIP_BROKEN_B = "Screen/BigScreen_4-B";
    public const float MIN_PAUSE = 0.75f, PAUSE_SPREAD = 1.8f;

    /// <summary>The clip of each picture, by type.</summary>
    public static readonly string[] clips = { "", "Screen/BigScreen_1", "Screen/BigScreen_2", "Screen/BigScreen_3-A", "Screen/BigScreen_3-B", CLIP_BROKEN_A };

    public eScreenAnimType currentAnimType = eScreenAnimType.GRAPHICS;
    public SpriteAnimator? myAnimation;
    public float pauseTimer;

    protected override void OnCloned(CloneMap map) => myAnimation = map.Remap(myAnimation);

    protected override void Start()
    {
        if (myAnimation != null) myAnimation.Completed += OnClipCompleted;
        PlayAnim(currentAnimType);
    }

    protected override void OnDestroy()
    {
        if (myAnimation != null) myAnimation.Completed -= OnClipCompleted;
    }

    public void SetCurrentAnim(eScreenAnimType type) => PlayAnim(type);

    /// <summary>
    /// Stores the picture really shown: an unknown type such as 9 comes back as 0, so
    /// currentAnimType becomes NONE and the animator's object is switched off.
    /// </summary>
    public void PlayAnim(eScreenAnimType type) => currentAnimType = (eScreenAnimType)ScreenPictures.Play(this, myAnimation, clips, (int)type);

    /// <summary>
    /// A draw of 0.5 gives 0.5 * 1.8 + 0.75 = 1.65 s. The clips of other pictures set the timer
    /// too, but Update uses it for BROKEN alone.
    /// </summary>
    private void OnClipCompleted(SpriteAnimator _, ClipDef __) => pauseTimer = Host.Random.Value() * PAUSE_SPREAD + MIN_PAUSE;

    protected override void Update()
    {
        // The timer stands still while a clip plays, so the pause counts from the clip's end.
        if (currentAnimType != eScreenAnimType.BROKEN || myAnimation == null || myAnimation.IsPlaying) return;
        pauseTimer -= Time.DeltaTime;
        if (pauseTimer <= 0f) myAnimation.Play(Host.Random.Value() > 0.5f ? CLIP_BROKEN_A : CLIP_BROKEN_B);
    }

    public override bool ReceiveMessage(string name, in MessageArg arg)
    {
        if (name != nameof(SetCurrentAnim)) return false;
        SetCurrentAnim(arg.AsEnum(eScreenAnimType.NONE));
        return true;
    }
}
