using System.Numerics;
using Korbo.Game.Framework;
using Korbo.Platform;
using Korbo.Platform.Physics;

namespace Korbo.Game.Bosses;

/// <summary>
/// The robot's bomb cannon: once started it throws a bomb every <see cref="timeNextBomb"/> from the cannon's mouth
/// at a random angle and speed within its ranges, spinning toward where it flies; after <see cref="numBombs"/> it
/// ends the robot's step, and goes on ending every following step each interval until it is stopped.
/// </summary>
public sealed class HueBot_BombCannon : Component
{
    public HueBot? hueBot;
    public string? bombGo;
    public float bombDamage = 15f, bombRange = 15f;
    public float initAngle = 50f, finiAngle = 140f;
    public float initSpeed = 100f, finiSpeed = 100f;
    public float timeNextBomb = 0.1f;
    public int numBombs = 5;
    public float torque = 0.2f;
    public bool isPaused;
    public bool actived;
    public float bombTimer;
    public int bombCounter;
    public float angle, speed;

    protected override void OnCloned(CloneMap map) => hueBot = map.Remap(hueBot);

    public void startLaunch()
    {
        actived = true;
        bombTimer = timeNextBomb;
        bombCounter = 0;
    }

    public void stopLaunch() => actived = false;

    protected override void Update()
    {
        if (isPaused || !actived || hueBot is { currentBehaviour: HueBot.eHueBotBehaviour.DEATH }) return;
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
            if (hueBot != null) hueBot.currentStepTimer = 0f;
        }
        else Launch();
        bombTimer = timeNextBomb;
    }

    private void Launch()
    {
        var dir = hueBot?.CannonDirection() ?? Vector2.UnitY;
        var mouth = hueBot?.cannon?.Transform.Position ?? Transform.Position;
        var at = new Vector3(mouth.X + dir.X * HueBot.SHOT_OFFSET, mouth.Y + dir.Y * HueBot.SHOT_OFFSET, Transform.Position.Z);
        var go = Host.Instantiate(bombGo!, at, Transform.Angle, SceneContainer.instance?.Transform);
        angle = Host.Random.Range(initAngle, finiAngle);
        speed = Host.Random.Range(initSpeed, finiSpeed);
        if (go?.GetComponent<BaseShot>() is not { } shot) return;
        shot.velocity = Global.GetVectorForAngle(angle) * speed;
        shot.damage = bombDamage;
        shot.range = bombRange;
        go.GetComponent<RigidBody>()?.AddAngularImpulse(angle >= 90f ? torque : -torque);
    }

    public override bool ReceiveMessage(string name, in MessageArg arg) => Pause.Handle(name, ref isPaused, out _) != PauseMessage.None;
}
