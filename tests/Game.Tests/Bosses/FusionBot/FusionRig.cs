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
using Xunit;
using B = Korbo.Game.Bosses.FusionBot.eFusionBotBehaviour;

namespace Korbo.Game.Tests.Bosses;

/// <summary>
/// The fusion robot in "TestRoom_2"'s arena (zone 1: floor top y = 1.6, x 19.2 to 32.4), placed at load as a map
/// places it: the robot and its wreck authored on, seven attack points, the sector pivot at (26, 4); the ball, 2.5 above point 6, charges under the ceiling. The cannon
/// robot of the room is removed and scene events go to a recording script. Every attack phase lasts 0.5 s unless a
/// test changes its point's records; the fire points shoot three angles left and right.
/// </summary>
internal sealed class FusionRig : IDisposable
{
    public const float Floor = 1.6f, HeroX = 27f;
    public static readonly Vector2 SectorCentre = new(26f, 4f);
    public static readonly Vector2[] Points =
    {
        new(21f, 5.6f), new(23f, 5.6f), new(29f, 5.6f), new(31f, 5.6f), new(24.5f, 6f), new(27.5f, 6f), new(26f, 4.2f),
    };

    public FusionRig(Action<FusionRig>? setup = null)
    {
        Host = TestGame.NewHost();
        SharedAudio.Install(Host);
        PhysicsWorld.Install(Host, GameLayers.Create());
        Devices = new ScriptedInputDevices();
        GameActions.Install(Host, Devices);
        Host.Scenes.SceneLoaded += (_, _) =>
        {
            if (Bot != null) return;
            Build();
            setup?.Invoke(this);
        };
        TestGame.StartMap(Host, "TestRoom_2");
        var level = GameState.instance.levelManager!;
        Events = level.GameObject.AddComponent<RecordingScene>();
        level.sceneControl = Events;
    }

    public Host Host { get; }
    public ScriptedInputDevices Devices { get; }
    public FusionBot Bot { get; private set; } = null!;
    public GameObject Wreck { get; private set; } = null!;
    public AttackPivot[] Pivots { get; } = new AttackPivot[7];
    public RecordingScene Events { get; }
    public Character Hero => TestGame.Hero;

    private void Build()
    {
        if (Host.Find(HueBotArenaScript.ROBOT_NAME) is { } old) Host.Destroy(old);
        var parent = SceneContainer.instance!.Transform;
        var centre = Host.CreateObject("SectorPivot", SceneContainer.instance.GameObject);
        centre.Transform.Position = new Vector3(SectorCentre, 0f);
        for (var i = 0; i < Points.Length; i++)
        {
            var p = Host.Instantiate(nameof(AttackPivot), new Vector3(Points[i], 0f), null, parent)!.GetComponent<AttackPivot>()!;
            p.shotModifiers = new AttackPivot.fusionBotShot
            {
                leftSequence = new[] { 200f, 220f, 240f }, rightSequence = new[] { -20f, -40f, -60f }, shootRate = 0.1f,
                shootVelocity = 6f, weaponSpeed = 400f, startAttackTime = 0.5f, attackTime = 5f, endAttackTime = 0.5f,
            };
            p.laserBeamModifiers = new AttackPivot.fusionBotLaserBeam { speed = 200f, startAttackTime = 0.5f, attackTime = 5f, endAttackTime = 0.5f };
            p.bombModifiers = new AttackPivot.fusionBotBomb { startAttackTime = 0.5f, attackTime = 5f, endAttackTime = 0.5f };
            p.genkiModifiers = new AttackPivot.fusionBotGenki { speed = 4f, startAttackTime = 0.5f, attackTime = 8f, endAttackTime = 0.5f };
            Pivots[i] = p;
        }
        Wreck = Host.Instantiate(FusionBotTemplates.BROKEN, new Vector3(26f, Floor, 0f), null, parent)!;
        Wreck.Name = FusionBot_Broken.OBJECT_NAME;
        Bot = Host.Instantiate(FusionBotTemplates.FUSIONBOT, new Vector3(26f, 5.6f, 0f), null, parent)!.GetComponent<FusionBot>()!;
        Bot.mapZoneID = 1;
        Bot.pivots = Pivots.Cast<AttackPivot?>().ToArray();
        Bot.sectorPivot = centre;
        Bot.FusionBotBronked = Wreck;
    }

    /// <summary>The hero comes through the arena's door and stands at <see cref="HeroX"/>; nothing can hurt him.</summary>
    public void EnterArena()
    {
        Character.invulnerableForTests.Value = true;
        Hero.GameObject.GetComponent<HitInterface>()!.sendInstantKillDelegate = () => { };
        Hero.SetPosition2D(Host.Find("Door_300")!.Transform.Position2D);
        Seconds(0.3f);
        Press(GameInputManager.eButtonType.ACTION);
        Seconds(1.2f);
        Hero.SetPosition2D(new Vector2(HeroX, Floor + 0.05f));
        Seconds(0.3f);
    }

    /// <summary>The fusion: the map switches the robot on and wakes it.</summary>
    public void Fuse()
    {
        Bot.GameObject.SetActive(true);
        Bot.GameObject.SendMessage(FusionBot.MSG_ON_ACTIVATOR_EVENT);
    }

    /// <summary>Into the arena, the fusion, and on to the robot's first THINKING (3.2 s of dialog and standing).</summary>
    public void StartFight()
    {
        EnterArena();
        Fuse();
        Assert.True(RunUntil(B.TELEPORT, 4f));
    }

    /// <summary>Damage as a hero's shot does it, through the robot's hit interface.</summary>
    public void Damage(float amount) =>
        Bot.myHitInterface!.SendDamage(amount, Global.eDamageType.BALLISTIC_SHOT, null, Global.ePlayerId.PLAYER1);

    public void Press(GameInputManager.eButtonType b)
    {
        Devices.PressKey(HeroWorld.KeyOf(b));
        Host.Step();
        Devices.ReleaseKey(HeroWorld.KeyOf(b));
    }

    /// <summary>Runs until the robot's behaviour is the given one (or the time is up); true when it got there.</summary>
    public bool RunUntil(B behaviour, float maxSeconds) => RunUntil(() => Bot.IsAlive && Bot.currentBehaviour == behaviour, maxSeconds);

    public bool RunUntil(Func<bool> done, float maxSeconds)
    {
        for (var f = 0; f < maxSeconds * 60f; f++)
        {
            if (done()) return true;
            Host.Step();
        }
        return done();
    }

    public void Seconds(float s) => TestGame.Seconds(Host, s);

    public void Dispose() => Host.Dispose();
}
