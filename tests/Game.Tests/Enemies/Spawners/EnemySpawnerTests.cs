/*
 * Checks that spawners hand their settings to the enemies they make, and how waves and destroyed
 * objects behave afterwards. The table-driven tests take their cases from SpawnerTable.Rows and
 * reach the fields through FieldPath, so a new row is covered without new test code once its class
 * exists. One of them works on live copies and the other on the prototypes. The remaining tests
 * set up single spawners by hand or load a whole room, whose persistent states decide what is
 * there after a reload.
 */
using System.Numerics;
using Korbo.Game.Enemies;
using Korbo.Game.Framework;
using Korbo.Game.Tests.Framework;
using Korbo.Game.World;
using Korbo.Platform;
using Korbo.Platform.Physics;
using Xunit;
using GState = Korbo.Game.Enemies.Generator.eGeneratorState;

namespace Korbo.Game.Tests.Enemies;

/// <summary>The per-enemy spawners from their templates, over the rows of the spawner table whose classes exist.</summary>
public sealed class EnemySpawnerTests
{
    /// <summary>The rows whose spawner class exists and whose enemy template is registered (the container's is not yet).</summary>
    private static IEnumerable<string> BuiltRowNames() =>
        SpawnerTable.Rows.Select(r => r.Spawner)
            .Where(n => n != SpawnerTemplates.GENERATOR_AC_CONTAINER && typeof(EnemyGenerator).Assembly.GetType("Korbo.Game.Enemies." + n) != null);

    public static TheoryData<string> BuiltRows() => new(BuiltRowNames());

    /// <summary>A value unlike the template's for each field type the rows copy.</summary>
    private static object Other(object? value, int i) => value switch
    {
        float f => f + 1.25f + i,
        bool b => !b,
        Vector2 v => v + new Vector2(0.5f + i, 0.25f),
        Enemy.eMovementType m => m == Enemy.eMovementType.PING_PONG ? Enemy.eMovementType.RANDOM : Enemy.eMovementType.PING_PONG,
        Enemy.eAction a => a == Enemy.eAction.WAITING ? Enemy.eAction.MOVING : Enemy.eAction.WAITING,
        Global.eDirection d => d == Global.eDirection.LEFT ? Global.eDirection.RIGHT : Global.eDirection.LEFT,
        _ => throw new InvalidOperationException($"no other value for {value}"),
    };

