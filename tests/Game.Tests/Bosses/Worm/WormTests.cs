/*
 * Drives the worms, their pull and the slime through real frames of a headless host and reads the
 * outcome from public state. The drag tests put a DragPoint beside the hero and read the force it
 * leaves on his DraggablePlayer. The worm tests build a world with NewWorld, spawn a worm, let it
 * settle for two frames and then Wake it, because a worm ignores hits and does not attack before
 * that message. Tests that follow a death also call Level first, so that a scene script is there
 * to record the events sent to the map.
 */
using System.Numerics;
using Korbo.Game.Bosses;
using Korbo.Game.Enemies;
using Korbo.Game.Framework;
using Korbo.Game.Hero;
using Korbo.Game.Tests.Enemies;
using Korbo.Game.Tests.Framework;
using Korbo.Game.Tests.Hero;
using Korbo.Game.World;
using Korbo.Platform;

namespace Korbo.Game.Tests.Bosses;

/// <summary>The worms on the combat world's floor (hero at x = 2), their templates registered on the side.</summary>
public class WormTests
{
    /// <summary>
    /// The worm templates have to be registered on the host before a test spawns or instantiates
    /// one by its template name. The caller owns the world and disposes it.
    /// </summary>
    private static EnemyWorld NewWorld()
    {
        var w = new EnemyWorld();
        WormTemplates.Register(w.Host);
        return w;
    }

    /// <summary>
    /// The recording script sits on the same object as the level manager, and one step runs before
    /// it is returned, so its event list is ready when a worm starts to die.
    /// </summary>
    private static RecordingScene Level(Host host)
    {
        var root = host.CreateObject("LevelManager");
        var script = root.AddComponent<RecordingScene>();
        root.AddComponent<LevelManager>().mapID = 1;
        host.Step();
        return script;
    }

    /// <summary>
    /// Sends the activator message without an argument; the slime test sends the same message with
    /// an item state.
    /// </summary>
    private static void Wake(Enemy worm) => worm.GameObject.SendMessage(ObjectActivator.MSG_ON_ACTIVATOR_EVENT);

    // Point on the floor dx to the left of the hero; force 100 falling to 0 at 2 units; an 8 × 2 area around it.
    [Theory]
    [InlineData(1f, -50f, true)]   // halfway: half the force, toward the point
    [InlineData(2f, 0f, true)]     // at the drag distance: nothing
    [InlineData(3f, 50f, true)]    // beyond it: pushed away
    [InlineData(5f, 0f, false)]    // outside the area: left alone
    public void The_drag_pulls_toward_the_point_falling_to_zero_at_its_distance_and_pushes_beyond(float dx, float expectedX, bool inArea)
    {
        // The hero stands at x = 6, so the point is to his left and a pull has a negative X. At dx
        // = 1 the force is 100 × (1 − 1/2) = 50 toward the point, hence −50. At dx = 3 it is 100 ×
        // (1 − 3/2) = −50, which turns it into a push of +50. At dx = 5 he is past the area's half
        // width of 4.
        using var w = new HeroWorld(new Vector2(6f, HeroWorld.FloorTop));
        var go = w.Host.CreateObject("DragPoint");
        go.Transform.Position = new Vector3(6f - dx, HeroWorld.FloorTop, 0f);
        var point = go.AddComponent<DragPoint>();
        point.dragForce = 100f;
        point.dragDistance = 2f;
        point.effectAreaSize = new Vector2(8f, 2f);
        w.Host.Step();
        // One step has passed before the drag starts and one follows it, so the values read below
        // are those after a single frame of dragging.
        point.StartDrag();
        w.Host.Step();
        var draggable = w.Hero.GetComponent<DraggablePlayer>()!;
        Assert.Equal(inArea, point.isPlayerInArea);
        Assert.False(float.IsNaN(draggable.draggingForce.X) || float.IsNaN(draggable.draggingForce.Y));
        Assert.Equal(expectedX, draggable.draggingForce.X, 1f);
        Assert.Equal(0f, draggable.draggingForce.Y, 0.5f);
        Assert.Equal(inArea, draggable.forceActive);
    }

    [Fact]
    public void At_the_point_itself_there_is_no_direction_so_no_force_and_no_NaN()
    {
        // Normalising a zero offset would divide zero by zero. ForceAt is called directly, with no
        // step, and equality with zero also rules out NaN.
        using var w = new HeroWorld(new Vector2(6f, HeroWorld.FloorTop));
        var point = w.Host.CreateObject("DragPoint").AddComponent<DragPoint>();
        point.Transform.Position = new Vector3(3f, 2f, 0f);
        Assert.Equal(Vector2.Zero, point.ForceAt(new Vector2(3f, 2f)));
    }

