using Korbo.Game.Framework;
using Korbo.Game.World;
using Korbo.Platform;
using Korbo.Platform.Physics;
using Korbo.Platform.Rendering;

namespace Korbo.Game.Enemies;

/// <summary>
/// A lingering dark cloud: while it lasts, the hero entering it darkens the game view for 4 s (only from a clear
/// view). Entries closer than 0.5 s to the last one, by anything, are ignored. It then fades out over 1 s.
/// </summary>
public sealed class PersistentDarkZone : Component, ITriggerHandler
{
    public enum eEffectState { ACTIVE = 0, DYING = 1, DEAD = 2 }

    public const float FADE_TIME = 1f;
    public const float TRIGGER_GAP = 0.5f;
    public const float DARK_TIME = 4f;

    public eEffectState currentState;
    public ParticleSystem? myParticles;
    public CircleCollider? myCollider;
    public float lifeTime;
    public float triggerEventTimer;
    public bool isPaused;

    protected override void OnCloned(CloneMap map)
    {
        myParticles = map.Remap(myParticles);
        myCollider = map.Remap(myCollider);
    }

    protected override void Start() => currentState = eEffectState.ACTIVE;

    protected override void Update()
    {
        if (isPaused) return;
        switch (currentState)
        {
            case eEffectState.ACTIVE:
                lifeTime -= Time.DeltaTime;
                if (lifeTime <= 0f) StartEffectDeath();
                break;
            case eEffectState.DYING:
                lifeTime -= Time.DeltaTime;
                if (lifeTime <= 0f) currentState = eEffectState.DEAD;
                break;
            case eEffectState.DEAD:
                Host.Destroy(GameObject);
                break;
        }
    }

    public void StartEffectDeath()
    {
        if (myCollider != null) myCollider.Enabled = false;
        myParticles?.Stop();
        lifeTime = FADE_TIME;
        currentState = eEffectState.DYING;
    }

    void ITriggerHandler.OnTriggerEnter(Collider other)
    {
        if (Time.Time < triggerEventTimer) return;
        triggerEventTimer = Time.Time + TRIGGER_GAP;
        if (!other.GameObject.Tag.StartsWith(Enemy.TAG_CHARACTER_PREFIX, StringComparison.Ordinal)) return;
        // The game camera's fader, drawn over the game view.
        GameCameraControl.instance.GameObject.GetComponentInChildren<GameFader>()?.StartAutoFadeInOut(DARK_TIME);
    }

    public override bool ReceiveMessage(string name, in MessageArg arg) => Pause.Handle(name, ref isPaused, out _) != PauseMessage.None;
}
