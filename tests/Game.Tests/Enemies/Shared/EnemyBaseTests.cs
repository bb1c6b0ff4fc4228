/*
 * Puts a skull through what the shared enemy code has to do: take or refuse hits, die with its
 * rewards, find the hero, pause, keep its start position and hurt by contact. A typical test
 * creates a world, spawns the skull with Skully, changes the one setting under test, fires with
 * ShootAt or sends a message, and runs a few frames so that physics can deliver the hit. Results
 * are read from the skull, the bullet, the player's status and the objects left in the world.
 * ChainProbe stands in for the spawner and the door, to show in which order a death is reported.
 */
using System.Numerics;
using Korbo.Game.Enemies;
using Korbo.Game.Framework;
using Korbo.Game.Hero;
using Korbo.Game.World;
using Korbo.Platform;
using Xunit;
using State = Korbo.Game.Enemies.Enemy.eState;

namespace Korbo.Game.Tests.Enemies;

/// <summary>The enemy base through a skull from its template, hit by real bullets on the real physics.</summary>
public sealed class EnemyBaseTests
{
    public enum Block { Spawning, Paused, WaitForAction }

    [Theory]
    [InlineData(Block.Spawning)]
    [InlineData(Block.Paused)]
    [InlineData(Block.WaitForAction)]
    public void A_skull_that_cannot_be_hurt_yet_lets_the_shot_fly_on_untold(Block block)
    {
        using var w = new EnemyWorld();
        // The Spawning case is the only one that skips activation; the other two start from an
        // active skull and are then blocked by a message or by the movement type.
        var s = w.Skully(5f, active: block != Block.Spawning);
        if (block == Block.Paused) s.GameObject.SendMessage("OnPauseGame");
        if (block == Block.WaitForAction) s.movementType = Enemy.eMovementType.WAIT_FOR_ACTION;
        var shot = w.ShootAt(s, 10f);
        w.Frames(12);
        Assert.Equal(30f, s.currentStatus.health);
        Assert.Equal(BaseShot.eState.ACTIVE, shot.currentShotState);
        // Being past the skull proves that the bullet crossed it, and didn't merely stay active
        // because it had yet to arrive.
        Assert.True(shot.Transform.Position.X > s.Transform.Position.X);
    }

    [Fact]
    public void A_hit_lowers_health_flashes_for_a_quarter_second_shows_the_number_and_kills_the_bullet()
    {
        using var w = new EnemyWorld();
        var s = w.Skully(5f);
        Assert.Equal(State.ACTIVE, s.currentState);
        var shot = w.ShootAt(s, 12f);
        w.Frames(4);
        Assert.Equal(18f, s.currentStatus.health);
        Assert.Equal(State.HIT, s.currentState);
        // The flash is checked near its start and again 0.3 s later, after its quarter second has
        // run out.
        Assert.True(s.myRenderer!.Material.FlashAmount > 0.5f);
        Assert.NotEqual(BaseShot.eState.ACTIVE, shot.currentShotState);
        Assert.Contains(w.All<TextUpParab>(), t => t.Text == "-12");
        w.Seconds(0.3f);
        Assert.Equal(State.ACTIVE, s.currentState);
        Assert.True(s.myRenderer.Material.FlashAmount < 0.1f);
    }

    [Theory]
    [InlineData(0f, false)]
    [InlineData(10f, true)]
    public void A_zero_hit_or_an_unbreakable_skull_kills_the_shot_and_changes_nothing(float damage, bool unbreakable)
    {
        using var w = new EnemyWorld();
        var s = w.Skully(5f);
        s.currentStatus.unbreakable = unbreakable;
        var shot = w.ShootAt(s, damage);
        w.Frames(4);
        Assert.Equal(30f, s.currentStatus.health);
        Assert.Equal(State.ACTIVE, s.currentState);
        // The shot is used up although no health is lost, unlike with a skull that can't be hurt
        // yet, which the shot passes through.
        Assert.NotEqual(BaseShot.eState.ACTIVE, shot.currentShotState);
    }

