/*
 * Checks when the health bar over a skull appears, how wide it is and when it goes away again.
 * Skull spawns the enemy and finds its bar through the lookup helper at the end. The tests change
 * the health by a bullet or by writing it directly, then step the world so that the bar can notice
 * the difference. Its display time of 1.5 s decides how long they wait.
 */
using System.Numerics;
using Korbo.Game.Enemies;
using Xunit;

namespace Korbo.Game.Tests.Enemies;

/// <summary>The health bar over a skull from its template (display time 1.5 s).</summary>
public sealed class HPDisplayTests
{
    private static (EnemySkully skull, HPDisplay bar) Skull(EnemyWorld w)
    {
        var s = w.Skully(15f);
        return (s, s.GetComponentInChildrenHelper());
    }

    [Fact]
    public void Hidden_at_full_health_shown_at_the_remaining_width_after_a_hit_and_hidden_after_its_time()
    {
        using var w = new EnemyWorld();
        var (s, bar) = Skull(w);
        Assert.False(bar.isShowing);
        Assert.False(bar.hpBarRenderer!.Enabled);
        w.ShootAt(s, 12f);
        w.Frames(4);
        Assert.True(bar.isShowing);
        Assert.True(bar.hpBarRenderer.Enabled && bar.hpBgRenderer!.Enabled);
        // 12 damage leaves 18 of 30 health, so the bar is scaled to 0.6.
        Assert.Equal(0.6f, bar.hpBarSpr!.Transform.LocalScale.X, 0.001f);
        w.Seconds(1.4f);
        Assert.True(bar.isShowing);
        w.Seconds(0.2f);
        Assert.False(bar.isShowing);
        Assert.False(bar.hpBgRenderer.Enabled);
    }

    [Fact]
    public void A_second_change_restarts_the_time_and_healing_shows_it_too()
    {
        using var w = new EnemyWorld();
        var (s, bar) = Skull(w);
        s.currentStatus.health = 20f;
        w.Seconds(1f);
        s.currentStatus.health = 25f;
        // This is 2.4 s after the first change but only 1.4 s after the second, so the bar is
        // still visible only if the second one restarted the time.
        w.Seconds(1.4f);
        Assert.True(bar.isShowing);
        Assert.Equal(25f / 30f, bar.hpBarSpr!.Transform.LocalScale.X, 0.001f);
        w.Seconds(0.2f);
        Assert.False(bar.isShowing);
    }

    [Fact]
    public void The_bar_keeps_its_side_when_the_skull_turns()
    {
        using var w = new EnemyWorld();
        var (s, bar) = Skull(w);
        s.lookDirection = Korbo.Game.Framework.Global.eDirection.LEFT;
        s.SetCurrentAnimation();
        s.currentStatus.health = 10f;
        w.Frames(2);
        Assert.Equal(-1f, s.Transform.LocalScale.X);
        // The bar is a child of the mirrored skull, so its own -1 cancels the parent's -1 and it
        // still empties towards the same side.
        Assert.Equal(-1f, bar.Transform.LocalScale.X);
        Assert.True(bar.hpBarSpr!.Transform.Position.X < s.Transform.Position.X);
    }

    [Fact]
    public void ForceHide_swallows_a_reset_to_full_health()
    {
        using var w = new EnemyWorld();
        var (s, bar) = Skull(w);
        s.currentStatus.health = 10f;
        w.Frames(2);
        Assert.True(bar.isShowing);
        bar.GameObject.SendMessage("ForceHide");
        s.currentStatus.health = 30f;
        // Well under the display time, so a bar brought back by the jump to 30 would still be
        // visible here.
        w.Seconds(0.5f);
        Assert.False(bar.isShowing);
    }
}

/// <summary>
/// Finds the bar among the skull's children and fails the test unless there is exactly one.
/// </summary>
internal static class HPDisplayLookup
{
    public static HPDisplay GetComponentInChildrenHelper(this EnemySkully s)
    {
        var list = new List<HPDisplay>();
        s.GameObject.GetComponentsInChildren(list);
        return Assert.Single(list);
    }
}