    [Fact]
    public void The_pull_dies_out_after_the_drag_stops()
    {
        using var w = new HeroWorld(new Vector2(6f, HeroWorld.FloorTop));
        var go = w.Host.CreateObject("DragPoint");
        go.Transform.Position = new Vector3(5f, HeroWorld.FloorTop, 0f);
        var point = go.AddComponent<DragPoint>();
        point.dragDistance = 4f;
        w.Host.Step();
        point.StartDrag();
        w.Seconds(0.3f);
        var draggable = w.Hero.GetComponent<DraggablePlayer>()!;
        Assert.True(draggable.forceActive);
        // Stopping the drag does not clear the force at once: it is still active 0.1 s later and
        // gone by 0.2 s.
        point.StopDrag();
        w.Seconds(0.1f);
        Assert.True(draggable.forceActive);
        w.Seconds(0.1f);
        Assert.False(draggable.forceActive);
    }

    [Fact]
    public void A_sleeping_worm_ignores_hits_and_never_attacks_until_woken_then_pulls_the_hero_in()
    {
        using var w = NewWorld();
        var worm = w.Spawn<Worm>(WormTemplates.WORM, 5f);
        w.Frames(2);
        // This shot is the same as the one fired after waking. Only the later one costs health,
        // which shows that sleep, and not a bad aim, protected the worm here.
        w.ShootAt(worm.Transform.Position2D + new Vector2(0f, 0.4f), 30f);
        var attacked = false;
        // Six seconds at 60 frames a second, sampled every frame so that a short attack cannot
        // slip by between two looks.
        for (var i = 0; i < 360; i++)
        {
            w.Frames(1);
            attacked |= worm.currentAction == Enemy.eAction.ATTACKING;
        }
        Assert.False(attacked);
        Assert.Equal(worm.currentStatus.healthMax, worm.currentStatus.health);

        Wake(worm);
        w.ShootAt(worm.Transform.Position2D + new Vector2(0f, 0.4f), 30f);
        w.Seconds(0.3f);
        Assert.Equal(worm.currentStatus.healthMax - 30f, worm.currentStatus.health);
        // The worm is at x = 5 and the hero at x = 2, so being pulled in means his X grows from
        // this value.
        var x0 = w.Hero.Transform.Position.X;
        Assert.True(w.C.W.RunUntil(() => worm.currentAction == Enemy.eAction.ATTACKING, worm.waitTime + 0.5f));
        // The attack swaps the colliders: the attack one is on while the idle one is off.
        Assert.True(worm.attackCollider!.Enabled && !worm.idleCollider!.Enabled);
        w.Seconds(1f);
        Assert.True(w.Hero.Transform.Position.X > x0 + 0.1f, $"the hero stayed at {w.Hero.Transform.Position.X} (from {x0})");
        // The worm must return to waiting by itself once its attack time is over, and the pull
        // must have stopped by then. The half second is slack.
        Assert.True(w.C.W.RunUntil(() => worm.currentAction == Enemy.eAction.WAITING, worm.attackTime + 0.5f));
        Assert.False(worm.dragPoint!.isDragActive);
    }

    [Fact]
    public void The_small_worm_attacks_only_while_the_hero_is_in_its_pull_area()
    {
        using var w = NewWorld();
        // Its area is 5 wide around x = 5: the hero at x = 2 is outside.
        var worm = w.Spawn<Worm_Mini>(WormTemplates.WORM_MINI, 5f);
        w.Frames(2);
        Wake(worm);
        var attacked = false;
        for (var i = 0; i < 60 * 6; i++)
        {
            w.Frames(1);
            attacked |= worm.currentAction == Enemy.eAction.ATTACKING;
        }
        Assert.False(attacked);
        // The worm does have a target, so it is the hero's distance that holds the attack back,
        // not a failure to find him.
        Assert.NotNull(worm.targetCharacter);

        // The area reaches from 2.5 to 7.5, so x = 3.5 is inside and the attack may follow after
        // the wait.
        w.Hero.SetPosition2D(new Vector2(3.5f, EnemyWorld.Floor));
        Assert.True(w.C.W.RunUntil(() => worm.currentAction == Enemy.eAction.ATTACKING, worm.waitTime + 0.5f));
    }

