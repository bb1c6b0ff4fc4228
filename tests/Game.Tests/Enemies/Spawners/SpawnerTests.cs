/*
 * Checks the wave states of spawners built from templates, first on their own, then driven by an
 * ObjectActivator and by a GeneratorsManager. Tests make a spawner through the Spawner helper,
 * step one frame, start the wave, and then read currentState, objectsCount or the spawned objects
 * after a known number of frames. Deaths are reported by the MSG_ON_CHILD_DEAD message, which some
 * tests send straight to the spawner instead of killing an enemy. The manager tests share the
 * layout made by Managed, where the generators differ in zone and in distance from the camera.
 */
using System.Numerics;
using Korbo.Game.Enemies;
using Korbo.Game.Framework;
using Korbo.Game.Hero;
using Korbo.Game.World;
using Korbo.Platform;
using Korbo.Platform.Diagnostics;
using Xunit;
using GState = Korbo.Game.Enemies.Generator.eGeneratorState;

namespace Korbo.Game.Tests.Enemies;

/// <summary>Spawners from their templates: a plain generator of loot gems, and the skull spawner.</summary>
public sealed class SpawnerTests
{
    /// <summary>
    /// The setup runs right after the instantiation and before the world steps, so the spawner's
    /// first frame already works with the test's values. Whatever the setup leaves alone keeps the
    /// template's value.
    /// </summary>
    private static T Spawner<T>(EnemyWorld w, string template, Vector2 at, Action<T>? setup = null) where T : Generator
    {
        var g = w.Host.Instantiate(template, new Vector3(at, 0f))!.GetComponent<T>()!;
        setup?.Invoke(g);
        return g;
    }

    [Fact]
    public void A_wave_spawns_after_its_start_delay_one_object_every_spawn_delay_and_finishes_one_delay_later()
    {
        using var w = new EnemyWorld();
        var g = Spawner<Generator>(w, EnemyTemplates.GENERATOR, new Vector2(15f, 3f), g =>
        {
            g.objPrefab = LootManager.GEM;
            g.numberOfObjects = 3;
            g.spawnOffset = new Vector2(1f, 0f);
        });
        w.Frames(1);
        g.StartWave();
        var spawnFrames = new List<int>();
        var finished = -1;
        // Frames are counted from StartWave, so f is 1 for the first step after it. The limit of
        // 120 only ends the loop when the wave never finishes; finished then stays -1 and the
        // assertion on it fails.
        for (var f = 1; f <= 120 && finished < 0; f++)
        {
            var before = w.Count<BaseItem>();
            w.Frames(1);
            if (w.Count<BaseItem>() > before) spawnFrames.Add(f);
            if (g.currentState == GState.FINISHED) finished = f;
        }
        // 0.1 s of 1/60 s frames runs out on the 7th (the float sum stays a hair short at the 6th); the first
        // spawn comes in the frame after, then one every 30 frames, and FINISHED one spawn delay after the last.
        Assert.Equal(new[] { 8, 38, 68 }, spawnFrames);
        Assert.Equal(98, finished);
        // The offset adds up from one object to the next: with (1, 0) from x = 15 the gems stand
        // at 15, 16 and 17. Rounding to a tenth absorbs small drift, and sorting makes the order
        // of the search irrelevant.
        var xs = w.All<BaseItem>().Select(p => MathF.Round(p.Transform.Position.X, 1)).Order().ToArray();
        Assert.Equal(new[] { 15f, 16f, 17f }, xs);
    }

    [Fact]
    public void Nothing_to_spawn_finishes_at_the_first_step_and_a_missing_template_still_counts()
    {
        using var w = new EnemyWorld();
        var empty = Spawner<Generator>(w, EnemyTemplates.GENERATOR, new Vector2(15f, 3f), g => g.numberOfObjects = 0);
        // No objPrefab is set here, so the wave has a count but nothing to make. Each spawn turn
        // must still raise objectsCount, or the wave could not reach its end.
        var missing = Spawner<Generator>(w, EnemyTemplates.GENERATOR, new Vector2(16f, 3f), g => g.numberOfObjects = 2);
        w.Frames(1);
        empty.StartWave();
        missing.StartWave();
        w.Seconds(0.2f);
        Assert.Equal(GState.FINISHED, empty.currentState);
        // With the template's delays the two turns fall on about frames 8 and 38 and the finish on
        // 68, just inside the 72 frames that 0.2 s and 1 s give.
        w.Seconds(1f);
        Assert.Equal(2, missing.objectsCount);
        Assert.Equal(GState.FINISHED, missing.currentState);
    }

