/*
 * Runs the show that plays when a coupon is collected. A subclass decides what counts as a touch
 * and calls StartItemCollected, which enters COLLECTING and starts the sound, effects and clip.
 * Update then watches the clip and steps through FADE_OUT to FINISHED, where the object is
 * destroyed. While the clip plays, its splash event arrives as a message and adds the burst and
 * the item's name.
 */
using System.Numerics;
using Korbo.Game.Framework;
using Korbo.Game.Hero;
using Korbo.Platform;
using Korbo.Platform.Animation;
using Korbo.Platform.Rendering;

namespace Korbo.Game.World;

/// <summary>
/// The collection show shared by the shop and suit coupons: "NEW ITEM!", the show clip (the animator's default clip, whose splash event shows a
/// star burst and <see cref="itemName"/>), a one-second fade-out, then removal; the base's collection step does not run.
/// </summary>
public abstract class CouponItem : BaseItem
{
    public enum eCouponState { ACTIVE = 0, COLLECTING = 1, FADE_OUT = 2, FINISHED = 3 }

    public const string TEXT_KEY = "NEW ITEM!";
    public const string MSG_SPLASH = "OnAnimationSplashEvent";
    public const float SHOW_DEPTH = -1.5f;

    public eCouponState currentState = eCouponState.ACTIVE;
    public SpriteAnimator? myAnimation;
    public TextItem? myText;
    public ColorF sprColor = ColorF.White;
    public string itemName = "";
    public Achievement? myAchievement;

    protected override void OnCloned(CloneMap map)
    {
        base.OnCloned(map);
        myAnimation = map.Remap(myAnimation);
        myText = map.Remap(myText);
        myAchievement = map.Remap(myAchievement);
    }

    public override void StartItemCollected()
    {
        SetState(eCouponState.COLLECTING);
        // Tells the quest side about the pickup with NONE as the action, after the show has begun.
        NotifyQuestActions(Global.eItemState.NONE);
    }

    /// <summary>
    /// The side effects belong to entering COLLECTING; any other value just stores the state.
    /// Calling it again with COLLECTING would restart the show and send the achievement again.
    /// </summary>
    public void SetState(eCouponState state)
    {
        currentState = state;
        if (state != eCouponState.COLLECTING) return;
        // Taken before the depth change, so the opening effect and text appear at the coupon's old
        // depth.
        var p = Transform.Position;
        if (collectSound != null) SoundManager.instance.PlaySoundAtPosition(HeroSounds.Get(Host, collectSound), p, -1, 1f, 1f);
        FXManager.SpawnFX(FXManager.eFXType.STAR_CIRCLE_BLUE, p);
        FXManager.SpawnTextUP(Langs._tr(TEXT_KEY), p, ColorF.White, 3f);
        // The coupon stays in the scene during the show, so its colliders go off to stop further
        // touches.
        DisableColliders();
        myAnimation?.PlayDefault();
        StopFlashing();
        if (mySprite != null) mySprite.SortingLayerName = SortingLayers.Front;
        if (myText != null) myText.SortingLayerName = SortingLayers.Front;
        // The hover writes its own depth back each frame: it keeps the show's depth too.
        Transform.Position = p with { Z = SHOW_DEPTH };
        currPosition.Z = SHOW_DEPTH;
        myAchievement?.SendAchievement();
    }

    public void OnAnimationSplashEvent()
    {
        var p = Transform.Position;
        // A slight depth step from the coupon: at -1.5 the burst spawns at -1.51.
        p.Z -= 0.01f;
        FXManager.SpawnFX(FXManager.eFXType.STAR_CIRCLE_YELLOW_HUGE, p);
        if (itemName.Length > 0) FXManager.SpawnTextUP(itemName, p + new Vector3(0f, 1f, 0f), ColorF.White, 3f);
    }

    protected override void Update()
    {
        if (isPaused) return;
        BaseUpdate();
        switch (currentState)
        {
            case eCouponState.COLLECTING:
                // A missing animator counts as a finished clip, so the coupon goes straight on to
                // the fade.
                if (myAnimation is not { IsPlaying: true }) currentState = eCouponState.FADE_OUT;
                break;
            case eCouponState.FADE_OUT:
                // Alpha drops by 1 per second from its starting value of 1, which gives the
                // one-second fade.
                sprColor = sprColor with { A = sprColor.A - Time.DeltaTime };
                if (sprColor.A < 0f)
                {
                    // Clamped before the colour is applied below, so the sprite and text never
                    // receive a negative alpha. Destruction follows on the next Update.
                    sprColor = sprColor with { A = 0f };
                    currentState = eCouponState.FINISHED;
                }
                if (mySprite != null) mySprite.Color = sprColor;
                if (myText != null) myText.Color = sprColor;
                break;
            case eCouponState.FINISHED:
                Host.Destroy(GameObject);
                break;
        }
    }

    public override bool ReceiveMessage(string name, in MessageArg arg)
    {
        // The splash is consumed here; other messages go on to the base.
        if (name != MSG_SPLASH) return base.ReceiveMessage(name, arg);
        OnAnimationSplashEvent();
        return true;
    }
}