    [Fact]
    public void Overkill_shows_the_damage_dealt_and_a_piercing_shot_goes_on_with_the_rest()
    {
        using var w = new EnemyWorld();
        var s = w.Skully(5f);
        s.currentStatus.health = 10f;
        // With 25 damage against 10 health, the health stops at 0 and the bullet keeps 25 - 10 =
        // 15, while the number shown is the full 25.
        var shot = w.ShootAt(s, 25f, multipleHit: true);
        w.Frames(4);
        Assert.False(s.IsAlive);
        Assert.Equal(0f, s.currentStatus.health);
        Assert.Equal(15f, shot.damage);
        Assert.Equal(BaseShot.eState.ACTIVE, shot.currentShotState);
        Assert.Contains(w.All<TextUpParab>(), t => t.Text == "-25");
    }

    /// <summary>Records, at each message, what the death chain had done so far.</summary>
    private sealed class ChainProbe : Component
    {
        public readonly List<string> log = new();
        public Func<string>? snapshot;

        /// <summary>
        /// Takes the snapshot while the message is being delivered, so the entry holds the loot and
        /// experience of that very moment. The snapshot must be set before a message can arrive.
        /// Returning true reports the message as handled.
        /// </summary>
        public override bool ReceiveMessage(string name, in MessageArg arg)
        {
            log.Add(name + ":" + snapshot!());
            return true;
        }
    }

    [Fact]
    public void The_death_chain_runs_in_its_order_and_the_killing_hit_never_shows_HIT()
    {
        using var w = new EnemyWorld();
        var s = w.Skully(5f);
        var states = new List<State>();
        var exp0 = w.Status.exp;
        // Experience is counted from exp0, so whatever the player had before the kill doesn't show
        // in the log.
        string Snapshot() => $"loot={w.Count<BaseItem>()},exp={w.Status.exp - exp0}";
        var spawner = w.Host.CreateObject("Spawner").AddComponent<ChainProbe>();
        var target = w.Host.CreateObject("Door").AddComponent<ChainProbe>();
        spawner.snapshot = target.snapshot = Snapshot;
        s.generator = spawner.GameObject;
        var activator = s.GameObject.AddComponent<ObjectActivator>();
        activator.objects.Add(target.GameObject);
        s.myPersistentState = s.GetComponent<PersistentState>();
        s.myPersistentState!.objectID = 77;
        var achievement = s.GameObject.AddComponent<Achievement>();
        s.myAchievement = achievement;
        // Added with += so that the handlers already registered stay in place and run first; the
        // state noted is the one they leave behind.
        s.myHitInterface!.sendDamageDelegate += (_, _, _, _) => states.Add(s.currentState);

        w.ShootAt(s, 30f);
        w.Frames(4);

        // Exactly one message each, with loot and experience still at 0: the spawner and the door
        // hear of the death before any reward is given.
        Assert.Equal(new[] { "OnChildDead:loot=0,exp=0" }, spawner.log);
        Assert.Equal(new[] { "OnActivatorEvent:loot=0,exp=0" }, target.log);
        Assert.Equal(s.currentStatus.creditPoints, w.GemCredit());
        Assert.Equal(s.currentStatus.expPoints, w.Status.exp - exp0);
        // The death is remembered under the objectID given above, which is what lets the map know
        // the enemy as destroyed.
        Assert.Equal(Global.eItemState.DESTROYED, GameState.instance.currentMapProps.persistentStates[77]);
        Assert.True(achievement.alreadyUsed);
        Assert.False(s.IsAlive);
        Assert.DoesNotContain(State.HIT, states);
    }

    /// <summary>
    /// The results fit 10 * (1 + 0.05 * combo) with the fraction dropped: level 3 gives 11.5 and so
    /// 11, level 10 gives 15. Level 2 would give 11 by the same sum, but stays at 10 because the
    /// bonus starts at level 3.
    /// </summary>
    [Theory]
    [InlineData(2, 10)]
    [InlineData(3, 11)]
    [InlineData(10, 15)]
    public void Gems_are_worth_five_percent_more_per_combo_level_from_level_three(int combo, int credit)
    {
        using var w = new EnemyWorld();
        var s = w.Skully(5f);
        s.currentStatus.creditPoints = 10;
        // Clears the loot chances, so that the credit points alone decide what is dropped.
        s.lootProbabilities = default;
        w.Status.comboLevel = combo;
        w.ShootAt(s, 30f);
        w.Frames(4);
        Assert.Equal(credit, w.GemCredit());
    }

