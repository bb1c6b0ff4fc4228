/*
 * Splits the end of a shot over several frames: StartShotDeath stops it and marks it DYING, Update
 * lowers its alpha until it marks it DEAD, and the following Update destroys the object. A pause
 * holds the fade where it is.
 */
using Korbo.Game.Framework;
using Korbo.Platform;
using Korbo.Platform.Rendering;

namespace Korbo.Game.Hero;

/// <summary>A shot that stops where it ends, plays its impact effect on itself and fades out in 0.25 s before it goes.</summary>
public abstract class FadingShot : BaseShot
{
    public const float FADE_SPEED = 4f;

    public SpriteRenderer? mySprite;
    public ParticleSystem? myTrail;
    public ColorF shotColor = ColorF.White;

    protected override void OnCloned(CloneMap map)
    {
        base.OnCloned(map);
        mySprite = map.Remap(mySprite);
        myTrail = map.Remap(myTrail);
    }

    protected override void Update()
    {
        if (isPaused) return;
        if (currentShotState == eState.DEAD)
        {
            Host.Destroy(GameObject);
            return;
        }
        if (currentShotState != eState.DYING) return;
        // From alpha 1, frames of 0.1 s give 0.6, 0.2 and then a value below zero, which is held
        // at 0 and ends the fade. A shotColor that starts more transparent is gone sooner.
        var a = shotColor.A - FADE_SPEED * Time.DeltaTime;
        if (a <= 0f)
        {
            a = 0f;
            currentShotState = eState.DEAD;
        }
        shotColor = shotColor.WithAlpha(a);
        if (mySprite != null) mySprite.Color = shotColor;
        if (myTrail != null) myTrail.StartColor = myTrail.StartColor.WithAlpha(a);
    }

    public override void StartShotDeath()
    {
        if (currentShotState is eState.DYING or eState.DEAD) return;
        StopInPlace();
        currentShotState = eState.DYING;
        myTrail?.Stop();
        FXManager.SpawnFXWithParent(impactFX, Transform.Position, GameObject);
    }
}