    [Theory]
    [InlineData(WormTemplates.WORM, 4f, true)]
    [InlineData(WormTemplates.WORM_MINI, 1f, false)]
    public void A_killed_worm_explodes_for_its_dying_time_then_dies_once(string template, float dyingTime, bool tellsTheMap)
    {
        using var w = NewWorld();
        var level = Level(w.Host);
        var worm = w.Spawn<Worm>(template, 5f);
        w.Frames(2);
        Wake(worm);
        // With 10 health left, one shot of 20 is sure to kill.
        worm.currentStatus.health = 10f;
        w.ShootAt(worm.Transform.Position2D + new Vector2(0f, 0.4f), 20f);
        Assert.True(w.C.W.RunUntil(() => worm.currentState == Enemy.eState.DYING, 1f));
        // Only the large worm reports its dying to the map. The count is checked again after
        // death, to show that the event is not sent twice.
        Assert.Equal(tellsTheMap ? [Worm.EVENT_DYING] : [], level.events);
        Assert.True(worm.IsInvoking(Worm.MSG_CAST_DEATH_EXPLOSION));
        // Brackets the dying time by 0.15 s on each side: a worm that dies for 4 s is still there
        // at about 3.85 s and gone by about 4.15 s.
        w.Seconds(dyingTime - 0.15f);
        Assert.True(worm.GameObject.IsAlive);
        Assert.Equal(Enemy.eState.DYING, worm.currentState);
        w.Seconds(0.3f);
        Assert.False(worm.GameObject.IsAlive);
        Assert.Equal(tellsTheMap ? 1 : 0, level.events.Count);
    }

    /// <summary>Two effects a cast: one cast every 0.2 s while dying, each with its hit sound, then a silent burst at death.</summary>
    [Theory]
    [InlineData(WormTemplates.WORM, 4f, 10)]
    [InlineData(WormTemplates.WORM_MINI, 1f, 5)]
    public void A_dying_worm_casts_its_explosions_every_fifth_of_a_second_then_its_burst_at_death(string template, float dyingTime, int burst)
    {
        using var w = NewWorld();
        Level(w.Host);
        var worm = w.Spawn<Worm>(template, 5f);
        w.Frames(2);
        Wake(worm);
        var fx = FXManager.GetKept(worm.deathFX)!.Name;
        var seen = new HashSet<GameObject>();
        var found = new List<Korbo.Platform.Rendering.ParticleSystem>();
        // Returns how many different effect objects have been seen so far, not how many exist now:
        // the set keeps those already removed. A particle system may sit on a child, so the loop
        // climbs to the object bearing the effect's name, and several systems of one effect count
        // once.
        int Effects()
        {
            found.Clear();
            w.Host.FindAll(found);
            foreach (var ps in found)
            {
                var go = ps.GameObject;
                while (go.Transform.Parent is { } up && go.Name != fx) go = up.GameObject;
                if (go.Name == fx) seen.Add(go);
            }
            return seen.Count;
        }
        var sounds = Korbo.Platform.Audio.AudioSystem.Of(w.Host).Recorder!;
        // Dying is started directly, without a shot, and the sound count is taken afterwards, so
        // only later hit sounds are measured.
        worm.StartEnemyDying(Global.ePlayerId.PLAYER1);
        int hitsBefore = sounds.Played.Count(p => p.Clip == worm.soundHit?.Name);
        int dyingEffects = 0;
        while (worm.GameObject.IsAlive && worm.currentState == Enemy.eState.DYING)
        {
            // Counted before the frame is run, so the value left after the loop excludes what the
            // frame of death itself adds.
            dyingEffects = Effects();
            w.Frames(1);
        }
        int hits = sounds.Played.Count(p => p.Clip == worm.soundHit?.Name) - hitsBefore;
        // Rounded, since a float quotient just under a whole number would lose a cast if cut off.
        // At 0.2 s a cast, 4 s gives 20 casts and 40 to 42 effects; 1 s gives 5 casts and 10 to 12
        // effects.
        int casts = (int)MathF.Round(dyingTime / Worm.DEATH_EXPLOSION_RATE);
        Assert.InRange(dyingEffects, 2 * casts, 2 * (casts + 1));
        Assert.InRange(hits, casts, casts + 1);
        w.Frames(1);
        // The burst adds two effects a cast, 20 for the large worm and 10 for the small one. The
        // two extra allow for a regular cast falling in the last frame.
        Assert.InRange(Effects() - dyingEffects, 2 * burst, 2 * burst + 2);
        Assert.Equal(hits, sounds.Played.Count(p => p.Clip == worm.soundHit?.Name) - hitsBefore);
    }

    [Fact]
    public void A_slime_bursts_on_destroyed_and_on_nothing_else()
    {
        using var w = NewWorld();
        var slime = w.Host.Instantiate(WormTemplates.SLIME, new Vector3(4f, 2f, 0f), null, w.C.Container.Transform)!;
        w.Frames(1);
        // The same message with each of these states must leave the slime alive, so its end below
        // can only come from the DESTROYED argument.
        foreach (var state in new[] { Global.eItemState.OPEN, Global.eItemState.CLOSED, Global.eItemState.NONE })
        {
            slime.SendMessage(ObjectActivator.MSG_ON_ACTIVATOR_EVENT, MessageArg.Enum(state));
            w.Frames(1);
            Assert.True(slime.IsAlive, state.ToString());
        }
        slime.SendMessage(ObjectActivator.MSG_ON_ACTIVATOR_EVENT, MessageArg.Enum(Global.eItemState.DESTROYED));
        w.Frames(1);
        Assert.False(slime.IsAlive);
    }
}
