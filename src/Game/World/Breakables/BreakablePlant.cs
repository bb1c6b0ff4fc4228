/*
 * Takes a plant one way from ALIVE to BREAKING. While it lives, Update counts down a random pause
 * between two sway clips. Two routes lead to the break, the damage delegate bound in Awake and the
 * trigger callback, and both end in StartObjectBroken. The state check there lets loot, effects,
 * sound and the stored state happen once, even when one shot arrives by both routes. The object
 * outlives its break by a very short delay, so calls can still reach it in that time.
 */
using System.Numerics;
using Korbo.Game.Framework;
using Korbo.Game.Hero;
using Korbo.Platform;
using Korbo.Platform.Animation;
using Korbo.Platform.Physics;

namespace Korbo.Game.World;

/// <summary>
/// A decorative plant that sways now and then; any hit, or any shot entering its trigger, destroys it at once
/// with leaves and light, sometimes dropping gems. It has no health and never stops a shot.
/// </summary>
public sealed class BreakablePlant : Component, ITriggerHandler
{
    public enum eBreakableDecoPlantType { BLUE = 0, ORANGE = 1, RED_FLOWER = 2, RED_BALLS = 3, VIOLET = 4, EYE_TRUMPET = 5 }

    public enum eState { ALIVE = 0, BREAKING = 1 }

    public const float BREAK_SOUND_VOLUME = 0.3f;
    public const float MIN_PAUSE = 1f, MAX_PAUSE = 6f;
    public const float REMOVE_DELAY = 0.001f;

    public int mapZoneID;
    public string? breakSound;
    public int lootValue;
    public float lootProbability;
    public eBreakableDecoPlantType plantType;
    public eState currentState = eState.ALIVE;
    public HitInterface? myHitInterface;
    public PersistentState? myPersistentState;
    public Achievement? myAchievement;
    public SpriteAnimator? myAnim;
    public Collider? myCollider;
    public float pauseTimer;

    /// <summary>
    /// Points the clone's references at its own components; without this its sway and its disabled
    /// collider would act on the object it was cloned from.
    /// </summary>
    protected override void OnCloned(CloneMap map)
    {
        myHitInterface = map.Remap(myHitInterface);
        myPersistentState = map.Remap(myPersistentState);
        myAchievement = map.Remap(myAchievement);
        myAnim = map.Remap(myAnim);
        myCollider = map.Remap(myCollider);
    }

    protected override void Awake()
    {
        if (myHitInterface != null) myHitInterface.sendDamageDelegate = ManageDamage;
        // May be null, and then the break is not stored.
        myPersistentState = PersistentState.WithId(GameObject);
        // The first pause is 1 to 6 s, the same span as MIN_PAUSE to MAX_PAUSE, so plants created
        // together do not sway in step.
        pauseTimer = Host.Random.Range(0f, 5f) + 1f;
    }

    protected override void Update()
    {
        // The pause runs only while no clip plays, so it measures the gap from the end of one sway
        // to the start of the next.
        if (myAnim == null || myAnim.IsPlaying) return;
        pauseTimer -= Time.DeltaTime;
        if (pauseTimer >= 0f) return;
        SetNewPauseTime();
        myAnim.PlayDefault();
    }

    public void SetNewPauseTime() => pauseTimer = Host.Random.Range(MIN_PAUSE, MAX_PAUSE);

    /// <summary>Any call breaks the plant; the shot is told nothing and flies on.</summary>
    public void ManageDamage(float damageValue, Global.eDamageType damageType, BaseShot? shot, Global.ePlayerId playerId) => StartObjectBroken();

    /// <summary>
    /// Goes by the tag alone, so a shot breaks the plant even if it delivers no damage through the
    /// hit interface.
    /// </summary>
    public void OnTriggerEnter(Collider other)
    {
        if (other.GameObject.Tag == BaseShot.TAG_SHOT) StartObjectBroken();
    }

