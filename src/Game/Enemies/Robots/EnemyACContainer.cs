using System.Numerics;
using Korbo.Game.Framework;
using Korbo.Game.Hero;
using Korbo.Game.World;
using Korbo.Platform;
using Korbo.Platform.Animation;
using Korbo.Platform.Art;
using Korbo.Platform.Diagnostics;
using Korbo.Platform.Physics;
using Korbo.Platform.Rendering;

namespace Korbo.Game.Enemies;

/// <summary>
/// A floating cargo container that rides its path once: it may grow in out of the background first (a quarter
/// size up to full, coloured by <see cref="exitGradient"/>), crackles with electric flashes every 2 to 4 s, and at
/// the path's end shrinks, fades and goes without loot or notice. It hurts by contact; shot down it bursts in a
/// ring of 48 blue particles with its contact damage. Its collider is off while it grows and fades. After a hit it
/// goes on in HIT, which behaves the same.
/// </summary>
public class EnemyACContainer : Enemy
{
    public const string ELECTRIC_NAME = "Electric", FIRE_NAME = "Fire";
    public static readonly string[] electricClips = { "AC_Container_electric_1", "AC_Container_electric_2", "AC_Container_electric_3" };
    public const float ANIM_SPEED = 0.35f, MIN_SCALE = 0.25f, BACK_OFFSET = 0.1f, FLASH_MIN = 2f, FLASH_MAX = 4f;
    public const float CRACKLE_VOLUME = 0.75f, BURST_RANGE = 0.9f;
    public const int BURST_PARTICLES = 48;

    public bool showEnteringAnim = true;
    public PathFollower? myPathFollower;
    public SpriteAnimator? electricAni;
    public float electricAnimTimer;
    public Vector3 objScale;
    public SpriteRenderer? fireSpr, electricSpr;
    /// <summary>Read at 1 − <see cref="animFactor"/>: 0 is the full container, 1 the one not yet there.</summary>
    public Gradient exitGradient = Gradient.Between(ColorF.White, ColorF.White.WithAlpha(0f));
    public float animFactor;
    public Collider? myCollider;

    protected override void OnCloned(CloneMap map)
    {
        base.OnCloned(map);
        myPathFollower = map.Remap(myPathFollower);
        electricAni = map.Remap(electricAni);
        fireSpr = map.Remap(fireSpr);
        electricSpr = map.Remap(electricSpr);
        myCollider = map.Remap(myCollider);
    }

    protected override void Awake()
    {
        base.Awake();
        myCollider ??= GetComponent<Collider>();
        electricAni ??= Transform.Find(ELECTRIC_NAME)?.GameObject.GetComponent<SpriteAnimator>();
        if (electricAni != null) electricAni.Completed += OnAnimationCompleted;
    }

    protected override void OnDestroy()
    {
        if (electricAni != null) electricAni.Completed -= OnAnimationCompleted;
    }

    /// <summary>On the path's start node (the base start step is not used), the flashes armed, then growing in or moving.</summary>
    protected override void Start()
    {
        myPathFollower ??= GetComponent<PathFollower>();
        if (myPathFollower?.startNode is { IsAlive: true } node)
        {
            startPosition = node.Transform.Position;
            Transform.Position = startPosition;
        }
        else
        {
            Log.Error($"EnemyACContainer '{GameObject.Name}': no path follower with a start node; it fades away where it stands.");
            startPosition = Transform.Position;
        }
        electricAni?.GameObject.SetActive(false);
        electricAnimTimer = Host.Random.Range(FLASH_MIN, FLASH_MAX);
        objScale = Transform.LocalScale;
        fireSpr ??= Transform.Find(FIRE_NAME)?.GameObject.GetComponent<SpriteRenderer>();
        electricSpr ??= electricAni?.GetComponent<SpriteRenderer>();
        SetCurrentAction(showEnteringAnim ? eAction.STARTING : eAction.MOVING);
    }

