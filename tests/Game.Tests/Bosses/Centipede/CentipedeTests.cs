/*
 * Checks the centipede boss from waking to death, and the bubble enemy on its own, by stepping a
 * small combat world and reading the public state of the objects. The constructor builds the
 * world, the head, its paths and the shooting area. The tests of the trip then call
 * WakeAndStartTrip and go on from the moment the head starts moving. Some of them overwrite
 * timers, rates or health in mid-run to reach a case quickly, so the order of those writes and the
 * frames stepped between them matters. Scene events are read from the recorder held in _level.
 */
using System.Numerics;
using Korbo.Game.Bosses;
using Korbo.Game.Enemies;
using Korbo.Game.Framework;
using Korbo.Game.Tests.Enemies;
using Korbo.Game.Tests.Framework;
using Korbo.Game.World;
using Korbo.Platform;
using Korbo.Platform.Physics;

namespace Korbo.Game.Tests.Bosses;

/// <summary>
/// The centipede over the combat world with four segments and six identical paths from (1, 3) to (7, 3) above
/// the floor; the shooting area covers the middle of the paths (x 3 to 5).
/// </summary>
public sealed class CentipedeTests : IDisposable
{
    private readonly EnemyWorld _w;
    private readonly RecordingScene _level;
    private readonly Scolopendra _head;

    public CentipedeTests()
    {
        // xUnit makes a new instance of the class for every test case, so this set-up and Dispose
        // give each case its own world, and changes to the head's fields don't leak into the next.
        _w = new EnemyWorld(new Vector2(2f, EnemyWorld.Floor));
        CentipedeTemplates.Register(_w.Host);
        var root = _w.Host.CreateObject("LevelManager");
        _level = root.AddComponent<RecordingScene>();
        root.AddComponent<LevelManager>().mapID = 1;
        _head = _w.Spawn<Scolopendra>(CentipedeTemplates.HEAD, 1f, 3f);
        _head.bodyPartsNumber = 4;
        _head.sleepingTime = 0.5f;
        // A rate of 100 is far above the few seconds a trip takes. The volley test lowers it and
        // sets the timer itself.
        _head.attackRate = 100f;
        // All six paths share the same two end points, so the tests can check positions without
        // knowing which path the coin picked.
        for (var i = 0; i < 6; i++)
        {
            var start = Node($"Path{i}_0", 1f);
            start.next = Node($"Path{i}_1", 7f);
            _head.pathStartNodes[i] = start;
        }
        // Centred on (4, 3) with a size of 2 by 2, the box spans x 3 to 5 and y 2 to 4, so a head
        // crawling at y 3 goes through its middle. As a trigger it reports the overlap without
        // blocking the way.
        var area = _w.Host.CreateObject("ShootingArea");
        area.Transform.Position = new Vector3(4f, 3f, 0f);
        area.AddComponent<RigidBody>().BodyType = RigidBodyType.Static;
        var box = area.AddComponent<BoxCollider>();
        box.Size = new Vector2(2f, 2f);
        box.IsTrigger = true;
        _head.shotAreaCollider = box;
        // These frames must run before a test starts: the first test reads the finished segment
        // list straight away.
        _w.Frames(2);
    }

    private PathNode Node(string name, float x)
    {
        var go = _w.Host.CreateObject(name);
        go.Transform.Position = new Vector3(x, 3f, 0f);
        return go.AddComponent<PathNode>();
    }

    public void Dispose() => _w.Dispose();

    private void WakeAndStartTrip()
    {
        // The head is woken by message, as an activator would do it, and has 3 s to get through
        // its rise. On return it has just begun to move, still near x 1.
        _head.GameObject.SendMessage(ObjectActivator.MSG_ON_ACTIVATOR_EVENT);
        Assert.True(_w.C.W.RunUntil(() => _head.currentAction == Enemy.eAction.MOVING, 3f));
    }

    /// <summary>
    /// In these rows coin 0 leads to an even path and coin 1 to an odd one: from 0 with coin 0 to
    /// 2, from 4 with coin 1 to 3. The last row gives 7, which is none of the six paths, and
    /// expects 0 although the coin is 1.
    /// </summary>
    [Theory]
    [InlineData(0, 0, 2)]
    [InlineData(4, 1, 3)]
    [InlineData(1, 0, 4)]
    [InlineData(3, 1, 5)]
    [InlineData(2, 0, 0)]
    [InlineData(5, 1, 1)]
    [InlineData(7, 1, 0)]
    public void The_next_path_follows_from_the_last_one_and_the_coin(int last, int r, int next) =>
        Assert.Equal(next, Scolopendra.NextPath(last, r));