    public void StartObjectBroken()
    {
        // The second route, or a second shot before the removal, stops here; otherwise it would
        // roll loot and send the achievement again.
        if (currentState != eState.ALIVE) return;
        currentState = eState.BREAKING;
        // With a probability of 0.25, a roll of 0.2 drops lootValue gems in one spawn and a roll
        // of 0.6 drops none.
        if (Host.Random.Value() <= lootProbability) LootManager.SpawnLoot(LootManager.eLootType.GEMS, lootValue, Transform.Position, 0f);
        if (myCollider != null) myCollider.Enabled = false;
        StartBreakFX();
        if (breakSound != null) SoundManager.instance.PlaySoundAtPosition(HeroSounds.Get(Host, breakSound), Transform.Position, mapZoneID, BREAK_SOUND_VOLUME, 1f);
        myPersistentState?.SetPersistentState(Global.eItemState.DESTROYED);
        myAchievement?.SendAchievement();
        // Removed after this step's contacts: a shot reaching the plant in the same step still finds its hit
        // interface (and flies on) instead of taking the plant's collider for a wall.
        Host.Destroy(GameObject, REMOVE_DELAY);
    }

    /// <summary>
    /// Each type has its own pair of leaves and light; the default branch serves EYE_TRUMPET and
    /// would also take a type added to the enum without a case.
    /// </summary>
    private void StartBreakFX()
    {
        switch (plantType)
        {
            case eBreakableDecoPlantType.BLUE: StartBreakFX_Blue(); break;
            case eBreakableDecoPlantType.ORANGE: StartBreakFX_Orange(); break;
            case eBreakableDecoPlantType.RED_FLOWER: StartBreakFX_RedFlower(); break;
            case eBreakableDecoPlantType.RED_BALLS: StartBreakFX_RedBalls(); break;
            case eBreakableDecoPlantType.VIOLET: StartBreakFX_Violet(); break;
            default: StartBreakFX_EyeTrumpet(); break;
        }
    }

    public void StartBreakFX_Blue() => Burst(FXManager.eFXType.LEAVES_BLUE, 0.05f, FXManager.eFXType.PLANT_LIGHT_VIOLET, 0.35f);

    public void StartBreakFX_Orange() => Burst(FXManager.eFXType.LEAVES_GREEN, 0f, FXManager.eFXType.PLANT_LIGHT_ORANGE, 0.1f);

    public void StartBreakFX_RedFlower() => Burst(FXManager.eFXType.LEAVES_BLUE, 0.05f, FXManager.eFXType.PLANT_LIGHT_RED, 0.3f);

    public void StartBreakFX_RedBalls() => Burst(FXManager.eFXType.LEAVES_VIOLET, 0.05f, FXManager.eFXType.PLANT_LIGHT_RED, 0.3f);

    public void StartBreakFX_Violet() => Burst(FXManager.eFXType.LEAVES_VIOLET, 0f, FXManager.eFXType.PLANT_LIGHT_VIOLET, 0.1f);

    public void StartBreakFX_EyeTrumpet()
    {
        Burst(FXManager.eFXType.LEAVES_BROWN, 0f, FXManager.eFXType.PLANT_LIGHT_YELLOW, 0.2f);
        // A second light at twice the height of the first, so this plant glows at two points along
        // its stem.
        FXManager.SpawnFX(FXManager.eFXType.PLANT_LIGHT_YELLOW, At(0.4f));
    }

    private void Burst(FXManager.eFXType leaves, float leavesY, FXManager.eFXType light, float lightY)
    {
        FXManager.SpawnFX(leaves, At(leavesY));
        FXManager.SpawnFX(light, At(lightY));
    }

    /// <summary>
    /// The height is added along the world's Y axis from the plant's foot; a rotation or scale of
    /// the object does not change it.
    /// </summary>
    private Vector3 At(float dy) => Transform.Position + new Vector3(0f, dy, 0f);
}
