/*
 * Covers fluid falls from emission to removal: generators sending out bursts and prewarmed
 * segments, and segments that fall, die in a fluid or at a blocker, or touch a target. Fall places
 * a generator and Segments reads back the names of what is in the world, so a burst is checked by
 * its sequence of names. A generator starts after a delay of its own, so most emission checks
 * first wait for a segment and count time from there. Contact tests place a body segment directly
 * and set it ACTIVE in the setup, without waiting for one to be emitted.
 */
using System.Numerics;
using Korbo.Game.Enemies;
using Korbo.Game.Framework;
using Korbo.Game.Hero;
using Korbo.Game.Tests.Hero;
using Korbo.Game.World;
using Korbo.Platform;
using Korbo.Platform.Diagnostics;
using Korbo.Platform.Physics;
using Xunit;

namespace Korbo.Game.Tests.World;

/// <summary>Fluid falls in the hero's world: generators emitting from their templates, segments falling, dying and touching the hero.</summary>
public sealed class FluidFallTests
{
    /// <summary>
    /// The setup reaches the generator while it is being placed, so rates and bursts are set before
    /// the test runs a frame. The template must carry a FluidFallGenerator.
    /// </summary>
    private static FluidFallGenerator Fall(ObjectWorld w, float x, float y, Action<FluidFallGenerator> setup, string template = "WaterFall") =>
        w.Place<FluidFallGenerator>(template, x, y, go => setup(go.GetComponent<FluidFallGenerator>()!));

    private static List<string> Segments(ObjectWorld w) => w.All<BaseFluidFallObject>().Select(s => s.GameObject.Name).ToList();

    [Theory]
    // A burst of three at 0.3 s into the cycle: head in the burst's first frame, then one every 1 / rate.
    [InlineData(true, 3f, 2f, "WaterFall_Head", "WaterFall_Body", "WaterFall_Tail")]
    // The cycle ends after the head: looping lets the burst complete in the new cycle, otherwise emission stops.
    [InlineData(true, 3f, 0.35f, "WaterFall_Head", "WaterFall_Body", "WaterFall_Tail")]
    [InlineData(false, 3f, 0.35f, "WaterFall_Head")]
    [InlineData(true, 1f, 2f, "WaterFall_Head")]
    public void Bursts_emit_head_bodies_and_tail_one_per_lapse(bool looping, float objects, float duration, params string[] expected)
    {
        using var w = new ObjectWorld();
        Fall(w, 5f, 5f, g =>
        {
            // No constant flow, so what appears comes from the burst alone.
            g.constantRate = 0f;
            g.looping = looping;
            // With 0.35 the cycle ends 0.05 s after the head at 0.3, before the 0.1 s lapse to the
            // second segment is over.
            g.duration = duration;
            g.bursts = new[] { new FluidFallGenerator.GeneratorBurst { time = 0.3f, objects = objects, rate = 10f } };
        });
        // The delayed play, then the burst's first frame.
        Assert.True(w.W.RunUntil(() => Segments(w).Count > 0, 0.6f));
        Assert.Equal(new[] { "WaterFall_Head" }, Segments(w));
        // At rate 10 a segment is due every 0.1 s. After 0.19 s the body is out but the tail, due
        // at 0.2 s, is not; 0.1 s later it is.
        w.Seconds(0.19f);
        Assert.Equal(expected.Length > 2 ? expected[..2] : expected, Segments(w));
        w.Seconds(0.1f);
        Assert.Equal(expected, Segments(w));
    }