    /// <summary>
    /// Works in four steps: change each copied field on the spawner, spawn, compare the enemy with
    /// the spawner and its template, then change the spawner again to see that the enemy does not
    /// follow.
    /// </summary>
    [Theory]
    [MemberData(nameof(BuiltRows))]
    public void A_spawner_links_its_enemy_and_copies_its_row_into_the_enemys_own_records_keeping_the_rest(string spawnerClass)
    {
        using var w = new EnemyWorld(new Vector2(2f, EnemyWorld.Floor));
        var row = SpawnerTable.Of(spawnerClass)!;
        var g = w.Host.Instantiate(spawnerClass, new Vector3(14f, 2f, 0f))!.GetComponent<EnemyGenerator>()!;
        g.isWave = true;
        g.mapZoneID = 3;
        // Changed values keep a forgotten copy from passing just because spawner and enemy share a
        // default. The index shifts numbers by different amounts, so with equal defaults two
        // swapped float fields are noticed: 1.25 is added for the first copy and 2.25 for the
        // second.
        for (var i = 0; i < row.Copies.Length; i++)
        {
            var from = FieldPath.Of(g.GetType(), row.Copies[i].From)!;
            from.Set(g, Other(from.Get(g), i));
        }
        w.Frames(1);
        // The spawn point lies one unit right of the spawner, so the x of the new enemy, 14 or 15,
        // tells which of the two places the row used.
        g.spawnPosition = new Vector3(15f, 2f, 0f);
        var go = g.InstantiateObject()!;
        var enemy = (Enemy)EnemyGenerator.FindByClass(go, row.Enemy)!;
        Assert.Same(g.GameObject, enemy.generator);
        Assert.True(enemy.isWave);
        Assert.Equal(3, enemy.mapZoneID);
        Assert.Equal(row.At == SpawnerTable.eSpawnPoint.OWN_POSITION ? 14f : 15f, go.Transform.Position.X, 3);

        // The template's enemy is the yardstick for fields that no copy names.
        var proto = (Enemy)EnemyGenerator.FindByClass(w.Host.Templates.GetPrototype(g.objPrefab!)!, row.Enemy)!;
        foreach (var copy in row.Copies)
            Assert.Equal(FieldPath.Of(g.GetType(), copy.From)!.Get(g), FieldPath.Of(enemy.GetType(), copy.To)!.Get(enemy));
        // The rest of the enemy's movement record keeps the template's values, and the record is its own.
        if (FieldPath.Of(enemy.GetType(), "movementMods") is { } mods)
        {
            var named = row.Copies.Select(c => c.To).ToHashSet();
            foreach (var f in mods.FieldType.GetFields())
                if (!named.Contains("movementMods." + f.Name))
                    Assert.Equal(f.GetValue(mods.Get(proto)), f.GetValue(mods.Get(enemy)));
            // A shared record would let one enemy's changes reach the spawner and its later
            // children. A spawner without this field gives null here, and the check then passes.
            Assert.NotSame(FieldPath.Of(g.GetType(), "movementModifiers")?.Get(g), mods.Get(enemy));
            // A row without copies has no last entry to index.
            if (row.Copies.Length > 0)
            {
                // Despite its name, this is the row's last copy. Its value on the spawner is
                // changed once more after the spawn, and the enemy must still hold the value read
                // into kept.
                var first = FieldPath.Of(g.GetType(), row.Copies[^1].From)!;
                var kept = FieldPath.Of(enemy.GetType(), row.Copies[^1].To)!.Get(enemy);
                first.Set(g, Other(first.Get(g), 7));
                Assert.Equal(kept, FieldPath.Of(enemy.GetType(), row.Copies[^1].To)!.Get(enemy));
            }
        }
    }

    /// <summary>
    /// Looks at prototypes without spawning anything. A path that does not resolve is reported here
    /// with its spawner and field name, where the test above would stop on a null.
    /// </summary>
    [Fact]
    public void Every_rows_paths_resolve_on_the_classes_that_exist()
    {
        using var w = new EnemyWorld();
        foreach (var name in BuiltRowNames())
        {
            var row = SpawnerTable.Of(name)!;
            var g = w.Host.Templates.GetPrototype(name)!.GetComponent<EnemyGenerator>()!;
            var enemy = EnemyGenerator.FindByClass(w.Host.Templates.GetPrototype(g.objPrefab!)!, row.Enemy);
            Assert.True(enemy != null, $"{name}: no {row.Enemy} on {g.objPrefab}");
            foreach (var c in row.Copies)
            {
                Assert.True(FieldPath.Of(g.GetType(), c.From) != null, $"{name}: {c.From}");
                Assert.True(FieldPath.Of(enemy!.GetType(), c.To) != null, $"{name}: {c.To}");
            }
        }
    }

    [Fact]
    public void A_supply_drone_starts_shifted_while_its_patrol_centre_stays_on_the_spawn_point()
    {
        using var w = new EnemyWorld();
        var g = w.Host.Instantiate(SpawnerTemplates.GENERATOR_AC_SUPPLY_DRONE, new Vector3(14f, 3f, 0f))!.GetComponent<Generator_ACSupplyDrone>()!;
        // The offset moves the drone from (14, 3) to (15, 3.5), while startPosition must stay at
        // (14, 3), or the patrol would be centred on the shifted place.
        g.startPosOffset = new Vector2(1f, 0.5f);
        w.Frames(1);
        g.spawnPosition = new Vector3(14f, 3f, 0f);
        var drone = g.InstantiateObject()!.GetComponent<EnemyACSupplyDrone>()!;
        w.Frames(1);
        Assert.Equal(new Vector2(15f, 3.5f), drone.Transform.Position2D);
        Assert.Equal(new Vector3(14f, 3f, 0f), drone.startPosition);
    }

