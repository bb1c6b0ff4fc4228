using System.Numerics;
using Korbo.Game.Enemies;
using Korbo.Game.Framework;
using Korbo.Game.Hero;
using Korbo.Game.Tests.Framework;
using Korbo.Game.World;
using Korbo.Platform;
using Korbo.Platform.Diagnostics;
using Korbo.Platform.Physics;
using Xunit;

namespace Korbo.Game.Tests.Enemies;

/// <summary>"TestRoom_2" left running for ten minutes of game time with everything that makes objects at work.</summary>
public sealed class SoakTests
{
    private const int FRAMES = 36_000, SAMPLE_EVERY = 60, WARM_UP = 3_600;
    private const float DT = 1f / 60f;

    /// <summary>How many objects one copy of a template brings: the template and all its children.</summary>
    private static int Size(Host host, string? template)
    {
        static int Count(Transform t)
        {
            var n = 1;
            for (var i = 0; i < t.ChildCount; i++) n += Count(t.GetChild(i));
            return n;
        }
        return template != null && host.Templates.GetPrototype(template) is { } proto ? Count(proto.Transform) : 0;
    }

    /// <summary>Whether a body last seen at <paramref name="at"/> moving at <paramref name="speed"/> could have entered the box in one frame.</summary>
    private static bool Reaches(BoxCollider box, Vector2 at, float radius, float speed)
    {
        var centre = box.Transform.Position2D + box.Offset;
        var half = box.Size / 2f + new Vector2(radius + speed * DT);
        return MathF.Abs(at.X - centre.X) <= half.X && MathF.Abs(at.Y - centre.Y) <= half.Y;
    }

