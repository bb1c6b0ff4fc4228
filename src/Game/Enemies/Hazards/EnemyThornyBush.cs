using System.Numerics;
using Korbo.Game.Framework;
using Korbo.Platform;
using Korbo.Platform.Animation;
using Korbo.Platform.Rendering;

namespace Korbo.Game.Enemies;

/// <summary>
/// A toxic thorn bush blocking a passage: its thorns glow in a 2 s cycle and it hurts on touch (the base's
/// contact damage). Destroyed, it burns for <see cref="totalBurnTime"/> from <see cref="startColor"/> to
/// <see cref="endColor"/> with flames and a looping crackle, leaves a smoke cloud sized by
/// <see cref="objectSize"/> and removes itself 1.3 s later; its persistent state keeps it burnt. After a hit it
/// stays in HIT, which still takes damage.
/// </summary>
public class EnemyThornyBush : Enemy
{
    public const float FLASH_CYCLE = 2f, DESTROY_DELAY = 1.3f;
    public const string MSG_DESTROY_ENEMY = "DestroyEnemy";
    public static readonly Vector3 SmokeOffset = new(0f, -0.2f, -0.1f);

    public Global.eSize objectSize = Global.eSize.MEDIUM;
    public float totalBurnTime = 2f;
    public float burnSoundVolume = 1f;
    public SpriteRenderer? bodyFlashSpr;
    public ParticleSystem? toxicParticles, flameParticles;
    public ColorF startColor = ColorF.White, endColor = ColorF.Black;
    public float burnTimer, normTimer;
    public AnimationCurve thornFlashCurve = AnimationCurve.Constant(1f);
    public ColorF thornFlashColor = ColorF.White;
    public float thornFlashTimer, flashStartDelay;

    protected override void OnCloned(CloneMap map)
    {
        base.OnCloned(map);
        bodyFlashSpr = map.Remap(bodyFlashSpr);
        toxicParticles = map.Remap(toxicParticles);
        flameParticles = map.Remap(flameParticles);
    }

    protected override void Start()
    {
        base.Start();
        flashStartDelay = Host.Random.Range(0f, 1f);
    }

    protected override void Update()
    {
        if (isPaused) return;
        switch (currentState)
        {
            case eState.DEAD:
                return;
            case eState.DYING:
                burnTimer -= Time.DeltaTime;
                if (burnTimer <= 0f)
                {
                    burnTimer = 0f;
                    EndEnemyDeath();
                }
                normTimer = totalBurnTime > 0f ? 1f - burnTimer / totalBurnTime : 1f;
                if (myRenderer != null) myRenderer.Color = ColorF.Lerp(startColor, endColor, normTimer);
                return;
            default:
                ManageThornFlash();
                return;
        }
    }

    /// <summary>The glow restarts at 0 (not at the excess) once the timer reaches the cycle's length.</summary>
    public void ManageThornFlash()
    {
        if (flashStartDelay > 0f)
        {
            flashStartDelay -= Time.DeltaTime;
            return;
        }
        thornFlashTimer += Time.DeltaTime;
        if (thornFlashTimer >= FLASH_CYCLE) thornFlashTimer = 0f;
        if (bodyFlashSpr != null) bodyFlashSpr.Color = thornFlashColor.WithAlpha(thornFlashCurve.Evaluate(thornFlashTimer));
    }

    /// <summary>Starts burning; no loot, points, death events or achievement.</summary>
    public override void StartEnemyDeath(Global.ePlayerId playerId)
    {
        currentState = eState.DYING;
        burnTimer = totalBurnTime;
        flameParticles?.Play();
        toxicParticles?.Stop();
        LoopingSound.Play(myAudioSource, burnSoundVolume);
        if (bodyFlashSpr != null) bodyFlashSpr.Color = bodyFlashSpr.Color.WithAlpha(0f);
        myPersistentState?.SetPersistentState(Global.eItemState.DESTROYED);
    }

    public void EndEnemyDeath()
    {
        currentState = eState.DEAD;
        flameParticles?.Stop();
        myAudioSource?.Stop();
        var smoke = objectSize switch
        {
            Global.eSize.SMALL or Global.eSize.MEDIUM => FXManager.eFXType.SMOKE_CLOUD_MEDIUM,
            Global.eSize.BIG => FXManager.eFXType.SMOKE_CLOUD_BIG,
            _ => (FXManager.eFXType?)null,
        };
        if (smoke is { } fx) FXManager.SpawnFX(fx, Transform.Position + SmokeOffset);
        Invoke(MSG_DESTROY_ENEMY, DESTROY_DELAY);
    }

    public void DestroyEnemy() => Host.Destroy(GameObject);

    public override void OnPauseGame()
    {
        if (isPaused) return;
        base.OnPauseGame();
        if (currentState == eState.DYING) LoopingSound.Pause(myAudioSource);
    }

    public override void OnResumeGame()
    {
        if (!isPaused) return;
        base.OnResumeGame();
        if (currentState == eState.DYING) LoopingSound.Resume(myAudioSource, burnSoundVolume);
    }

    public override bool ReceiveMessage(string name, in MessageArg arg)
    {
        if (name != MSG_DESTROY_ENEMY) return base.ReceiveMessage(name, arg);
        DestroyEnemy();
        return true;
    }
}
