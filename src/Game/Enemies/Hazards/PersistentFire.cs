using Korbo.Game.Framework;
using Korbo.Platform;
using Korbo.Platform.Physics;
using Korbo.Platform.Rendering;

namespace Korbo.Game.Enemies;

/// <summary>
/// A burning patch: burns for its life time, then its collider goes off (ending whatever harm other components
/// do through it) and its flames die out over 0.8 s before it is removed.
/// </summary>
public sealed class PersistentFire : Component
{
    public enum eFireState { ACTIVE = 0, DYING = 1, DEAD = 2 }

    public const float FADE_TIME = 0.8f;

    public eFireState currentFireState;
    public ParticleSystem? myParticles;
    public CircleCollider? myCollider;
    public float lifeTime;
    public bool isPaused;

    protected override void OnCloned(CloneMap map)
    {
        myParticles = map.Remap(myParticles);
        myCollider = map.Remap(myCollider);
    }

    protected override void Start() => currentFireState = eFireState.ACTIVE;

    protected override void Update()
    {
        if (isPaused) return;
        switch (currentFireState)
        {
            case eFireState.ACTIVE:
                lifeTime -= Time.DeltaTime;
                if (lifeTime <= 0f) StartFireDeath();
                break;
            case eFireState.DYING:
                lifeTime -= Time.DeltaTime;
                if (lifeTime <= 0f) currentFireState = eFireState.DEAD;
                break;
            case eFireState.DEAD:
                Host.Destroy(GameObject);
                break;
        }
    }

    public void StartFireDeath()
    {
        if (myCollider != null) myCollider.Enabled = false;
        myParticles?.Stop();
        lifeTime = FADE_TIME;
        currentFireState = eFireState.DYING;
    }

    public override bool ReceiveMessage(string name, in MessageArg arg) => Pause.Handle(name, ref isPaused, out _) != PauseMessage.None;
}
