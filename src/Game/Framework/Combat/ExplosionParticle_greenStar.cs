/*
 * Update turns the star each frame and, once StartShotDeath has set the DYING state, also lowers
 * its alpha until the delayed destroy removes it.
 */
using Korbo.Platform;
using Korbo.Platform.Rendering;

namespace Korbo.Game.Framework;

/// <summary>A spinning star of the green burst; it fades out while it dies.</summary>
public sealed class ExplosionParticle_greenStar : ExplosionParticleBase
{
    public const float SPIN_SPEED = 540f;
    /// <summary>
    /// Full alpha reaches zero in 1 / 1.25 = 0.8 seconds, inside the FadeOutDelay of 1 second.
    /// </summary>
    public const float FADE_SPEED = 1.25f;

    public SpriteRenderer? mySprite;
    public ColorF sprColor = ColorF.White;

    protected override float FadeOutDelay => 1f;

    protected override void OnCloned(CloneMap map)
    {
        base.OnCloned(map);
        mySprite = map.Remap(mySprite);
    }

    protected override void Update()
    {
        var dt = Time.DeltaTime;
        // Without a sprite the whole object turns instead.
        var spinner = mySprite?.Transform ?? Transform;
        spinner.LocalAngle += SPIN_SPEED * dt;
        if (currentShotState != eState.DYING || mySprite == null) return;
        sprColor = sprColor.WithAlpha(MathF.Max(0f, sprColor.A - FADE_SPEED * dt));
        mySprite.Color = sprColor;
    }
}
