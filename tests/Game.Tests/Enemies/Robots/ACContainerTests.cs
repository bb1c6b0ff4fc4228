/*
 * Follows a flying container through its growing in, path ride, fading out, shooting down and
 * electric flashes. Container sets up the object and its path without stepping a frame, so each
 * test can still change settings before time runs. The nested Spawner takes the place of a
 * generator and records death reports, which separates leaving at the path's end from being
 * destroyed. Times follow from a growth rate of 0.35 a second and a speed of 2 over a path 4 long.
 */
using System.Numerics;
using Korbo.Game.Enemies;
using Korbo.Game.Framework;
using Korbo.Game.World;
using Xunit;
using Action = Korbo.Game.Enemies.Enemy.eAction;

namespace Korbo.Game.Tests.Enemies;

/// <summary>The container from its template riding a short path in the open air over the floor (x = 14 .. 18, y = 4).</summary>
public sealed class ACContainerTests
{
    /// <summary>
    /// Spawns it away from the path, so being at x = 14, y = 4 after one frame shows that it moved
    /// to the start node itself.
    /// </summary>
    private static EnemyACContainer Container(EnemyWorld w, bool entering, PathFollower.ePathWrapMode wrap = PathFollower.ePathWrapMode.SINGLE)
    {
        var c = w.Spawn<EnemyACContainer>(RobotTemplates.AC_CONTAINER, 10f, 6f);
        c.showEnteringAnim = entering;
        c.myPathFollower!.startNode = ACDroneTests.Path(w, new Vector2(14f, 4f), new Vector2(18f, 4f));
        c.myPathFollower.wrapMode = wrap;
        c.myPathFollower.speed = 2f;
        return c;
    }

    /// <summary>Stands in for a spawner: counts the deaths its children report.</summary>
    private sealed class Spawner : Korbo.Platform.Component
    {
        public int deaths;

        /// <summary>
        /// Answers true to every message but counts just the death report.
        /// </summary>
        public override bool ReceiveMessage(string name, in Korbo.Platform.MessageArg arg)
        {
            if (name == Enemy.MSG_ON_CHILD_DEAD) deaths++;
            return true;
        }
    }

    [Fact]
    public void It_grows_in_from_a_quarter_rides_its_path_then_fades_out_and_goes_without_loot_or_notice()
    {
        using var w = new EnemyWorld();
        var c = Container(w, entering: true);
        var spawner = w.Host.CreateObject("Spawner").AddComponent<Spawner>();
        // Set before the first frame, so a death report at any point of the life would reach the
        // counter.
        c.generator = spawner.GameObject;
        w.Frames(1);
        Assert.Equal(new Vector2(14f, 4f), c.Transform.Position2D);
        Assert.Equal(Action.STARTING, c.currentAction);
        Assert.False(c.myCollider!.Enabled);
        var full = c.objScale.X;
        Assert.Equal(full * 0.25f, c.Transform.LocalScale.X, 3);
        // 0.35 a second: still at the quarter floor at 0.5 s, 0.35 of the size at 1 s, the gradient at 1 − 0.35.
        w.Seconds(0.5f);
        // 0.35 × 0.5 = 0.175 is below the floor of 0.25, so the scale hasn't moved yet.
        Assert.Equal(full * 0.25f, c.Transform.LocalScale.X, 3);
        w.Seconds(0.5f);
        Assert.Equal(0.35f, c.animFactor, 0.01f);
        Assert.Equal(full * c.animFactor, c.Transform.LocalScale.X, 3);
        // The exit gradient is read backwards while growing: at a factor of 0.35 it is sampled at
        // 0.65. The fire sprite must carry the same alpha.
        Assert.Equal(c.exitGradient.Evaluate(1f - c.animFactor).A, c.myRenderer!.Color.A, 3);
        Assert.Equal(c.myRenderer.Color.A, c.fireSpr!.Color.A, 3);
        Assert.False(c.myCollider.Enabled);
        // Full size takes 1 / 0.35, about 2.86 s. One second has gone, so about 1.84 s remain,
        // within the limit of 2.
        Assert.True(w.C.W.RunUntil(() => c.currentAction == Action.MOVING, 2f));
        Assert.Equal(full, c.Transform.LocalScale.X);
        Assert.True(c.myCollider.Enabled);
        // The ride is 4 units at speed 2, so 2 s.
        Assert.True(w.C.W.RunUntil(() => c.currentAction == Action.EXITING, 3f));
        Assert.InRange(c.Transform.Position.X, 17.9f, 18.01f);
        Assert.False(c.myCollider.Enabled);
        // After 2.8 s the factor is down to about 0.02 and the scale rests on its quarter floor.
        // The object goes at about 2.86 s, which the next 0.2 s passes.
        w.Seconds(2.8f);
        Assert.True(c.IsAlive);
        Assert.True(c.Transform.LocalScale.X <= full * 0.26f);
        w.Seconds(0.2f);
        Assert.False(c.IsAlive);
        Assert.Equal(0, w.Count<BaseItem>());
        Assert.Equal(0, spawner.deaths);
    }

