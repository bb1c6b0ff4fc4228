using System.Globalization;
using System.Numerics;
using Korbo.Game.Enemies;
using Korbo.Game.Framework;
using Korbo.Game.World;
using Korbo.Platform;
using Xunit;
using Dir = Korbo.Game.Framework.Global.eDirection;
using Mode = Korbo.Game.Enemies.MultiGenerator.eGeneratorMode;
using State = Korbo.Game.Enemies.MultiGenerator.eMultiGeneratorState;

namespace Korbo.Game.Tests.Enemies;

/// <summary>The tank spawner from its template over points 4 units apart on the open floor, its tanks standing still.</summary>
public sealed class MultiGeneratorTests
{
    private const float PointX0 = 13f, PointStep = 4f;

    private static MultiACTankGenerator Spawner(EnemyWorld w, Mode mode, int number, int points, float rate, float cooldown = 0f)
    {
        var g = w.Host.Instantiate(EnemyKindTemplates.MULTI_AC_TANK_GENERATOR, new Vector3(18f, 3f, 0f))!.GetComponent<MultiACTankGenerator>()!;
        g.generatorMode = mode;
        g.numberOfObjects = number;
        g.spawnRate = rate;
        g.waveCooldown = cooldown;
        g.activateOnStart = true;
        g.movementModifiers.moveForce = 0f;
        g.movementModifiers.maxAttackDistance = 0f;
        g.spawnPoints = Enumerable.Range(0, points)
            .Select(i => w.Host.CreateObject("Point" + i).Transform)
            .ToArray();
        for (var i = 0; i < points; i++) g.spawnPoints[i].Position = new Vector3(PointX0 + PointStep * i, EnemyWorld.Floor, 0f);
        return g;
    }

    /// <summary>
    /// Runs the spawner for <paramref name="seconds"/> with the scripted events ("t kill i,j" by spawn order, "t on",
    /// "t pause", "t resume") and gives each spawn as "time:point", its time from the first spawn to a tenth of a second.
    /// </summary>
    private static (string Spawns, List<EnemyACTank> Tanks) Run(EnemyWorld w, MultiGenerator g, string events, float seconds)
    {
        var script = events.Split(';', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries)
            .Select(e => e.Split(' ')).Select(p => (At: float.Parse(p[0], CultureInfo.InvariantCulture), What: p[1], Arg: p.Length > 2 ? p[2] : "")).ToList();
        var tanks = new List<EnemyACTank>();
        var spawns = new List<string>();
        var t0 = w.Host.Time.Time;
        var next = 0;
        float? first = null;
        while (w.Host.Time.Time - t0 < seconds)
        {
            var now = w.Host.Time.Time - t0;
            while (next < script.Count && script[next].At <= now + 1e-4f)
            {
                var (_, what, arg) = script[next++];
                switch (what)
                {
                    case "kill":
                        foreach (var i in arg.Split(',').Select(int.Parse)) tanks[i].StartEnemyDying(Global.ePlayerId.PLAYER1);
                        break;
                    case "on":
                        g.GameObject.SendMessage(ObjectActivator.MSG_ON_ACTIVATOR_EVENT, MessageArg.Enum(Global.eItemState.ON));
                        break;
                    case "pause":
                        w.Host.Broadcast(LevelMessages.ON_PAUSE_GAME);
                        break;
                    case "resume":
                        w.Host.Broadcast(LevelMessages.ON_RESUME_GAME);
                        break;
                }
            }
            w.Frames(1);
            foreach (var t in w.All<EnemyACTank>().Where(t => !tanks.Contains(t)))
            {
                tanks.Add(t);
                var point = (int)MathF.Round((t.Transform.Position.X - PointX0) / PointStep);
                first ??= w.Host.Time.Time;
                spawns.Add(FormattableString.Invariant($"{MathF.Round(w.Host.Time.Time - first.Value, 1):0.0}:{point}"));
            }
        }
        return (string.Join(' ', spawns), tanks);
    }