    [Fact]
    public void A_prewarm_lays_falling_interior_segments_and_needs_an_interior_template()
    {
        using var w = new ObjectWorld();
        Fall(w, 5f, 6f, g => { g.prewarmDistance = 1f; g.constantRate = 0f; });
        Assert.True(w.W.RunUntil(() => Segments(w).Count > 0, 0.3f));
        var laid = w.All<BaseFluidFallObject>();
        // The segments lie 0.63 apart, starting 0.2 above the generator. A third would be at 4.94,
        // more than the prewarm distance of 1 below it. Sorting keeps the check independent of the
        // order in which they are found.
        Assert.Equal(new[] { 6.2f, 5.57f }, laid.Select(s => MathF.Round(s.Transform.Position.Y, 2)).OrderDescending());
        w.Frames(1);
        Assert.All(laid, s => Assert.Equal((Enemy.eState.ACTIVE, RigidBodyType.Dynamic), (s.currentState, s.myRigidbody!.BodyType)));

        using var log = Log.Capture();
        Fall(w, 8f, 6f, g => { g.prewarmDistance = 1f; g.constantRate = 0f; g.interiorPrefab = null; });
        w.Seconds(0.2f);
        // These are the two segments of the first generator; the second one has laid none.
        Assert.Equal(2, w.All<BaseFluidFallObject>().Count);
        // A missing interior template just skips the prewarm and is not reported as an error.
        Assert.False(log.Has(LogLevel.Error, ""));
    }

    [Fact]
    public void A_burst_of_no_rate_is_refused_and_the_next_one_plays()
    {
        using var w = new ObjectWorld();
        using var log = Log.Capture();
        Fall(w, 5f, 5f, g =>
        {
            g.constantRate = 0f;
            g.duration = 5f;
            // The lapse between segments is 1 / rate, which has no usable value at rate 0. That
            // burst is dropped with an error, and the one at 0.2 s must still get its turn.
            g.bursts = new[]
            {
                new FluidFallGenerator.GeneratorBurst { time = 0f, objects = 3f, rate = 0f },
                new FluidFallGenerator.GeneratorBurst { time = 0.2f, objects = 1f, rate = 5f },
            };
        });
        w.Seconds(1f);
        Assert.True(log.Has(LogLevel.Error, "burst 0 has rate 0"));
        // One head in all: the single object of the second burst, and nothing from the three of
        // the first.
        Assert.Equal(new[] { "WaterFall_Head" }, Segments(w));
    }

    [Fact]
    public void A_lava_segment_falling_into_water_shrinks_fades_and_goes_the_frame_after_it_is_gone()
    {
        using var w = new ObjectWorld();
        w.W.Fill(HeroWorld.Water);
        // A prewarm of 0.1 is too short for a second segment, so there is exactly one to follow.
        Fall(w, 17f, 5.5f, g => { g.prewarmDistance = 0.1f; g.constantRate = 0f; }, template: "LavaFall");
        Assert.True(w.W.RunUntil(() => Segments(w).Count > 0, 0.3f));
        var seg = Assert.Single(w.All<BaseFluidFallObject>());
        Assert.True(w.W.RunUntil(() => seg.currentState == Enemy.eState.DYING, 2f));
        // Taken as soon as the segment is DYING. From here its height depends on the shrinking
        // alone, so a body that kept falling would fail the check below.
        var y = seg.Transform.Position.Y;
        w.Frames(10);
        // Scale drops by 3 and alpha by 2 per second: after 10 frames of 1/60 s they are 0.5 and
        // about 0.667. The segment sinks by half the lost scale, here 0.25.
        Assert.Equal(1f - 10 * 3f / 60f, seg.myLocalScale.Y, 3);
        Assert.Equal(1f - 10 * 2f / 60f, seg.alpha, 3);
        Assert.Equal(y - 0.5f * (10 * 3f / 60f), seg.Transform.Position.Y, 3);
        Assert.False(seg.myCollider!.Enabled);
        // 20 frames at 3 per second use up the whole scale, while alpha is still about 0.333, so
        // it is the scale that ends the dying.
        w.Frames(10);   // scale 0 reached: DEAD, still there
        Assert.Equal(Enemy.eState.DEAD, seg.currentState);
        Assert.True(seg.IsAlive);
        w.Frames(1);
        Assert.False(seg.IsAlive);
    }