    [Fact]
    public void A_skulls_orb_and_mine_chances_stack_over_many_seeded_kills()
    {
        // Its table: an orb on a roll of 1 to 20 of 100, the mines on 21 to 30.
        using var w = new EnemyWorld();
        // Out of 300 kills, 20 in 100 make about 60 orbs and 10 in 100 about 30 mines. The ranges
        // below leave room for chance on both sides.
        const int kills = 300;
        int orbs = 0, mines = 0;
        for (var i = 0; i < kills; i++)
        {
            w.ShootAt(w.Skully(5f), 30f);
            w.Frames(4);
            var loot = w.All<BaseItem>();
            if (loot.Any(p => p is OrbPower)) orbs++;
            if (loot.Any(p => p.itemInfo.itemType == BaseItem.eItemType.MINE_AMMO)) mines++;
            // The loot is removed after each kill, or an orb left lying would be counted again for
            // every later skull.
            foreach (var p in loot) w.Host.Destroy(p.GameObject);
        }
        Assert.InRange(orbs, 40, 80);
        Assert.InRange(mines, 15, 45);
    }

    [Fact]
    public void Autodestroy_leaves_no_loot_no_points_and_no_remembered_death()
    {
        using var w = new EnemyWorld();
        var s = w.Skully(5f);
        s.myPersistentState = s.GetComponent<PersistentState>();
        s.myPersistentState!.objectID = 78;
        var exp0 = w.Status.exp;
        // Ends the skull without a killing hit, so the rewards and the remembered state of the
        // normal death chain must all be missing.
        s.AutodestroyEnemy();
        w.Frames(2);
        Assert.False(s.IsAlive);
        Assert.Equal(0, w.Count<BaseItem>());
        Assert.Equal(exp0, w.Status.exp);
        Assert.Equal(Global.eItemState.NONE, GameState.instance.currentMapProps.persistentStates[78]);
    }

    public enum Seen { SameZone, OtherZone, HeroDead, NotInGame }

    [Theory]
    [InlineData(Seen.SameZone, true)]
    [InlineData(Seen.OtherZone, false)]
    [InlineData(Seen.HeroDead, false)]
    [InlineData(Seen.NotInGame, false)]
    public void Only_player_one_in_play_alive_and_in_the_same_zone_is_targeted(Seen seen, bool targeted)
    {
        using var w = new EnemyWorld();
        var s = w.Skully(5f);
        if (seen == Seen.OtherZone) s.mapZoneID = 1;
        if (seen == Seen.HeroDead) w.Hero.currentState = Character.eCharacterState.DEAD;
        if (seen == Seen.NotInGame) PlayersManager.instance.player1.SetPlayerState(Player.ePlayerState.IN_CUTSCENE);
        // The target is refreshed at intervals, so the skull gets 0.3 s to notice the change
        // before it is read.
        w.Seconds(0.3f);
        Assert.Equal(targeted, s.targetCharacter == w.Hero);
        if (targeted)
        {
            Assert.Equal(Vector2.Distance(w.Hero.Transform.Position2D, s.Transform.Position2D), s.targetCharacterDistance, 0.05f);
            // The vector points from the skull to the hero, who stands about 3 to the left, hence
            // the negative X.
            Assert.True(s.targetCharacterVector.X < -2.5f);
        }
        else
        {
            Assert.Equal(float.PositiveInfinity, s.targetCharacterDistance);
        }
    }

