using System.Numerics;
using Korbo.Game.Framework;
using Korbo.Platform;
using Korbo.Platform.Physics;

namespace Korbo.Game.Enemies;

/// <summary>
/// A glob of lava thrown up by its emitter, which hands it <see cref="startForce"/> and its zone: it flies under
/// gravity through the terrain (its collider is a trigger), spins, and kills the hero outright on touch. It can be
/// shot like any enemy. One that misses everything ends in the kill zone under its emitter or, at the latest,
/// after its <see cref="Enemy.maxLifeTime"/>, removed without its death.
/// </summary>
public class EnemyLavaBomb : Enemy, ITriggerHandler
{
    public const float SHOOT_VOLUME = 0.5f;
    public const float MIN_ROT_SPEED = -45f, MAX_ROT_SPEED = -20f;

    public Vector2 startForce;
    public Transform? bodyTrf;
    public float rotSpeed;

    protected override void OnCloned(CloneMap map)
    {
        base.OnCloned(map);
        bodyTrf = map.Remap(bodyTrf);
    }

    protected override void Awake()
    {
        base.Awake();
        bodyTrf = bodySpr?.Transform;
        rotSpeed = Host.Random.Range(MIN_ROT_SPEED, MAX_ROT_SPEED);
    }

    protected override void Start()
    {
        base.Start();
        myRigidbody?.AddImpulse(startForce);
        if (soundShoot != null) SoundManager.instance.PlaySoundAtPosition(soundShoot, Transform.Position, mapZoneID, SHOOT_VOLUME, 1f);
    }

    protected override void Update()
    {
        if (isPaused || currentState is eState.DYING or eState.DEAD) return;
        if (bodyTrf != null) bodyTrf.LocalAngle += rotSpeed * Time.DeltaTime;
        if (maxLifeTime <= 0f) return;
        lifeTime += Time.DeltaTime;
        if (lifeTime >= maxLifeTime) AutodestroyEnemy();
    }

    void ITriggerHandler.OnTriggerEnter(Collider other)
    {
        if (currentState is eState.DYING or eState.DEAD || !IsCharacter(other.GameObject.Tag)) return;
        HitInterface.Find(other.GameObject)?.SendInstantKill();
    }
}