    /// <summary>
    /// The zero case shows that the burst does not depend on having damage to deal: the particle
    /// count stays the same and each particle carries 0.
    /// </summary>
    [Theory]
    [InlineData(15f)]
    [InlineData(0f)]
    public void Shot_down_it_bursts_in_48_blue_particles_of_its_contact_damage_and_leaves_its_loot(float contactDamage)
    {
        using var w = new EnemyWorld();
        var c = Container(w, entering: false);
        c.currentStatus.contactDamage = contactDamage;
        w.Seconds(0.3f);
        Assert.Equal(Action.MOVING, c.currentAction);
        w.ShootAt(c.Transform.Position2D, 1000f);
        w.Frames(3);
        Assert.False(c.IsAlive);
        var burst = w.All<ExplosionParticle>();
        // The count comes first because Assert.All passes on an empty list.
        Assert.Equal(EnemyACContainer.BURST_PARTICLES, burst.Count);
        Assert.All(burst, p =>
        {
            Assert.Equal(contactDamage, p.damage);
            Assert.Equal(Global.ePlayerId.ANY, p.playerId);
        });
        Assert.True(w.Count<BaseItem>() > 0);
    }

    [Fact]
    public void A_flash_shows_the_electric_child_for_one_of_its_clips_and_hides_it_when_the_clip_ends_even_while_growing()
    {
        using var w = new EnemyWorld(drawn: true);
        var c = Container(w, entering: true);
        w.Frames(1);
        var electric = c.electricAni!.GameObject;
        Assert.False(electric.ActiveSelf);
        // Makes the flash due at once instead of waiting out its timer.
        c.electricAnimTimer = 0.01f;
        w.Frames(2);
        Assert.Equal(Action.STARTING, c.currentAction);
        Assert.True(electric.ActiveSelf);
        Assert.Contains(c.electricAni.CurrentClipName, EnemyACContainer.electricClips);
        // The timer has been set again for the next flash. With at least 1.9 s to go, the 0.4 s
        // wait below can't run into a second flash.
        Assert.InRange(c.electricAnimTimer, 1.9f, 4f);
        w.Seconds(0.4f);
        Assert.False(electric.ActiveSelf);
    }

    [Fact]
    public void On_a_ping_pong_path_it_never_exits()
    {
        using var w = new EnemyWorld();
        var c = Container(w, entering: false, PathFollower.ePathWrapMode.PING_PONG);
        // 6 s at speed 2 is 12 units, three lengths of the path, so it has met both ends and
        // turned.
        w.Seconds(6f);
        Assert.True(c.IsAlive);
        Assert.Equal(Action.MOVING, c.currentAction);
        Assert.True(c.myCollider!.Enabled);
    }
}