    [Fact]
    public void A_skull_wave_of_3_comes_back_after_its_respawn_time_and_a_container_spawners_wave_never_ends_by_deaths()
    {
        using var w = new EnemyWorld(new Vector2(2f, EnemyWorld.Floor));
        var g = w.Host.Instantiate(EnemyTemplates.GENERATOR_SKULLY, new Vector3(14f, 1f, 0f))!.GetComponent<Generator_Skully>()!;
        g.isWave = true;
        g.respawnTime = 1f;
        w.Frames(1);
        g.StartWave();
        w.Seconds(2f);
        var skulls = w.All<EnemySkully>();
        Assert.Equal(3, skulls.Count);
        // The whole wave has to die before the cooldown starts, so each of the three is killed,
        // and two frames are left for the deaths to be reported.
        foreach (var s in skulls) s.StartEnemyDying(Global.ePlayerId.PLAYER1);
        w.Frames(2);
        Assert.Equal(GState.COOLDOWN, g.currentState);
        // About 0.83 s after the deaths the respawn time of 1 s has not run out, so no skull may
        // be there yet. Another 2 s leave time for all three to come out again.
        w.Seconds(0.8f);
        Assert.Equal(0, w.Count<EnemySkully>());
        w.Seconds(2f);
        Assert.Equal(3, w.Count<EnemySkully>());

        var container = w.Host.Instantiate(SpawnerTemplates.GENERATOR_AC_CONTAINER, new Vector3(20f, 3f, 0f))!.GetComponent<Generator_ACContainer>()!;
        // The fields are set by hand to a wave of one whose single child is already out, so one
        // counted death would complete it. The message must leave both the count and the state as
        // they were, and no frame is stepped in between that could change them.
        container.isWave = true;
        container.numberOfObjects = 1;
        container.objectsCount = 1;
        container.currentState = GState.SPAWNING;
        container.GameObject.SendMessage(Enemy.MSG_ON_CHILD_DEAD);
        Assert.Equal(0, container.deadChildrenCount);
        Assert.Equal(GState.SPAWNING, container.currentState);
    }

    [Fact]
    public void A_reloaded_room_keeps_the_burnt_bush_gone_and_the_broken_egg_a_shell_without_collider()
    {
        using var host = TestGame.NewHost();
        PhysicsWorld.Install(host, GameLayers.Create());
        TestGame.Load(host, "TestRoom_2");
        TestGame.Seconds(host, 0.2f);
        Assert.NotNull(host.Find("ThornyBush_Tunnel"));
        var props = GameState.instance.currentMapProps.persistentStates;
        // The entries of the bush and the egg are written before the second load, because the
        // objects take their state from them when the room is set up. The bush was found above, so
        // its absence later comes from this change.
        props[652] = Global.eItemState.DESTROYED;
        props[658] = Global.eItemState.DESTROYED;
        TestGame.Load(host, "TestRoom_2");
        TestGame.Seconds(host, 0.3f);
        Assert.Null(host.Find("ThornyBush_Tunnel"));
        var egg = host.Find("NestEgg")!.GetComponent<Egg>()!;
        Assert.Equal(Global.eItemState.DESTROYED, egg.currObjectState);
        Assert.False(egg.myCollider!.Enabled);
        Assert.Equal("Egg/2", egg.myRenderer!.SpriteName);
        // Opening a broken shell releases nothing either.
        egg.GameObject.SendMessage(Korbo.Game.World.ObjectActivator.MSG_ON_ACTIVATOR_EVENT, MessageArg.Enum(Global.eItemState.OPEN));
        // The hero stands one unit from the shell for 3 s, so a release set off by his nearness,
        // or a delayed one, would show as well.
        TestGame.Hero.SetPosition2D(egg.Transform.Position2D + new Vector2(-1f, 0f));
        TestGame.Seconds(host, 3f);
        var skulls = new List<EnemySkully>();
        host.FindAll(skulls);
        // The room has other skulls of its own, so the check goes by the generator link and not by
        // their number.
        Assert.DoesNotContain(skulls, s => s.generator == egg.GameObject);
        Assert.Equal(Global.eItemState.DESTROYED, egg.currObjectState);
    }
}