    [Fact]
    public void A_template_without_retargeting_never_sees_the_hero()
    {
        using var w = new EnemyWorld();
        var s = w.Skully(5f, active: false);
        // Switched off while the skull is still inactive, before it has had a chance to pick a
        // target.
        s.autoUpdateTargetCharacter = false;
        w.Seconds(0.5f);
        Assert.Null(s.targetCharacter);
        Assert.Equal(float.PositiveInfinity, s.targetCharacterDistance);
    }

    [Fact]
    public void A_pause_holds_the_body_and_gives_its_velocity_back_exactly_once()
    {
        using var w = new EnemyWorld();
        var s = w.Skully(5f, y: 3f);
        var body = s.myRigidbody!;
        w.Frames(10);
        var v = body.Velocity;
        Assert.True(v.Y < -1f);
        s.GameObject.SendMessage("OnPauseGame");
        var y = s.Transform.Position.Y;
        w.Frames(10);
        // The second pause arrives when the body is already at rest. If it stored the velocity
        // again, it would overwrite the saved one with zero and the skull would resume without its
        // fall.
        s.GameObject.SendMessage("OnPauseGame");
        Assert.Equal(y, s.Transform.Position.Y);
        Assert.Equal(Vector2.Zero, body.Velocity);
        s.GameObject.SendMessage("OnResumeGame");
        Assert.Equal(v, body.Velocity);
    }

    [Fact]
    public void A_spawner_set_start_position_survives_the_start_step_and_the_origin_counts_as_unset()
    {
        using var w = new EnemyWorld();
        var placed = w.Host.Instantiate(EnemyTemplates.SKULLY, new Vector3(6f, 1f, 0f))!.GetComponent<EnemySkully>()!;
        // Set between creation and the first frame, where the start step would otherwise take over
        // the object's own position, as it does for the second skull.
        placed.SetStartPosition(new Vector3(3f, 2f, 0f));
        var unset = w.Host.Instantiate(EnemyTemplates.SKULLY, new Vector3(7f, 1f, 0f))!.GetComponent<EnemySkully>()!;
        w.Frames(1);
        Assert.Equal(new Vector3(3f, 2f, 0f), placed.startPosition);
        Assert.Equal(new Vector3(7f, 1f, 0f), unset.startPosition);
    }

    [Fact]
    public void A_copy_of_a_live_skull_has_its_own_status_and_movement_records()
    {
        using var w = new EnemyWorld();
        var s = w.Skully(5f);
        // Copies a live object instead of a template. The health and speed changed on the copy
        // must not reach the first skull, and the copy's myRigidbody must point to its own body.
        var copy = w.Host.Instantiate(s.GameObject, new Vector3(6f, 1f, 0f)).GetComponent<EnemySkully>()!;
        copy.currentStatus.health = 1f;
        copy.movementMods.speed = 9f;
        Assert.Equal(30f, s.currentStatus.health);
        Assert.Equal(0f, s.movementMods.speed);
        Assert.Same(copy.GetComponent<Korbo.Platform.Physics.RigidBody>(), copy.myRigidbody);
    }

    [Fact]
    public void The_hero_leaning_on_a_skull_takes_its_contact_damage_at_once_then_at_most_every_0_15_s()
    {
        // The hero starts half a unit left of the skull, and holding RIGHT keeps him pressed
        // against it.
        using var w = new EnemyWorld(new Vector2(4.5f, EnemyWorld.Floor));
        var s = w.Skully(5f);
        s.currentStatus.contactDamage = 5f;
        w.C.Hold(GameInputManager.eButtonType.RIGHT);
        Assert.True(w.C.W.RunUntil(() => w.HeroDamage.Count > 0, 2f));
        Assert.Equal(5f, w.HeroDamage[0]);
        var first = w.Host.Time.Time;
        w.Seconds(1f);
        var elapsed = w.Host.Time.Time - first;
        Assert.All(w.HeroDamage, d => Assert.Equal(5f, d));
        // The first hit is left out of the count. For one second at 0.15 s a hit the upper limit
        // is 6 + 1 = 7; the lower one of 3 allows for moments without contact.
        Assert.InRange(w.HeroDamage.Count - 1, 3, (int)(elapsed / Enemy.CONTACT_STAY_TIME) + 1);
    }
}