    [Theory]
    // Five over three points, then it waits for good.
    [InlineData(Mode.FIXED_NUMBER, 5, 3, 0.5f, 0f, "", 4f, "0.0:0 0.5:1 1.0:2 1.5:0 2.0:1", State.STOPPED)]
    // A death while spawning is made good by the spawns still to come: four in all, three alive.
    [InlineData(Mode.FIXED_NUMBER, 3, 3, 1f, 0f, "1.5 kill 0", 5f, "0.0:0 1.0:1 2.0:2 3.0:0", State.STOPPED)]
    // One replacement a spawn rate after a death; two deaths at once, two replacements a rate apart.
    [InlineData(Mode.KEEP_MAX_OBJECTS, 2, 2, 1f, 0f, "2.5 kill 0; 5 kill 1,2", 8.5f, "0.0:0 1.0:1 3.5:0 6.0:1 7.0:0", State.STOPPED)]
    // A death while spawning only counts: the spawns keep their beat.
    [InlineData(Mode.KEEP_MAX_OBJECTS, 3, 2, 1f, 0f, "1.5 kill 0", 4.5f, "0.0:0 1.0:1 2.0:0 3.0:1", State.STOPPED)]
    // Two of three dead change nothing; the last starts the cooldown, and the next wave begins at point 0.
    [InlineData(Mode.WAVES, 3, 2, 1f, 4f, "3 kill 0,1; 4 kill 2", 11.5f, "0.0:0 1.0:1 2.0:0 8.0:0 9.0:1 10.0:0", State.STOPPED)]
    // A pause during the cooldown holds it for as long as it lasts.
    [InlineData(Mode.WAVES, 2, 2, 1f, 2f, "2 kill 0,1; 2.5 pause; 4.5 resume", 7.5f, "0.0:0 1.0:1 6.0:0 7.0:1", State.STOPPED)]
    // ON while spawning is ignored; ON while waiting starts a whole new cycle at point 0.
    [InlineData(Mode.FIXED_NUMBER, 3, 2, 1f, 0f, "1.5 on; 3.5 on", 7f, "0.0:0 1.0:1 2.0:0 3.5:0 4.5:1 5.5:0", State.STOPPED)]
    // The constant rate never stops on its count.
    [InlineData(Mode.CONSTANT_RATE, 1, 2, 1f, 0f, "", 3.5f, "0.0:0 1.0:1 2.0:0 3.0:1", State.ACTIVE)]
    public void The_modes_spawn_at_their_points_in_turn(Mode mode, int number, int points, float rate, float cooldown, string events, float seconds, string expected, State end)
    {
        using var w = new EnemyWorld(new Vector2(2f, EnemyWorld.Floor));
        var g = Spawner(w, mode, number, points, rate, cooldown);
        var (spawns, tanks) = Run(w, g, events, seconds);
        Assert.Equal(expected, spawns);
        Assert.Equal(end, g.currentState);
        // Each tank faces RIGHT from point 0 and LEFT from the others, and is linked to the spawner.
        Assert.All(tanks.Zip(spawns.Split(' ')), p =>
        {
            Assert.Equal(p.Second.EndsWith(":0") ? Dir.RIGHT : Dir.LEFT, p.First.movementMods.startDirection);
            Assert.Same(g.GameObject, p.First.generator);
        });
    }

    [Fact]
    public void The_tanks_take_the_spawners_zone_mode_and_tuning_and_drive_away_from_point_0_and_toward_it_from_the_others()
    {
        using var w = new EnemyWorld(new Vector2(2f, EnemyWorld.Floor));
        var g = Spawner(w, Mode.FIXED_NUMBER, 2, 2, 0.2f);
        g.mapZoneID = 3;
        g.movementType = Enemy.eMovementType.PING_PONG;
        g.movementModifiers = new EnemyACTank.ACTankMovementModifiers { moveForce = 300f, maxDistance = 1.5f, maxAttackDistance = 2f, startAction = Enemy.eAction.MOVING };
        w.Seconds(0.6f);
        var tanks = w.All<EnemyACTank>().OrderBy(t => t.startPosition.X).ToList();
        Assert.Equal(2, tanks.Count);
        Assert.All(tanks, t =>
        {
            Assert.Equal(3, t.mapZoneID);
            Assert.Equal(Enemy.eMovementType.PING_PONG, t.movementType);
            Assert.Equal((300f, 1.5f, 2f), (t.movementMods.moveForce, t.movementMods.maxDistance, t.movementMods.maxAttackDistance));
        });
        // The template's own tuning stays as it was.
        Assert.Equal(EnemyKindTemplates.TankMovement.moveForce, w.Host.Instantiate(EnemyKindTemplates.AC_TANK, new Vector3(30f, 3f, 0f))!.GetComponent<EnemyACTank>()!.movementMods.moveForce);
        Assert.Equal(-300f, tanks[0].wheelJoints[0].MotorSpeed);
        Assert.Equal(300f, tanks[1].wheelJoints[0].MotorSpeed);
    }

    [Fact]
    public void The_plain_spawner_makes_unlinked_copies_that_never_report_so_waves_stop_after_the_first()
    {
        using var w = new EnemyWorld(new Vector2(2f, EnemyWorld.Floor));
        var g = w.Host.Instantiate(EnemyKindTemplates.MULTI_GENERATOR, new Vector3(18f, 3f, 0f))!.GetComponent<MultiGenerator>()!;
        g.objPrefab = EnemyKindTemplates.AC_TANK;
        g.generatorMode = Mode.WAVES;
        g.numberOfObjects = 2;
        g.spawnRate = 0.2f;
        g.activateOnStart = true;
        g.spawnPoints = new[] { w.Host.CreateObject("P").Transform };
        g.spawnPoints[0].Position = new Vector3(16f, EnemyWorld.Floor, 0f);
        w.Seconds(0.6f);
        var tanks = w.All<EnemyACTank>();
        Assert.Equal(2, tanks.Count);
        Assert.All(tanks, t => Assert.Null(t.generator));
        foreach (var t in tanks) t.StartEnemyDying(Global.ePlayerId.PLAYER1);
        w.Seconds(2f);
        Assert.Equal(State.STOPPED, g.currentState);
        Assert.Empty(w.All<EnemyACTank>());
    }
}