    [Theory]
    [InlineData("AcidFall", 35f)]
    [InlineData("WaterFall", 0f)]
    public void A_segment_touching_the_hero_hurts_and_pulls_him(string template, float damage)
    {
        using var w = new ObjectWorld();
        // Read before the segment is placed, as the damage is checked as a difference.
        var hp = w.W.Status.hp;
        Fall(w, 2f, 3.2f, g => g.constantRate = 0f, template);
        var seg = w.Place<BaseFluidFallObject>(template + ObjectTemplates.BODY, 2f, 2.4f, go => go.GetComponent<BaseFluidFallObject>()!.currentState = Enemy.eState.ACTIVE);
        Assert.True(w.W.RunUntil(() => w.W.Hero.GetComponent<DraggablePlayer>()!.forceActive, 1f));
        // Checked as soon as the drag is active, so the acid's 35 must have arrived by then, and
        // just once. Water takes nothing but still drags.
        Assert.Equal(hp - damage, w.W.Status.hp);
        Assert.Equal(ObjectTemplates.FallDragForce, w.W.Hero.GetComponent<DraggablePlayer>()!.draggingForce);
        Assert.True(seg.IsAlive);
    }

    [Fact]
    public void Instant_kill_without_a_bound_delegate_deals_the_damage()
    {
        using var w = new ObjectWorld();
        var target = w.Host.CreateObject("Target");
        target.Tag = "CharacterBody";
        target.Layer = GameLayers.Ground + 1;
        target.Transform.Position = new Vector3(6f, 1.2f, 0f);
        target.AddComponent<BoxCollider>().Size = new Vector2(0.4f, 0.4f);
        var hits = new List<float>();
        var hit = target.AddComponent<HitInterface>();
        hit.SetAllFactors(1f);
        // Damage has a receiver here but the instant kill has none, so the lava must fall back on
        // plain damage. With all factors at 1 the amount arrives unscaled, as the 1000 below.
        hit.sendDamageDelegate = (d, _, _, _) => hits.Add(d);
        w.Place<BaseFluidFallObject>("LavaFall" + ObjectTemplates.BODY, 6f, 1.8f, go => go.GetComponent<BaseFluidFallObject>()!.currentState = Enemy.eState.ACTIVE);
        Assert.True(w.W.RunUntil(() => hits.Count > 0, 1f));
        Assert.Equal(1000f, hits[0]);
    }

    [Theory]
    [InlineData("Segment", true)]
    [InlineData("CharacterBody", false)]
    public void The_destructor_removes_what_falls_into_it_but_never_the_hero(string tag, bool removed)
    {
        using var w = new ObjectWorld();
        w.Place<FluidDestructor>(ObjectTemplates.FLUID_DESTRUCTOR, 5f, 1.2f);
        var faller = w.Host.CreateObject(tag);
        // Both cases use the same layer, body and collider, so the tag decides whether the object
        // is removed.
        faller.Tag = tag;
        faller.Layer = GameLayers.Ground + 1;
        faller.Transform.Position = new Vector3(5f, 2.5f, 0f);
        faller.AddComponent<RigidBody>();
        faller.AddComponent<CircleCollider>().Radius = 0.1f;
        // The object starts 1.3 above the destructor, and the second gives it time to fall there.
        w.Seconds(1f);
        Assert.Equal(!removed, faller.IsAlive);
    }

    [Fact]
    public void A_fluid_blocker_starts_the_death()
    {
        using var w = new ObjectWorld();
        var blocker = w.Host.CreateObject("Blocker");
        blocker.Tag = BaseFluidFallObject.TAG_FLUID_BLOCKER;
        blocker.Transform.Position = new Vector3(5f, 2f, 0f);
        blocker.AddComponent<BoxCollider>().Size = new Vector2(1f, 0.2f);
        var seg = w.Place<BaseFluidFallObject>("WaterFall" + ObjectTemplates.BODY, 5f, 3.5f, go => go.GetComponent<BaseFluidFallObject>()!.currentState = Enemy.eState.ACTIVE);
        Assert.True(w.W.RunUntil(() => seg.currentState == Enemy.eState.DYING, 2f));
        // The blocker's underside is at 1.9, so a height above 1.5 shows that the blocker started
        // the death and not something further down.
        Assert.True(seg.Transform.Position.Y > 1.5f);
    }
}