    [Fact]
    public void A_skull_wave_cools_down_when_its_skulls_are_dead_and_comes_again_from_the_spawner()
    {
        using var w = new EnemyWorld(new Vector2(2f, EnemyWorld.Floor));
        var g = Spawner<Generator_Skully>(w, EnemyTemplates.GENERATOR_SKULLY, new Vector2(14f, 1f), g =>
        {
            g.isWave = true;
            g.numberOfObjects = 2;
            g.spawnOffset = new Vector2(1f, 0f);
            g.respawnTime = 1f;
            g.mapZoneID = 0;
        });
        w.Frames(1);
        g.StartWave();
        w.Seconds(1.5f);
        var skulls = w.All<EnemySkully>();
        Assert.Equal(2, skulls.Count);
        Assert.All(skulls, s => Assert.Same(g.GameObject, s.generator));
        Assert.All(skulls, s => Assert.True(s.isWave));
        // Both skulls must die before the cooldown begins, as numberOfObjects is 2. The damage
        // goes through the skulls themselves, so this also covers their report to the spawner they
        // are linked to.
        foreach (var s in skulls) s.ApplyDamage(100f, Global.ePlayerId.PLAYER1);
        w.Frames(1);
        Assert.Equal(GState.COOLDOWN, g.currentState);
        // Still short of the 1 s respawnTime, so no new skull may exist, and the dead ones must be
        // gone from the world too. The next 0.5 s passes the respawn time but leaves room for only
        // the first skull of the new wave.
        w.Seconds(0.9f);
        Assert.Equal(0, w.Count<EnemySkully>());
        w.Seconds(0.5f);
        Assert.Equal(1, w.Count<EnemySkully>());
        // The new wave starts again at the spawner's own x of 14; an offset carried over from the
        // last wave would have put this skull at 16.
        Assert.Equal(14f, w.All<EnemySkully>()[0].startPosition.X, 0.01f);
    }

    /// <summary>
    /// With constantRate set, numberOfObjects is a number of deaths and not of spawns. The wave
    /// therefore goes past two objects while still SPAWNING, and ends on the second death message,
    /// with no frame needed in between.
    /// </summary>
    [Fact]
    public void A_constant_rate_wave_spawns_until_enough_children_died()
    {
        using var w = new EnemyWorld();
        var g = Spawner<Generator_Skully>(w, EnemyTemplates.GENERATOR_SKULLY, new Vector2(14f, 1f), g =>
        {
            g.constantRate = true;
            g.numberOfObjects = 2;
            g.spawnDelay = 0.2f;
        });
        w.Frames(1);
        g.StartWave();
        w.Seconds(1f);
        Assert.True(g.objectsCount > 2);
        Assert.Equal(GState.SPAWNING, g.currentState);
        g.GameObject.SendMessage(Enemy.MSG_ON_CHILD_DEAD);
        g.GameObject.SendMessage(Enemy.MSG_ON_CHILD_DEAD);
        Assert.Equal(GState.FINISHED, g.currentState);
    }

    [Fact]
    public void The_activator_network_starts_a_wave_with_ON_and_an_OFF_after_the_start_leaves_it_unready()
    {
        using var w = new EnemyWorld();
        var g = Spawner<Generator>(w, EnemyTemplates.GENERATOR, new Vector2(15f, 3f), g => g.objPrefab = LootManager.GEM);
        var lever = w.Host.CreateObject("Lever").AddComponent<ObjectActivator>();
        lever.objects.Add(g.GameObject);
        w.Frames(1);
        // An OFF before any wave finishes the spawner but leaves readyForWave true, which is why
        // the ON that follows can still start it. No frame is stepped between the calls, so the
        // messages take effect at once.
        lever.ActivateObjects(Global.eItemState.OFF);
        Assert.Equal(GState.FINISHED, g.currentState);
        Assert.True(g.readyForWave);
        lever.ActivateObjects(Global.eItemState.ON);
        Assert.Equal(GState.STARTING, g.currentState);
        lever.ActivateObjects(Global.eItemState.OFF);
        // This ON is ignored: the OFF came after the wave had started, and the spawner is no
        // longer ready for another.
        lever.ActivateObjects(Global.eItemState.ON);
        Assert.Equal(GState.FINISHED, g.currentState);
        Assert.False(g.readyForWave);
    }

