/*
 * Tests four hazards, each spawned from its template into a small combat world with a hero and a
 * floor. The tests mostly bracket a timed event, checking just before and just after it is due, so
 * the frames already run are part of the sums. Some set public fields after the spawn to shorten a
 * wait or fix a limit. Results are read from the hazard's own state, from counts of the objects in
 * the world and from the hero's status.
 */
using System.Numerics;
using Korbo.Game.Enemies;
using Korbo.Game.Framework;
using Korbo.Game.Hero;
using Korbo.Game.World;
using Korbo.Platform;
using Korbo.Platform.Physics;
using Korbo.Platform.Rendering;
using Xunit;

namespace Korbo.Game.Tests.Enemies;

/// <summary>The bush, the lava bomb, the driller and the nest egg from their templates, with the hero in the combat world.</summary>
public sealed class HazardKindTests
{
    /// <summary>
    /// Follows one burn from the shot to the removal of the object, with a pause at the halfway
    /// point.
    /// </summary>
    [Fact]
    public void A_burning_bush_shades_to_black_freezes_in_a_pause_resumes_at_the_current_volume_and_goes_after_its_smoke()
    {
        using var w = new EnemyWorld();
        var bush = w.Spawn<EnemyThornyBush>(HazardKindTemplates.THORNY_BUSH, 12f);
        w.Frames(2);
        w.ShootAt(bush.Transform.Position2D + new Vector2(0f, 0.4f), 1000f);
        w.Frames(2);
        Assert.Equal(Enemy.eState.DYING, bush.currentState);
        Assert.True(bush.myAudioSource!.IsPlaying);
        var t = bush.totalBurnTime;
        // Two frames have passed since the shot. Taking them off lands the check at half the burn,
        // where both the red channel and the normalised timer should be near 0.5.
        w.Seconds(t / 2f - 2f / 60f);
        var c = bush.myRenderer!.Color;
        Assert.InRange(c.R, 0.47f, 0.53f);
        Assert.InRange(bush.normTimer, 0.47f, 0.53f);

        bush.GameObject.SendMessage(LevelMessages.ON_PAUSE_GAME);
        // Both clocks are noted under the pause and compared a second later: the burn timer must
        // match exactly, the sound position to three decimals.
        float timer = bush.burnTimer, played = bush.myAudioSource.PlaybackTime;
        w.Seconds(1f);
        Assert.Equal(timer, bush.burnTimer);
        Assert.Equal(played, bush.myAudioSource.PlaybackTime, 3);
        // The volume changes while the sound is held, so the resumed volume can only be right if
        // it is worked out afresh: the bush's own volume times 0.4.
        SoundManager.instance.SetFXVolume(0.4f);
        bush.GameObject.SendMessage(LevelMessages.ON_RESUME_GAME);
        Assert.Equal(bush.burnSoundVolume * 0.4f, bush.myAudioSource.Volume, 4);

        w.Seconds(t / 2f + 0.05f);
        Assert.Equal(Enemy.eState.DEAD, bush.currentState);
        Assert.False(bush.myAudioSource.IsPlaying);
        // Dead is not yet gone: the object outlives the burn by the destroy delay. The next two
        // waits check it shortly before and shortly after that delay runs out.
        Assert.True(bush.IsAlive);
        w.Seconds(EnemyThornyBush.DESTROY_DELAY - 0.1f);
        Assert.True(bush.IsAlive);
        w.Seconds(0.15f);
        Assert.False(bush.IsAlive);
        Assert.Equal(0, w.Count<BaseItem>());
    }

