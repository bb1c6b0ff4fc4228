using System.Numerics;
using Korbo.Game.Enemies;
using Korbo.Game.Framework;
using Korbo.Platform;
using Korbo.Platform.Physics;
using Korbo.Platform.Rendering;

namespace Korbo.Game.World;

/// <summary>
/// The energy dome that shields a place: two turning aura rings, a health record for the boss bar, a 1 s fade in
/// and out. Broken, it fades and is removed, or with <see cref="noDestroy"/> hides itself ready to be shown again
/// at full health. It never pauses.
/// </summary>
public sealed class ShieldDome : BreakableObject
{
    public const float AURA_TURN_SPEED = 5f;
    public const float FADE_TIME = 1f;
    public const string CHILD_BREAKDOWN_FX = "BreakdownFX", CHILD_SPARKS = "Sparks";

    public Enemy.StatusData currentStatus = new();
    public Transform? aura1Trf, aura2Trf;
    public SpriteRenderer? aura1Spr, aura2Spr;
    public SpriteRenderer? myRenderer2;
    public Collider? myCollider;
    public bool withFadeIn;
    public bool noDestroy;
    public Vector3 rotationVector = new(0f, 0f, 1f);
    public ColorF colorOFF = new(0f, 0f, 0f, 0f);
    public ColorF colorON = new(1f, 1f, 1f, 0.5f);
    public float fadeTimer;

    protected override void OnCloned(CloneMap map)
    {
        base.OnCloned(map);
        currentStatus = currentStatus.Clone();
        aura1Trf = map.Remap(aura1Trf);
        aura2Trf = map.Remap(aura2Trf);
        aura1Spr = map.Remap(aura1Spr);
        aura2Spr = map.Remap(aura2Spr);
        myRenderer2 = map.Remap(myRenderer2);
        myCollider = map.Remap(myCollider);
    }

    protected override void Awake()
    {
        base.Awake();
        currentStatus.healthMax = health;
        if (!withFadeIn) return;
        SetAuraColor(colorOFF);
        currentState = eObjectState.SPAWNING;
    }

    protected override void Update()
    {
        switch (currentState)
        {
            case eObjectState.SPAWNING:
                if (!withFadeIn || Fade(colorOFF, colorON)) currentState = eObjectState.ALIVE;
                break;
            case eObjectState.ALIVE:
                // In the plane only the axis's z part turns a ring; the rings turn opposite ways.
                var degrees = AURA_TURN_SPEED * rotationVector.Z * Time.DeltaTime;
                aura1Trf?.Rotate(degrees);
                aura2Trf?.Rotate(-degrees);
                break;
            case eObjectState.BREAKING:
                if (Fade(colorON, colorOFF)) currentState = eObjectState.DEAD;
                break;
            case eObjectState.DEAD:
                if (!noDestroy)
                {
                    Host.Destroy(GameObject);
                    break;
                }
                // Ready to be shown again.
                health = currentStatus.healthMax;
                GameObject.SetActive(false);
                fadeTimer = 0f;
                if (myCollider != null) myCollider.Enabled = true;
                currentState = eObjectState.SPAWNING;
                break;
        }
        currentStatus.health = health;
    }

    protected override void LateUpdate() => UpdateFlash(myRenderer2);

    /// <summary>One frame of the 1 s fade between two colours; true when it has ended.</summary>
    private bool Fade(ColorF from, ColorF to)
    {
        fadeTimer += Time.DeltaTime;
        SetAuraColor(ColorF.Lerp(from, to, MathF.Min(1f, fadeTimer / FADE_TIME)));
        if (fadeTimer < FADE_TIME) return false;
        fadeTimer = 0f;
        return true;
    }

    private void SetAuraColor(ColorF c)
    {
        if (aura1Spr != null) aura1Spr.Color = c;
        if (aura2Spr != null) aura2Spr.Color = c;
    }

    /// <summary>No loot, and the hit interface stays: hits are ignored because the dome is no longer ALIVE.</summary>
    public override void StartObjectBroken()
    {
        if (currentState != eObjectState.ALIVE) return;
        currentState = eObjectState.BREAKING;
        PlaySound(breakSound, 1f);
        Child(CHILD_BREAKDOWN_FX)?.Play();
        Child(CHILD_SPARKS)?.Stop();
        if (myCollider != null) myCollider.Enabled = false;
        fadeTimer = 0f;
        StoreDestroyed();
        GetComponent<QuestNotifier>()?.NotifyQuestItemAction(Global.eItemState.NONE);
    }

    private ParticleSystem? Child(string name) => Transform.Find(name)?.GameObject.GetComponent<ParticleSystem>();
}
