using System.Numerics;
using Korbo.Game.Framework;
using Korbo.Platform;

namespace Korbo.Game.Enemies;

/// <summary>
/// An instant shot that, on arrival, also releases eight slow shots in a star at the target point (45° apart,
/// the first straight up) and ends 0.05 s later; it has no active step of its own, the star shots do the harm.
/// </summary>
public sealed class InstantShot_Cluster : InstantShot
{
    public const float DYING_TIME = 0.05f;
    public const int CLUSTER_SHOTS = 8;
    public const float CLUSTER_SPEED = 2f;

    /// <summary>Template of the star shots (it carries a shot).</summary>
    public string? clusterShot;

    protected override void Update()
    {
        if (isPaused || CountDown() || currentShotState != eState.ACTIVE) return;
        MoveToTarget();
        CreateClusterShots();
        currentShotState = eState.DYING;
        currentStepTimer = DYING_TIME;
    }

    public void CreateClusterShots()
    {
        if (clusterShot == null) return;
        for (var i = 0; i < CLUSTER_SHOTS; i++)
        {
            var a = i * 45f * MathF.PI / 180f;
            var direction = new Vector2(MathF.Sin(a), MathF.Cos(a));
            var go = Host.Instantiate(clusterShot, Transform.Position, Transform.Angle, SceneContainer.instance?.Transform);
            if (go?.GetComponent<BaseShot>() is not { } shot) continue;
            shot.playerId = Global.ePlayerId.ENEMY;
            shot.damage = damage;
            shot.range = range;
            shot.velocity = direction * CLUSTER_SPEED;
        }
    }
}