    [Fact]
    public void The_thorns_glow_by_the_curve_and_restart_at_0_every_2_s()
    {
        using var w = new EnemyWorld();
        var bush = w.Spawn<EnemyThornyBush>(HazardKindTemplates.THORNY_BUSH, 12f);
        w.Frames(1);
        // With no start delay the cycle begins at once, and 600 frames hold enough restarts to
        // compare.
        bush.flashStartDelay = 0f;
        var restarts = new List<int>();
        for (var f = 0; f < 600; f++)
        {
            var before = bush.thornFlashTimer;
            w.Frames(1);
            // The timer only grows within a cycle, so a drop marks a restart. It must be exactly
            // 0: any overshoot past 2 s is dropped, not carried over.
            if (bush.thornFlashTimer < before)
            {
                restarts.Add(f);
                Assert.Equal(0f, bush.thornFlashTimer);
            }
            // Checked on every frame, restarts included, so the alpha must come from the timer
            // value of that same frame.
            Assert.Equal(bush.thornFlashCurve.Evaluate(bush.thornFlashTimer), bush.bodyFlashSpr!.Color.A, 4);
        }
        Assert.True(restarts.Count >= 4);
        // 2 s of frames, and the frame that finds the sum at 2 (a float sum of 1/60 may stay a hair short at the 120th).
        Assert.All(restarts.Zip(restarts.Skip(1), (a, b) => b - a), gap => Assert.InRange(gap, 120, 121));
    }

    /// <summary>
    /// Full health without a shield, and low health behind a shield of 50: neither may change the
    /// outcome.
    /// </summary>
    [Theory]
    [InlineData(100f, false)]
    [InlineData(5f, true)]
    public void A_lava_bomb_kills_the_hero_outright_whatever_his_health_or_shield(float health, bool shield)
    {
        using var w = new EnemyWorld(new Vector2(4f, EnemyWorld.Floor));
        w.Frames(2);
        w.Status.hp = health;
        w.Status.shieldValue = shield ? 50f : 0f;
        var bomb = w.Spawn<EnemyLavaBomb>(HazardKindTemplates.LAVA_BOMB, 4f, EnemyWorld.Floor + 0.3f);
        w.Seconds(0.3f);
        Assert.Contains(w.Hero.currentState, new[] { Character.eCharacterState.DYING, Character.eCharacterState.DEAD });
        // He dies without any recorded damage, so the kill does not pass through the ordinary
        // damage route. The bomb itself survives the contact.
        Assert.Empty(w.HeroDamage);
        Assert.True(bomb.IsAlive);
    }

    /// <summary>
    /// The floor must not stop the bomb or set it off; its life time alone ends it.
    /// </summary>
    [Fact]
    public void An_unshot_bomb_falls_through_the_floor_and_goes_at_its_life_time_without_loot()
    {
        using var w = new EnemyWorld();
        var bomb = w.Spawn<EnemyLavaBomb>(HazardKindTemplates.LAVA_BOMB, 14f, 3f);
        w.Seconds(1f);
        Assert.True(bomb.Transform.Position.Y < EnemyWorld.Floor, $"{bomb.Transform.Position}");
        Assert.NotEqual(0f, bomb.bodyTrf!.LocalAngle);
        // The second already run is taken off the life time, and 0.1 s is added to get past its
        // end.
        w.Seconds(bomb.maxLifeTime - 1f + 0.1f);
        Assert.False(bomb.IsAlive);
        Assert.Equal(0, w.Count<BaseItem>());
    }