    /// <summary>Stores the action; moving rides the path with the collider on, growing and fading sit a little further back with it off.</summary>
    public void SetCurrentAction(eAction action)
    {
        currentAction = action;
        var p = Transform.Position;
        switch (action)
        {
            case eAction.MOVING:
                myPathFollower?.StartMoving();
                SetColliderOn(true);
                p = Transform.Position;
                Transform.Position = new Vector3(p.X, p.Y, startPosition.Z);
                break;
            case eAction.EXITING:
                animFactor = 1f;
                Transform.LocalScale = objScale;
                SetColliderOn(false);
                Transform.Position = new Vector3(p.X, p.Y, startPosition.Z + BACK_OFFSET);
                break;
            case eAction.STARTING:
                animFactor = 0f;
                Transform.LocalScale = objScale * MIN_SCALE;
                SetColliderOn(false);
                Transform.Position = new Vector3(p.X, p.Y, startPosition.Z + BACK_OFFSET);
                break;
        }
    }

    private void SetColliderOn(bool on)
    {
        if (myCollider != null) myCollider.Enabled = on;
    }

    protected override void Update()
    {
        if (isPaused) return;
        base.Update();
        if (currentState is eState.ACTIVE or eState.HIT) ManageActiveAI();
    }

    public void ManageActiveAI()
    {
        ManageElectricFX();
        switch (currentAction)
        {
            case eAction.MOVING:
                if (myPathFollower == null || !myPathFollower.isObjectMoving) SetCurrentAction(eAction.EXITING);
                break;
            case eAction.EXITING:
                // The end of the path: gone without loot, points or a word to the spawner.
                if (ManageExit()) Host.Destroy(GameObject);
                break;
            case eAction.STARTING:
                if (ManageEntering()) SetCurrentAction(eAction.MOVING);
                break;
        }
    }

    /// <summary>Every 2 to 4 s: the electric child shows one of its three clips and one of the two crackles plays.</summary>
    public void ManageElectricFX()
    {
        electricAnimTimer -= Time.DeltaTime;
        if (electricAnimTimer > 0f) return;
        electricAnimTimer = Host.Random.Range(FLASH_MIN, FLASH_MAX);
        if (electricAni != null)
        {
            electricAni.GameObject.SetActive(true);
            electricAni.Play(electricClips[Host.Random.RangeInclusive(0, electricClips.Length - 1)]);
        }
        PlayOwnSound(Host.Random.RangeInclusive(0, 1) == 1 ? soundShoot : soundAttack, CRACKLE_VOLUME);
    }

    public void OnAnimationCompleted(SpriteAnimator animator, ClipDef clip) => animator.GameObject.SetActive(false);

    /// <summary>Grows from the quarter size and fades in by the gradient; true once fully present.</summary>
    public bool ManageEntering()
    {
        animFactor += Time.DeltaTime * ANIM_SPEED;
        if (animFactor > 1f)
        {
            animFactor = 1f;
            Transform.LocalScale = objScale;
        }
        else if (animFactor > MIN_SCALE) Transform.LocalScale = objScale * animFactor;
        var alpha = ApplyGradient();
        if (electricSpr != null) electricSpr.Color = ColorF.White.WithAlpha(alpha);
        return animFactor >= 1f;
    }

    /// <summary>Shrinks down to the quarter size and fades out by the gradient (the electric flash keeps its colour); true once gone.</summary>
    public bool ManageExit()
    {
        animFactor -= Time.DeltaTime * ANIM_SPEED;
        if (animFactor >= MIN_SCALE) Transform.LocalScale = objScale * animFactor;
        ApplyGradient();
        return animFactor <= 0f;
    }

    /// <summary>The body coloured by the gradient at 1 − the factor, the flame white with its alpha; answers the alpha.</summary>
    private float ApplyGradient()
    {
        var color = exitGradient.Evaluate(1f - animFactor);
        if (myRenderer != null) myRenderer.Color = color;
        if (fireSpr != null) fireSpr.Color = ColorF.White.WithAlpha(color.A);
        return color.A;
    }

    /// <summary>The death chain without effect, remembered state or achievement, ending in the blue burst of its contact damage.</summary>
    public override void StartEnemyDeath(Global.ePlayerId playerId)
    {
        currentState = eState.DEAD;
        SendDeathEvents();
        GenerateLoot();
        PlayersManager.instance.SendEnemyDeathPoints(playerId, currentStatus);
        if (soundDeath != null) SoundManager.instance.PlaySoundAtPosition(soundDeath, Transform.Position, mapZoneID, 1f, 1f);
        ExplosionCaster.CastExplosion_Blue(Transform.Position, BURST_RANGE, currentStatus.contactDamage, BURST_PARTICLES, Global.ePlayerId.ANY,
            ExplosionCaster.eExplosionLayer.COMMON_SHOT);
        Host.Destroy(GameObject);
    }
}