    [Fact]
    public void A_pause_holds_the_start_delay_but_deaths_still_count()
    {
        using var w = new EnemyWorld();
        var g = Spawner<Generator>(w, EnemyTemplates.GENERATOR, new Vector2(15f, 3f), g => { g.startDelay = 0.5f; g.numberOfObjects = 1; });
        w.Frames(1);
        g.StartWave();
        w.Host.Broadcast("OnPauseGame");
        // The pause lasts twice the 0.5 s start delay, so a timer that kept running would have
        // left STARTING by now.
        w.Seconds(1f);
        Assert.Equal(GState.STARTING, g.currentState);
        // One death equals numberOfObjects, so the wave finishes although it is still paused and
        // has spawned nothing.
        g.GameObject.SendMessage(Enemy.MSG_ON_CHILD_DEAD);
        Assert.Equal(GState.FINISHED, g.currentState);
    }

    /// <summary>
    /// Places three generators around the camera so that only near qualifies: it is 19.1 to the
    /// side, inside the box. The second is close by but in zone 1, and far is 10.8 above, outside
    /// the box. The manager's list is filled by hand, after the generators exist.
    /// </summary>
    private static (GeneratorsManager manager, Generator near, Generator other, Generator far) Managed(EnemyWorld w)
    {
        var camera = GameCameraControl.instance.Transform.Position2D;
        var near = Spawner<Generator>(w, EnemyTemplates.GENERATOR, camera + new Vector2(19.1f, 0f));
        var other = Spawner<Generator>(w, EnemyTemplates.GENERATOR, camera + new Vector2(1f, 0f), g => g.mapZoneID = 1);
        var far = Spawner<Generator>(w, EnemyTemplates.GENERATOR, camera + new Vector2(0f, 10.8f));
        var manager = w.Host.CreateObject(GeneratorsManager.OBJECT_NAME).AddComponent<GeneratorsManager>();
        manager.generators = new List<Generator?> { near, other, far };
        return (manager, near, other, far);
    }

    [Fact]
    public void The_manager_starts_only_generators_in_the_heros_zone_within_the_camera_box_every_tenth_of_a_second()
    {
        using var w = new EnemyWorld();
        var (manager, near, other, far) = Managed(w);
        Assert.Same(manager, GameState.instance.generatorsManager);
        // Six frames are nominally 0.1 s, but the first check has not come yet. Two more let it
        // pass, and near is still within its own start delay, so STARTING can be seen.
        w.Frames(6);
        Assert.Equal(GState.NONE, near.currentState);
        w.Frames(2);
        Assert.Equal(GState.STARTING, near.currentState);
        Assert.Equal(GState.NONE, other.currentState);
        Assert.Equal(GState.NONE, far.currentState);
    }

    [Fact]
    public void The_manager_follows_a_suit_change_and_waits_while_there_is_no_hero()
    {
        using var w = new EnemyWorld();
        var (_, near, other, _) = Managed(w);
        PlayersManager.instance.player1.character = null;
        using (var log = Log.Capture())
        {
            w.Seconds(0.5f);
            Assert.DoesNotContain(log.Entries, e => e.Level == LogLevel.Error);
        }
        Assert.Equal(GState.NONE, near.currentState);
        // The new character is set after the manager was made, so near can only start if the
        // manager looks at the player's present character. By 0.3 s near may be past STARTING,
        // hence the looser check against NONE.
        PlayersManager.instance.SetCharacterToPlayer(1, true);
        var bat = PlayersManager.instance.character1!;
        bat.SetPosition2D(new Vector2(3f, EnemyWorld.Floor));
        w.Seconds(0.3f);
        Assert.NotEqual(GState.NONE, near.currentState);
        Assert.Equal(GState.NONE, other.currentState);
    }

    [Fact]
    public void A_destroyed_entry_is_logged_once_and_the_others_are_still_handled()
    {
        using var w = new EnemyWorld();
        var (_, near, other, _) = Managed(w);
        w.Host.Destroy(other.GameObject);
        using var log = Log.Capture();
        // One second holds about ten checks of the list, so a single error shows that the message
        // is not repeated at each of them.
        w.Seconds(1f);
        Assert.Single(log.Entries, e => e.Level == LogLevel.Error && e.Message.Contains("is need to refresh the generators list!"));
        Assert.NotEqual(GState.NONE, near.currentState);
    }
}