    [Fact]
    public void Woken_it_rises_then_crawls_a_path_with_each_segment_five_samples_behind_the_one_before_and_sleeps_once_gathered()
    {
        Assert.Equal(4, _head.bodyPartsList.Count);
        // The segments together hold 0.666 of the head's maximum health, split evenly: with four
        // of them, a head of 300 would give 49.95 each.
        Assert.Equal(_head.currentStatus.healthMax * 0.666f / 4f, _head.bodyPartsList[0].currentStatus.healthMax, 0.01f);
        var firstKind = _head.currentAttackType;
        WakeAndStartTrip();
        Assert.Equal([Scolopendra.EVENT_AWAKEN], _level.events);
        Assert.Contains(_head.lastPathIndex, new[] { 4, 5 });
        // The attack kind changes between waking and the trip, and is back to the first one when
        // the head sleeps again, as the last assertion checks.
        Assert.NotEqual(firstKind, _head.currentAttackType);
        _w.Seconds(1f);
        // Segment k aims at trail entry 5 * k, so segment 0 takes entry 0 and segment 3 entry 15.
        // Higher entries are older head positions, which is why the last segment trails to the
        // left of the first.
        for (var k = 0; k < 4; k++)
        {
            var target = _head.bodyPartsList[k].targetPosition;
            Assert.Equal(_head.partsPositionsTrail[5 * k], new Vector2(target.X, target.Y));
        }
        // Strung out behind the head along the path.
        Assert.True(_head.bodyPartsList[3].Transform.Position.X < _head.bodyPartsList[0].Transform.Position.X - 0.3f);
        // The 6 units of path take about 2 s at 3 units a second, and 1 s has passed. The
        // distances are read on the very frame sleep is first seen, so a head that slept before
        // its segments had closed up would fail.
        Assert.True(_w.C.W.RunUntil(() => _head.currentAction == Enemy.eAction.SLEEPING, 5f));
        Assert.All(_head.bodyPartsList, p => Assert.True(Vector2.Distance(p.Transform.Position2D, _head.Transform.Position2D) <= 0.02f));
        Assert.Equal(firstKind, _head.currentAttackType);
    }

    /// <summary>The head crawls 3 units a second from x 1: in the area from x 3 to 5, out of it by the warm-up's end.</summary>
    [Fact]
    public void A_timer_run_out_outside_the_area_waits_for_it_and_volleys_fired_outside_it_are_skipped_but_counted()
    {
        WakeAndStartTrip();
        // Set only after the trip has begun, so the timer runs out within the next six frames,
        // while the head is still well short of x 3.
        _head.attackRate = 0.05f;
        _head.nextAttackTimer = 0.05f;
        _head.currentAttackType = Scolopendra.eAttackType.ACID_RAIN;
        _head.rainBurstsNumber = 3;
        _head.rainBurstsRate = 0.1f;
        _w.Frames(6);
        Assert.True(_head.nextAttackTimer < 0f);
        Assert.Equal(Enemy.eAction.MOVING, _head.currentAction);
        Assert.True(_w.C.W.RunUntil(() => _head.currentAction == Enemy.eAction.SHOOT_WARMING, 1f));
        // Warming starts on entering the area. The 0.2 of slack is less than a tenth of a second
        // of crawling.
        Assert.InRange(_head.Transform.Position.X, 3f, 3.2f);
        Assert.True(_w.C.W.RunUntil(() => _head.currentAction != Enemy.eAction.SHOOT_WARMING, 1.2f));
        // The head goes on crawling while it warms up, so it has left the area by the time the
        // volleys are due.
        Assert.True(_head.Transform.Position.X > 5f);
        Assert.True(_w.C.W.RunUntil(() => !_head.IsInvoking(Scolopendra.MSG_MANAGE_ACID_RAIN), 0.5f));
        // Skipped volleys must still raise the count, because the repeating call stops once the
        // three bursts are used up. No energy ball exists, which shows that none of them fired.
        Assert.Equal(3, _head.burstsCount);
        Assert.Equal(0, _w.Count<EnergyBall>());
    }

    [Fact]
    public void A_pause_halts_the_crawl_and_its_segments_until_the_game_resumes()
    {
        WakeAndStartTrip();
        _w.Seconds(0.3f);
        _w.Host.Broadcast(LevelMessages.ON_PAUSE_GAME);
        // One frame lets the pause take hold before the reference positions are read. After that
        // they must match exactly.
        _w.Frames(1);
        var head = _head.Transform.Position2D;
        var tail = _head.bodyPartsList[^1].Transform.Position2D;
        _w.Seconds(1f);
        Assert.Equal(head, _head.Transform.Position2D);
        Assert.Equal(tail, _head.bodyPartsList[^1].Transform.Position2D);
        Assert.Equal(Enemy.eAction.MOVING, _head.currentAction);
        _w.Host.Broadcast(LevelMessages.ON_RESUME_GAME);
        _w.Seconds(0.3f);
        // At 3 units a second, 0.3 s gives about 0.9 units, so 0.5 leaves room for a slow first
        // frame.
        Assert.True(_head.Transform.Position.X > head.X + 0.5f);
    }

