/*
 * Runs lava bomb emitters in an EnemyWorld and checks when and where their bombs appear. Emitter
 * creates one and applies the test's settings before any frame runs; EmitTimes then steps frame by
 * frame and turns rises in the number of live bombs into times. The last test switches automatic
 * play off and calls InstantiateObject directly, so that position and depth can be checked without
 * timing.
 */
using System.Numerics;
using Korbo.Game.Enemies;
using Korbo.Platform;
using Xunit;

namespace Korbo.Game.Tests.Enemies;

/// <summary>The timed emitters from their templates: the constant rate, bursts, stopping, the strip and the bombs' depth.</summary>
public sealed class EmitterTests
{
    private static T Emitter<T>(EnemyWorld w, string template, Action<T> setup) where T : Generator_Objects
    {
        var e = w.Host.Instantiate(template, new Vector3(14f, 4f, 0f))!.GetComponent<T>()!;
        setup(e);
        return e;
    }

    /// <summary>
    /// Times count from the call and are rounded to hundredths, so a bomb of the first frame reads
    /// 0.02. The count follows falls as well as rises, so bombs that end do not hide later ones;
    /// one ending in the very frame another appears would cancel it out.
    /// </summary>
    private static List<float> EmitTimes(EnemyWorld w, Generator_Objects e, float seconds)
    {
        var times = new List<float>();
        var t0 = w.Host.Time.Time;
        var count = w.Count<EnemyLavaBomb>();
        for (var f = 0; f < seconds * 60f; f++)
        {
            w.Frames(1);
            var n = w.Count<EnemyLavaBomb>();
            for (var i = count; i < n; i++) times.Add(MathF.Round(w.Host.Time.Time - t0, 2));
            count = n;
        }
        return times;
    }

    [Fact]
    public void The_constant_rate_emits_at_play_then_about_every_lapse_dropping_the_remainder()
    {
        using var w = new EnemyWorld();
        var e = Emitter<Generator_LavaBomb>(w, HazardKindTemplates.GENERATOR_LAVA_BOMB, e =>
        {
            e.constantRate = 2f;
            e.duration = 5f;
            e.width = 0f;
        });
        var times = EmitTimes(w, e, 6f);
        Assert.Equal(0.02f, times[0]);
        // 0.5 s is 30 frames; the frame that reaches it restarts at 0, so each lapse is 30 or 31 frames.
        Assert.All(times.Zip(times.Skip(1), (a, b) => b - a), gap => Assert.InRange(gap, 0.47f, 0.53f));
        // With 30 frames a lapse, bombs come at frames 1, 31 and so on up to 331, which makes 12
        // within the 360 frames watched.
        Assert.InRange(times.Count, 11, 12);
    }

    /// <summary>
    /// A rate of 10 means a lapse of 0.1 s, so a burst at 1 s gives its first object at 1.1 s. The
    /// count of 2.5 yields two objects, the half being dropped. Watching until 1.45 s leaves room
    /// for a surplus object at 1.4 s to be noticed.
    /// </summary>
    [Theory]
    [InlineData(3f, new[] { 1.1f, 1.2f, 1.3f })]
    [InlineData(2.5f, new[] { 1.1f, 1.2f })]
    public void A_burst_emits_one_object_a_lapse_after_its_start_and_ends_after_its_count(float objects, float[] expected)
    {
        using var w = new EnemyWorld();
        var e = Emitter<Generator_LavaBomb>(w, HazardKindTemplates.GENERATOR_LAVA_BOMB, e =>
        {
            e.duration = 5f;
            e.bursts = new[] { new Generator_Objects.GeneratorBurst { time = 1f, objects = objects, rate = 10f } };
        });
        var times = EmitTimes(w, e, 1.45f);
        Assert.Equal(expected.Length, times.Count);
        for (var i = 0; i < expected.Length; i++) Assert.InRange(times[i], expected[i] - 0.02f, expected[i] + 0.04f);
        Assert.False(e.isBurstActive);
    }

    [Fact]
    public void Without_looping_the_emitter_stops_at_the_cycles_end_with_its_running_burst()
    {
        using var w = new EnemyWorld();
        var e = Emitter<Generator_LavaBomb>(w, HazardKindTemplates.GENERATOR_LAVA_BOMB, e =>
        {
            e.duration = 3f;
            e.looping = false;
            // A hundred objects at 10 a second would take 10 s, so the burst is still running when
            // the cycle ends at 3 s. From 2.6 s to 3.0 s that makes about five bombs.
            e.bursts = new[] { new Generator_Objects.GeneratorBurst { time = 2.5f, objects = 100f, rate = 10f } };
        });
        var times = EmitTimes(w, e, 5f);
        Assert.False(e.isPlaying);
        Assert.False(e.isBurstActive);
        Assert.InRange(times.Count, 4, 6);
        Assert.All(times, t => Assert.True(t <= 3.05f, $"{t}"));
    }

    [Fact]
    public void Objects_come_out_across_the_strip_and_eleven_bombs_stagger_their_depth_then_start_again()
    {
        using var w = new EnemyWorld();
        var e = Emitter<Generator_LavaBomb>(w, HazardKindTemplates.GENERATOR_LAVA_BOMB, e =>
        {
            // With automatic play off, the eleven calls below are what makes the bombs, so the
            // depth sequence starts at its first step.
            e.autoPlay = false;
            e.width = 4f;
        });
        w.Frames(1);
        var bombs = Enumerable.Range(0, 11).Select(_ => e.InstantiateObject()!.GetComponent<EnemyLavaBomb>()!).ToList();
        var z = bombs.Select(b => b.Transform.LocalPosition.Z).ToArray();
        // Depth grows by 0.001 a bomb up to 0.009; the tenth bomb goes back to 0 and the eleventh
        // has 0.001 again.
        var expected = new[] { 0.001f, 0.002f, 0.003f, 0.004f, 0.005f, 0.006f, 0.007f, 0.008f, 0.009f, 0f, 0.001f };
        for (var i = 0; i < 11; i++) Assert.Equal(expected[i], z[i], 5);
        Assert.All(bombs, b => Assert.InRange(b.Transform.Position.X, 12f, 16f));
        // The range check alone would also pass with every bomb at the centre, x = 14, so some
        // spread is asked for too.
        Assert.True(bombs.Max(b => b.Transform.Position.X) - bombs.Min(b => b.Transform.Position.X) > 1f);
        Assert.All(bombs, b => Assert.Equal(e.startForce, b.startForce));
    }
}