    /// <summary>
    /// First the beam's length against a wall at two distances, then a recorded sweep of the
    /// cannon.
    /// </summary>
    [Fact]
    public void The_driller_sweeps_35_to_55_with_1_s_pauses_and_its_laser_reaches_at_most_5_units()
    {
        using var w = new EnemyWorld(new Vector2(2f, EnemyWorld.Floor));
        var driller = w.Spawn<EnemyGemsDriller>(HazardKindTemplates.GEMS_DRILLER, 14f);
        var cannon = driller.GameObject.GetComponentInChildren<EnemyGemsDrillerCannon>()!;
        w.Frames(2);
        Assert.True(cannon.myAudioSource!.IsPlaying);
        var laser = cannon.laserBeam!;
        // Open air within 5 units: the beam keeps its length.
        Assert.Equal(1f, laser.distance);
        var wall = w.Host.CreateObject("Wall");
        wall.Layer = GameLayers.Ground;
        wall.AddComponent<BoxCollider>().Size = new Vector2(0.4f, 10f);
        var muzzle = cannon.Transform.Position2D;
        // The wall is 0.4 wide, so its near face is 2 units from the muzzle. A beam raised by the
        // cannon's angle meets it after 2 / cos(angle), which at 35 degrees is about 2.44.
        wall.Transform.Position = new Vector3(muzzle.X + 2.2f, 4f, 0f);
        w.Frames(2);
        var angle = cannon.Transform.LocalAngle * MathF.PI / 180f;
        Assert.Equal(2f / MathF.Cos(angle), laser.distance, 1);
        // Now the face is 5.8 units away, at least 7 along the beam and so out of its reach. The
        // beam finds nothing and keeps its last length, hence the same expected value as before.
        wall.Transform.Position = new Vector3(muzzle.X + 6f, 4f, 0f);
        w.Frames(2);
        Assert.Equal(2f / MathF.Cos(angle), laser.distance, 1);

        var angles = new List<float>();
        // 24 s hold a full cycle: 10 s up, 1 s of pause, 10 s down and 1 s of pause.
        for (var f = 0; f < 60 * 24; f++)
        {
            w.Frames(1);
            angles.Add(cannon.Transform.LocalAngle);
        }
        // 20 degrees in 10 s is 2 degrees a second, or about 0.03 a frame, so overshooting an end
        // by one frame stays within the 0.1 allowed.
        Assert.InRange(angles.Max(), 55f, 55.1f);
        Assert.InRange(angles.Min(), 34.9f, 35.5f);
        // The search for the bottom starts at the top, because the sweep also begins near 35 and
        // that would match first.
        int top = angles.FindIndex(a => a >= 55f), bottom = angles.FindIndex(top, a => a <= 35f);
        // About 10 s up, 1 s at the top, 10 s down.
        Assert.InRange(top / 60f, 9.8f, 10.2f);
        Assert.InRange((bottom - top) / 60f, 10.8f, 11.2f);
        // 55 frames on is still inside the 60-frame pause, so the angle must not have moved at
        // all.
        Assert.Equal(angles[top], angles[top + 55]);
    }

    [Theory]
    [InlineData(null)]
    [InlineData(ObjectTemplates.QUEST_ITEM_TRASH)]
    public void A_destroyed_driller_drops_its_quest_item_only_when_set_and_blasts_three_times_off_screen(string? quest)
    {
        using var w = new EnemyWorld();
        var driller = w.Spawn<EnemyGemsDriller>(HazardKindTemplates.GEMS_DRILLER, 14f);
        driller.lootQuestItem = quest;
        w.Frames(2);
        // Makes sure of the precondition: the driller is not visible, so the blasts counted below
        // happen off screen.
        Assert.False(driller.myRenderer!.IsVisible);
        // The explosion counter is shared and static, so only its growth during this test means
        // anything.
        var blasts0 = ExplosionCaster.explosionID;
        w.ShootAt(driller.Transform.Position2D + new Vector2(0f, 0.2f), 1000f);
        w.Frames(2);
        Assert.False(driller.IsAlive);
        Assert.Equal(quest == null ? 0 : 1, w.Count<BaseQuestItem>());
        Assert.Equal(3, ExplosionCaster.explosionID - blasts0);
    }

    /// <summary>
    /// Rests the egg on the floor by raising it by its radius. The child is set before the
    /// callback, so a test's own setup can still replace it.
    /// </summary>
    private static Egg Egg(EnemyWorld w, float x, Action<Egg>? setup = null)
    {
        var egg = w.Spawn<Egg>(HazardKindTemplates.NEST_EGG, x, EnemyWorld.Floor + HazardKindTemplates.EGG_RADIUS);
        egg.childPrefab = EnemyTemplates.SKULLY;
        setup?.Invoke(egg);
        return egg;
    }