    [Fact]
    public void A_hit_on_a_segment_costs_the_head_as_much_without_its_flash_and_a_dead_segment_leaves_no_gap()
    {
        WakeAndStartTrip();
        _w.Seconds(1f);
        // A copy, because the head takes a dead segment out of its own list while the test still
        // needs all four by their first index.
        var parts = _head.bodyPartsList.ToArray();
        var head0 = _head.currentStatus.health;
        parts[2].myHitInterface!.SendDamage(20f, Global.eDamageType.GENERIC, null, Global.ePlayerId.PLAYER1);
        Assert.Equal(head0 - 20f, _head.currentStatus.health);
        Assert.Equal(parts[2].currentStatus.healthMax - 20f, parts[2].currentStatus.health);
        Assert.False(_head.isFlashing);
        Assert.Equal(Enemy.eState.ACTIVE, _head.currentState);

        // No frame runs between this reading and the checks below, so the segments behind the dead
        // one must move up within the damage call itself. The old third segment becomes number 1
        // and therefore aims at trail entry 5 * 1.
        var before = parts.Select(p => p.Transform.Position2D).ToArray();
        // More than the segment has left: the head still loses the full value.
        parts[1].myHitInterface!.SendDamage(500f, Global.eDamageType.GENERIC, null, Global.ePlayerId.PLAYER1);
        Assert.Equal(head0 - 520f, _head.currentStatus.health);
        Assert.Equal([parts[0], parts[2], parts[3]], _head.bodyPartsList);
        Assert.Equal(before[1], parts[2].Transform.Position2D);
        Assert.Equal(before[2], parts[3].Transform.Position2D);
        var t = parts[2].targetPosition;
        Assert.Equal(_head.partsPositionsTrail[5], new Vector2(t.X, t.Y));
    }

    [Fact]
    public void Out_of_health_it_sheds_its_segments_tail_first_every_fifth_of_a_second_then_dies()
    {
        WakeAndStartTrip();
        var parts = _head.bodyPartsList.ToArray();
        // With 5 health left, a hit of 10 on the head itself kills it, and its segments are all
        // still there to be shed.
        _head.currentStatus.health = 5f;
        _head.myHitInterface!.SendDamage(10f, Global.eDamageType.GENERIC, null, Global.ePlayerId.PLAYER1);
        Assert.Equal(Enemy.eState.DYING, _head.currentState);
        Assert.Equal([Scolopendra.EVENT_AWAKEN, Scolopendra.EVENT_DYING], _level.events);
        Assert.All(parts, p => Assert.True(p.myHitInterface!.unbreakable));
        _w.Seconds(0.45f);
        Assert.Equal(4, _head.bodyPartsList.Count);
        var gone = new List<int>();
        // The time limit only ends the loop if the head fails to die, and the last assertion then
        // reports it.
        while (_head.GameObject.IsAlive && _w.Host.Time.Time < 30f)
        {
            _w.Frames(1);
            // The array is walked from the head's end, so two segments lost in the same frame
            // would be noted in rising order. The expected 3, 2, 1, 0 thus also proves that they
            // go on separate frames.
            foreach (var p in parts) if (!p.GameObject.IsAlive && !gone.Contains(p.partID)) gone.Add(p.partID);
        }
        Assert.Equal([3, 2, 1, 0], gone);
        Assert.False(_head.GameObject.IsAlive);
    }

    [Fact]
    public void A_bubble_grows_in_keeps_its_minimum_speed_along_its_start_direction_and_blinks_a_second_before_bursting_at_its_life_end()
    {
        var bubble = _w.Spawn<Scolopendra_bubble>(CentipedeTemplates.BUBBLE, 4f, 4f);
        bubble.startDirection = new Vector2(0f, 2f);
        bubble.maxLifeTime = 2f;
        _w.Frames(2);
        Assert.Equal(Enemy.eState.SPAWNING, bubble.currentState);
        Assert.True(bubble.Transform.LocalScale.X < 0.5f);
        Assert.True(_w.C.W.RunUntil(() => bubble.currentState == Enemy.eState.ACTIVE, 0.8f));
        Assert.Equal(1f, bubble.Transform.LocalScale.X, 0.02f);
        // Its drag slows it; the floor of its speed is along the start direction (up), whatever it met.
        bubble.myRigidbody!.Velocity = new Vector2(0.1f, 0f);
        _w.Frames(2);
        var v = bubble.myRigidbody.Velocity;
        Assert.True(v.Length() >= bubble.minSpeed * 0.95f && MathF.Abs(v.X) < 0.05f && v.Y > 0f, $"velocity {v}");
        Assert.True(_w.C.W.RunUntil(() => bubble.currentState == Enemy.eState.DYING, 2f));
        // Counts the changes of visibility from frame to frame, not the blinks. Eight to eleven
        // changes in about a second means one roughly every 0.1 s.
        var toggles = 0;
        var shown = bubble.myRenderer!.Enabled;
        while (bubble.currentState == Enemy.eState.DYING)
        {
            _w.Frames(1);
            if (bubble.myRenderer.Enabled != shown) toggles++;
            shown = bubble.myRenderer.Enabled;
        }
        Assert.InRange(toggles, 8, 11);
        // Leaving the dying state and leaving the world need not fall on the same frame, so two
        // more are allowed.
        _w.Frames(2);
        Assert.False(bubble.GameObject.IsAlive);
    }
}
