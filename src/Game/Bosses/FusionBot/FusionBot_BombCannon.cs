using System.Numerics;
using Korbo.Game.Framework;
using Korbo.Platform;
using Korbo.Platform.Physics;

namespace Korbo.Game.Bosses;

/// <summary>
/// The fusion robot's bomb cannon: once started it throws a bomb every <see cref="timeNextIncAngle"/> from its own
/// position, each one <see cref="incAngle"/> further round and <see cref="incSpeed"/> faster, so the bombs fan out;
/// after <see cref="numBombs"/> it ends the robot's attack phase, and goes on ending it each interval until stopped.
/// </summary>
public sealed class FusionBot_BombCannon : Component
{
    public const float TORQUE = 0.2f;

    public FusionBot? fusionBot;
    public string? bombGo;
    public float bombDamage = 15f, bombRange = 15f;
    public float incAngle = 3f, incSpeed = 3f;
    public float timeNextIncAngle = 0.1f;
    public int numBombs = 5;
    public bool isPaused;
    public bool actived;
    public float bombTimer;
    public int bombCounter;
    public float angle, speed;

    protected override void OnCloned(CloneMap map) => fusionBot = map.Remap(fusionBot);

    public void startLaunch(float initAngle, float initSpeed)
    {
        actived = true;
        bombTimer = timeNextIncAngle;
        bombCounter = 0;
        angle = initAngle;
        speed = initSpeed;
    }

    public void stopLaunch() => actived = false;

    protected override void Update()
    {
        if (isPaused || !actived || fusionBot is { currentBehaviour: FusionBot.eFusionBotBehaviour.DEATH }) return;
        spawnBombs();
    }

    public void spawnBombs()
    {
        if (bombGo == null) return;
        bombTimer -= Time.DeltaTime;
        if (bombTimer > 0f) return;
        bombCounter += 1;
        if (bombCounter > numBombs)
        {
            if (fusionBot != null) fusionBot.currentAttackTimer = 0f;
        }
        else Launch();
        bombTimer = timeNextIncAngle;
    }

    private void Launch()
    {
        var go = Host.Instantiate(bombGo!, Transform.Position, Transform.Angle, SceneContainer.instance?.Transform);
        if (go?.GetComponent<BaseShot>() is { } shot)
        {
            shot.velocity = Global.GetVectorForAngle(angle) * speed;
            shot.damage = bombDamage;
            shot.range = bombRange;
            go.GetComponent<RigidBody>()?.AddAngularImpulse(TORQUE);
        }
        angle += incAngle;
        speed += incSpeed;
    }

    public override bool ReceiveMessage(string name, in MessageArg arg) => Pause.Handle(name, ref isPaused, out _) != PauseMessage.None;
}
