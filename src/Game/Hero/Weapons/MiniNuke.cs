using System.Numerics;
using Korbo.Game.Framework;
using Korbo.Platform;
using Korbo.Platform.Rendering;

namespace Korbo.Game.Hero;

/// <summary>
/// The mini nuker's rocket: it leaves at <see cref="startXVelocity"/>, is then pushed every physics step by
/// <see cref="BaseShot.velocity"/> as a force, and explodes on contact or past its <see cref="BaseShot.range"/>.
/// Fired from level 2 on, its blast is followed by small blasts around the impact until it goes 0.8 s later.
/// </summary>
public sealed class MiniNuke : ExplodingShot
{
    public const float EXPLOSION_RADIUS = 0.5f;
    public const float REMOVE_DELAY = 0.8f, FIRST_BLAST = 0.05f, BLAST_PERIOD = 0.12f;
    public const float MIN_BLAST_RADIUS = 0.25f, MAX_BLAST_RADIUS = 0.4f;

    public float startXVelocity;
    public string secExploSound = "";
    public ColorF secExploColor = ColorF.White;
    public float secExploDamage = 3f;
    /// <summary>The launcher's level when it was fired.</summary>
    public int explosionLevel;

    protected override void Start()
    {
        if (velocity.X < 0f) Transform.LocalScale = new Vector3(-1f, 1f, 1f);
    }

    protected override void FixedUpdate()
    {
        if (isPaused || !PastLaunch(new Vector2(startXVelocity, 0f)) || currentShotState != eState.ACTIVE) return;
        myRigidbody?.AddForce(velocity);
        if (CheckRange()) StartShotDeath();
    }

    public override void StartShotDeath()
    {
        if (!Explode()) return;
        if (explosionLevel < 2) Host.Destroy(GameObject);
        else Invoke(DestroyShot, REMOVE_DELAY, nameof(DestroyShot));
    }

    public override void CastExplosion()
    {
        ExplosionCaster.CastExplosion(Transform.Position, EXPLOSION_RADIUS, damage, Global.ePlayerId.ANY, ExplosionCaster.eExplosionLayer.COMMON_SHOT);
        if (explosionLevel > 1) InvokeRepeating(CastSecondaryExplosion, FIRST_BLAST, BLAST_PERIOD, nameof(CastSecondaryExplosion));
    }

    /// <summary>A small blast at a random point of the unit circle round the impact; none while the level is paused.</summary>
    public void CastSecondaryExplosion()
    {
        if (isPaused || (GameState.instance.levelManager?.isPaused ?? false)) return;
        var rnd = Host.Random;
        var at = Transform.Position + new Vector3(rnd.InsideUnitCircle(), -0.1f);
        var radius = rnd.Range(MIN_BLAST_RADIUS, MAX_BLAST_RADIUS);
        ExplosionCaster.CastExplosion_MiniWave(at, radius, secExploDamage, secExploColor, true, Global.ePlayerId.ANY, ExplosionCaster.eExplosionLayer.COMMON_SHOT);
        if (secExploSound.Length > 0)
            SoundManager.instance.PlaySoundAtPosition(HeroSounds.Get(Host, secExploSound), at, -1, explosionVolume * 0.7f, 1f);
    }

    public void DestroyShot()
    {
        CancelInvoke(nameof(CastSecondaryExplosion));
        Host.Destroy(GameObject);
    }
}
