using System.Numerics;
using Korbo.Game.Bosses;
using Korbo.Game.Framework;
using Korbo.Game.Hero;
using Korbo.Game.Tests.Framework;
using Korbo.Game.Tests.Hero;
using Korbo.Game.World;
using Korbo.Platform;
using Korbo.Platform.Audio;
using Korbo.Platform.Input;
using Korbo.Platform.Physics;

namespace Korbo.Game.Tests.Bosses;

/// <summary>
/// "TestRoom_2" with its robot arena (zone 1: floor top y = 1.6, x 19.2 to 32.4; the robot at x 30.4 facing left,
/// its track to x 22.4). <see cref="EnterArena"/> takes the hero through the door pair into the arena; the
/// launcher past the door starts the fight. <see cref="Invulnerable"/> is the test hook that keeps the hero alive.
/// </summary>
internal sealed class ArenaRig : IDisposable
{
    public const float Floor = 1.6f, DoorX = 19.8f, LauncherX = 21.6f;

    public ArenaRig(Action<HueBot>? setup = null)
    {
        Host = TestGame.NewHost();
        SharedAudio.Install(Host);
        PhysicsWorld.Install(Host, GameLayers.Create());
        Devices = new ScriptedInputDevices();
        GameActions.Install(Host, Devices);
        if (setup != null)
            Host.Scenes.SceneLoaded += (_, _) =>
            {
                if (Host.Find(HueBotArenaScript.ROBOT_NAME)?.GetComponent<HueBot>() is { } bot) setup(bot);
            };
        TestGame.StartMap(Host, "TestRoom_2");
        Bot = Host.Find(HueBotArenaScript.ROBOT_NAME)!.GetComponent<HueBot>()!;
        Script = (HueBotArenaScript)GameState.instance.levelManager!.sceneControl!;
    }

    public Host Host { get; }
    public ScriptedInputDevices Devices { get; }
    public HueBot Bot { get; }
    public HueBotArenaScript Script { get; }
    public Character Hero => TestGame.Hero;
    public List<float> HeroDamage { get; } = new();

    /// <summary>The hero's hit interface records damage and ignores instant kills: he can neither be hurt nor die.</summary>
    public void Invulnerable()
    {
        var hit = Hero.GameObject.GetComponent<HitInterface>()!;
        hit.sendDamageDelegate = (v, _, shot, _) =>
        {
            HeroDamage.Add(v);
            shot?.ManageHit(100f, false);
        };
        hit.sendInstantKillDelegate = () => HeroDamage.Add(float.PositiveInfinity);
    }

    /// <summary>ACTION at the gallery's door: the hero comes out of the arena's door, in zone 1.</summary>
    public void EnterArena()
    {
        var door = Host.Find("Door_300")!;
        Hero.SetPosition2D(door.Transform.Position2D);
        Seconds(0.3f);
        Press(GameInputManager.eButtonType.ACTION);
        Seconds(1.2f);
    }

    /// <summary>Into the arena and on through the launcher: the camera goes over the arena and the robot wakes.</summary>
    public void StartFight()
    {
        EnterArena();
        Hero.SetPosition2D(new Vector2(LauncherX, Floor + 0.05f));
        Seconds(1.5f);
    }

    public void Press(GameInputManager.eButtonType b)
    {
        Devices.PressKey(HeroWorld.KeyOf(b));
        Host.Step();
        Devices.ReleaseKey(HeroWorld.KeyOf(b));
    }

    /// <summary>A player's machine-gun bullet flying into the point from the left.</summary>
    public BaseShot ShootAt(Vector2 point, float damage)
    {
        var go = Host.Instantiate(WeaponTemplates.MBULLET_A, new Vector3(point - new Vector2(0.4f, 0f), 0f), 0f, SceneContainer.instance!.Transform)!;
        var shot = go.GetComponent<BaseShot>()!;
        shot.playerId = Global.ePlayerId.PLAYER1;
        shot.velocity = new Vector2(10f, 0f);
        shot.damage = damage;
        shot.range = 5f;
        return shot;
    }

    public Vector2 BodyCentre => Bot.Transform.Position2D + new Vector2(0f, 1.1f);

    /// <summary>Runs until the robot's step is the given one (or the time is up); true when it got there.</summary>
    public bool RunUntil(HueBot.eHueBotBehaviour step, float maxSeconds, HueBot? bot = null)
    {
        bot ??= Bot;
        for (var f = 0; f < maxSeconds * 60f; f++)
        {
            if (bot.IsAlive && bot.currentBehaviour == step) return true;
            Host.Step();
        }
        return bot.IsAlive && bot.currentBehaviour == step;
    }

    public void Seconds(float s) => TestGame.Seconds(Host, s);

    public void Dispose() => Host.Dispose();
}
