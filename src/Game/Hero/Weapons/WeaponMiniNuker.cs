using System.Numerics;
using Korbo.Game.Framework;
using Korbo.Platform;
using Korbo.Platform.Rendering;

namespace Korbo.Game.Hero;

/// <summary>
/// The mini nuker: small rockets that leave at the hero's own speed plus a push, then speed up under a constant
/// force with a random climb or dive that widens with the level; a puff of smoke and a flash at each launch.
/// </summary>
public sealed class WeaponMiniNuker : BaseWeapon
{
    public const string CLIP_SIDE = "Weapon/MiniNuker", CLIP_FRONT = "Weapon/MiniNuker_front";
    public const float START_PUSH = 1.2f;
    public const float SMOKE_LIGHT_TIME = 0.12f;

    public Transform? shotStartPos;
    public GameObject? go;
    public MiniNuke? shot;
    public ParticleSystem? smokeParticles;
    /// <summary>The launch flash: a glow standing for the light.</summary>
    public SpriteRenderer? smokeLight;
    public float smokeLightTimer;
    public float smokeRotationR;
    public float smokeRotationL;

    protected override void OnCloned(CloneMap map)
    {
        base.OnCloned(map);
        shotStartPos = map.Remap(shotStartPos);
        smokeParticles = map.Remap(smokeParticles);
        smokeLight = map.Remap(smokeLight);
    }

    public override void Initialize()
    {
        if (initialized) return;
        base.Initialize();
        smokeRotationR = -45f;
        // The weapon is mirrored to the left and its children's angles are not, so the left puff takes the mirrored angle.
        smokeRotationL = 45f;
    }

    protected override void Update()
    {
        base.Update();
        if (isPaused || isDropping || smokeLightTimer <= 0f) return;
        smokeLightTimer -= Time.DeltaTime;
        if (smokeLightTimer <= 0f && smokeLight != null) smokeLight.Enabled = false;
    }

    /// <summary>The half-width of the random vertical push at a level.</summary>
    public static float Spread(int level) => level switch { <= 0 => 3f, 1 => 4.5f, _ => 6f };

    public override void Shoot()
    {
        var look = ShotFacing;
        if (look is not (Global.eDirection.RIGHT or Global.eDirection.LEFT)) return;
        shotSourcePosition = shotStartPos?.Position ?? Transform.Position;
        var spread = Spread(currentLevel);
        var v = Host.Random.Range(-spread, spread);
        var right = look == Global.eDirection.RIGHT;
        shot = SpawnShot(ShotPrefab(currentLevel / 2), shotSourcePosition, 0f, rotation: null) as MiniNuke;
        go = shot?.GameObject;
        if (shot != null)
        {
            shot.explosionLevel = currentLevel;
            shot.velocity = new Vector2(right ? currentProperties.shotSpeed : -currentProperties.shotSpeed, v);
            var heroX = characterRigidbody?.Velocity.X ?? 0f;
            shot.startXVelocity = heroX + (right ? START_PUSH : -START_PUSH);
        }
        PlayShotSound();
        smokeParticles?.Play();
        if (smokeLight != null) smokeLight.Enabled = true;
        smokeLightTimer = SMOKE_LIGHT_TIME;
    }

    public override void SetCurrentAnimation()
    {
        if (!FacingChanged()) return;
        switch (lookDirection)
        {
            case Global.eDirection.RIGHT:
                PlayClip(CLIP_SIDE, 1f);
                if (smokeParticles != null) smokeParticles.Transform.LocalAngle = smokeRotationR;
                break;
            case Global.eDirection.LEFT:
                PlayClip(CLIP_SIDE, -1f);
                if (smokeParticles != null) smokeParticles.Transform.LocalAngle = smokeRotationL;
                break;
            case Global.eDirection.FRONT:
            case Global.eDirection.BACK:
                spriteAnim?.Play(CLIP_FRONT);
                break;
        }
    }
}