    [LongFact]
    [Trait("Category", "Long")]
    public void Ten_minutes_of_every_spawner_and_emitter_with_the_hero_parked_stay_bounded_and_log_no_error()
    {
        using var log = Log.Capture();
        using var host = TestGame.NewHost();
        PhysicsWorld.Install(host, GameLayers.Create());
        TestGame.Load(host, "TestRoom_2");
        TestGame.Seconds(host, 0.2f);
        Character.invulnerableForTests.Value = true;

        // Parked in the hazards' zone beside its door, clear of the bush, the bombs and the nest.
        var hero = TestGame.Hero;
        hero.SetPosition2D(host.Find("Door_651")!.Transform.Position2D + new Vector2(1f, 0f));
        hero.SetupForNewMap();

        var spawners = new List<Generator>();
        host.FindAll(spawners);
        var multis = new List<MultiGenerator>();
        host.FindAll(multis);
        var eggs = new List<Egg>();
        host.FindAll(eggs);
        var emitters = new List<Generator_Objects>();
        host.FindAll(emitters);
        var ballEmitter = Assert.Single(emitters, e => e is not Generator_LavaBomb);
        Assert.Single(emitters.OfType<Generator_LavaBomb>());
        var killZone = host.Find("KillZone_Chute")!.GetComponent<BoxCollider>()!;

        // How many children each spawner may have alive, and what a full set of them brings in objects.
        var limits = new Dictionary<GameObject, int>();
        foreach (var g in spawners) limits[g.GameObject] = g.numberOfObjects;
        foreach (var g in multis) limits[g.GameObject] = g.numberOfObjects;
        foreach (var e in eggs) limits[e.GameObject] = e.numberOfObjects;
        Assert.DoesNotContain(spawners, g => g.constantRate);
        Assert.DoesNotContain(multis, g => g.generatorMode == MultiGenerator.eGeneratorMode.CONSTANT_RATE);
        var fullSet = spawners.Sum(g => g.numberOfObjects * Size(host, g.objPrefab))
            + multis.Sum(g => g.numberOfObjects * Size(host, g.objPrefab))
            + eggs.Sum(e => e.numberOfObjects * Size(host, e.childPrefab));

        // Every spawner started as the level's wiring starts one: an activator's ON, and OPEN for a nest.
        var starter = host.Instantiate(ObjectTemplates.OBJECT_ACTIVATOR, Vector3.Zero, null, SceneContainer.instance!.Transform)!.GetComponent<ObjectActivator>()!;
        starter.objects.AddRange(limits.Keys);
        host.Step();
        starter.ActivateObjects(Global.eItemState.ON);
        starter.ActivateObjects(Global.eItemState.OPEN);
        TestGame.Seconds(host, 0.5f);
        var parked = hero.Transform.Position2D;

        var container = SceneContainer.instance.Transform;
        var placedBalls = new List<RockBall>();
        host.FindAll(placedBalls);
        var bombBorn = new Dictionary<EnemyLavaBomb, int>();
        var ballSeen = new Dictionary<RockBall, (int Born, Vector2 At, float Speed)>();
        var bombs = new List<EnemyLavaBomb>();
        var balls = new List<RockBall>();
        var enemies = new List<Enemy>();
        var ended = new List<RockBall>();
        var children = new Dictionary<GameObject, int>();
        var everSpawned = new HashSet<GameObject>();
        int bombsMade = 0, ballsMade = 0, ballsEnded = 0, warmPeak = 0;
        for (var frame = 1; frame <= FRAMES; frame++)
        {
            host.Step();
            // The emitters put what they make under the scene container.
            bombs.Clear();
            balls.Clear();
            for (var i = 0; i < container.ChildCount; i++)
            {
                var go = container.GetChild(i).GameObject;
                if (go.GetComponent<EnemyLavaBomb>() is { } bomb) bombs.Add(bomb);
                else if (go.GetComponent<RockBall>() is { } rock) balls.Add(rock);
            }
            foreach (var b in bombs)
            {
                if (bombBorn.TryAdd(b, frame)) bombsMade++;
                var age = (frame - bombBorn[b]) * DT;
                Assert.True(age <= b.maxLifeTime + DT, $"a lava bomb is {age:0.00} s old; its life time is {b.maxLifeTime} s");
            }
            if (frame % SAMPLE_EVERY == 0)
                foreach (var b in bombBorn.Keys.Where(b => !b.IsAlive).ToList()) bombBorn.Remove(b);

            // A rock ball lasts at most one cycle of its chute, and ends where the kill zone could take it in one frame.
            foreach (var (ball, seen) in ballSeen)
            {
                if (!ball.IsAlive) ended.Add(ball);
                else Assert.True((frame - seen.Born) * DT <= ballEmitter.duration, $"a rock ball has rolled for a whole cycle, now at {ball.Transform.Position2D}");
            }
            foreach (var ball in ended)
            {
                var (_, at, speed) = ballSeen[ball];
                Assert.True(Reaches(killZone, at, ObjectTemplates.RockBallRadius, speed), $"a rock ball ended at {at}, away from the kill zone");
                ballSeen.Remove(ball);
                ballsEnded++;
            }
            ended.Clear();
            foreach (var ball in balls)
            {
                if (placedBalls.Contains(ball)) continue;
                var born = ballSeen.TryGetValue(ball, out var seen) ? seen.Born : frame;
                if (born == frame) ballsMade++;
                ballSeen[ball] = (born, ball.Transform.Position2D, ball.myRigidbody?.Speed ?? 0f);
            }

            if (frame % SAMPLE_EVERY != 0) continue;
            host.FindAll(enemies);
            children.Clear();
            foreach (var e in enemies)
                if (e.generator is { } g && limits.ContainsKey(g))
                    children[g] = children.GetValueOrDefault(g) + 1;
            foreach (var (g, n) in children)
            {
                Assert.True(n <= limits[g], $"{g.Name} has {n} children alive, over its {limits[g]}");
                everSpawned.Add(g);
            }
            // After a minute every wave is out and the emitters have run many cycles: from then on a full set of
            // the spawners' children more than that minute's peak is the most the room may hold.
            var count = host.ObjectCount;
            if (frame <= WARM_UP) warmPeak = Math.Max(warmPeak, count);
            else Assert.True(count <= warmPeak + fullSet, $"{count} objects at {frame * DT:0} s; the first minute's peak was {warmPeak}, a full set of spawned children {fullSet}");
        }

        Assert.DoesNotContain(log.Entries, e => e.Level >= LogLevel.Error);
        Assert.True(Vector2.Distance(parked, hero.Transform.Position2D) < 0.01f, $"the hero left his place for {hero.Transform.Position2D}");
        Assert.Equal(limits.Keys.Select(g => g.Name).Order(), everSpawned.Select(g => g.Name).Order());
        // The emitters kept going: at least one object a cycle, and every rock ball but those still rolling ended.
        Assert.All(emitters, e => Assert.True(e.isPlaying, $"{e.GameObject.Name} stopped"));
        Assert.True(bombsMade >= FRAMES * DT / emitters.OfType<Generator_LavaBomb>().Single().duration, $"{bombsMade} bombs");
        Assert.True(ballsMade >= FRAMES * DT / ballEmitter.duration, $"{ballsMade} rock balls");
        Assert.Equal(ballsMade, ballsEnded + ballSeen.Count);
    }
}