    [Fact]
    public void A_closed_egg_waits_for_the_hero_within_reach_then_releases_up_to_its_limits_each_turned_90()
    {
        using var w = new EnemyWorld(new Vector2(2f, EnemyWorld.Floor));
        // Starts the hero 0.3 beyond the detection distance. At most two skulls may live at a time
        // and three may come in all, one every 0.5 s. The egg's tilt of 10 degrees is what makes a
        // released skull's angle 100.
        var egg = Egg(w, 2f + HazardKindTemplates.EGG_DETECT_DISTANCE + 0.3f, e =>
        {
            e.numberOfObjects = 2;
            e.maxTotalObjects = 3;
            e.spawnRate = 0.5f;
            e.Transform.Angle = 10f;
        });
        w.Seconds(5f);
        Assert.Equal(Global.eItemState.CLOSED, egg.currObjectState);
        Assert.Equal(0, w.Count<EnemySkully>());
        w.Hero.SetPosition2D(new Vector2(egg.Transform.Position.X - 2f, EnemyWorld.Floor));
        // 3 s leave time for about six releases at this rate, so finding two shows that the limit
        // on living skulls holds.
        w.Seconds(3f);
        Assert.Equal(Global.eItemState.OPEN, egg.currObjectState);
        var skulls = w.All<EnemySkully>();
        Assert.Equal(2, skulls.Count);
        Assert.All(skulls, s => Assert.Equal(100f, s.Transform.Angle, 2));
        Assert.All(skulls, s => Assert.Same(egg.GameObject, s.generator));
        // Killing both makes room for two more, but the total of three allows only one.
        skulls[0].StartEnemyDying(Global.ePlayerId.PLAYER1);
        skulls[1].StartEnemyDying(Global.ePlayerId.PLAYER1);
        w.Seconds(3f);
        Assert.Equal(3, egg.totalObjCount);
        Assert.Equal(1, w.Count<EnemySkully>());
        w.All<EnemySkully>()[0].StartEnemyDying(Global.ePlayerId.PLAYER1);
        // With the total used up, an empty field brings no new skull, and the egg stays open.
        w.Seconds(3f);
        Assert.Equal(0, w.Count<EnemySkully>());
        Assert.Equal(Global.eItemState.OPEN, egg.currObjectState);
    }

    /// <summary>
    /// OPEN and DESTROYED take effect, while ON stands for an action the egg ignores, leaving it
    /// closed.
    /// </summary>
    [Theory]
    [InlineData(Global.eItemState.OPEN)]
    [InlineData(Global.eItemState.DESTROYED)]
    [InlineData(Global.eItemState.ON)]
    public void An_activator_opens_or_breaks_the_egg_and_the_shell_stays(Global.eItemState action)
    {
        using var w = new EnemyWorld(new Vector2(2f, EnemyWorld.Floor));
        var egg = Egg(w, 14f);
        // Without a child to release, opening changes nothing but the egg itself.
        egg.childPrefab = null;
        var lever = w.Host.CreateObject("Switch").AddComponent<ObjectActivator>();
        lever.objects.Add(egg.GameObject);
        w.Frames(2);
        var exp0 = w.Status.exp;
        lever.ActivateObjects(action);
        w.Frames(2);
        var expected = action switch { Global.eItemState.OPEN => Global.eItemState.OPEN, Global.eItemState.DESTROYED => Global.eItemState.DESTROYED, _ => Global.eItemState.CLOSED };
        Assert.Equal(expected, egg.currObjectState);
        Assert.True(egg.IsAlive);
        var broken = action == Global.eItemState.DESTROYED;
        Assert.Equal(broken ? "Egg/2" : action == Global.eItemState.OPEN ? "Egg/1" : "Egg/0", egg.myRenderer!.SpriteName);
        Assert.Equal(!broken, egg.myCollider!.Enabled);
        Assert.Equal(broken ? "Untagged" : Enemy.TAG_ENEMY, egg.GameObject.Tag);
        // Breaking the egg through the activator still earns its experience points; opening it
        // earns none.
        Assert.Equal(broken ? egg.currentStatus.expPoints : 0f, w.Status.exp - exp0);
    }
}
