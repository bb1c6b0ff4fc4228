/*
 * Checks that an active DragPoint moves a standing hero only if he is within its area, comparing
 * his x before and after one second without input.
 */
using System.Numerics;
using Korbo.Game.Bosses;
using Korbo.Game.Tests.Hero;

namespace Korbo.Game.Tests.Bosses;

public class DragPointTests
{
    private static DragPoint Place(HeroWorld w, Vector2 at, Vector2 size)
    {
        var go = w.Host.CreateObject("DragPoint");
        go.Transform.Position = new Vector3(at, 0);
        var point = go.AddComponent<DragPoint>();
        point.effectAreaSize = size;
        point.isDragActive = true;
        return point;
    }

    [Fact]
    public void It_pulls_a_standing_hero_inside_its_area_toward_itself()
    {
        using var w = new HeroWorld(new Vector2(2f, HeroWorld.FloorTop));
        // The hero at x = 2 is 2 from the centre of an area 6 wide.
        Place(w, new Vector2(4f, HeroWorld.FloorTop + 0.3f), new Vector2(6f, 2f));
        var x0 = w.Position.X;
        w.Seconds(1f);
        Assert.True(w.Position.X > x0 + 0.05f, $"the hero stayed at {w.Position.X} (from {x0})");
    }

    [Fact]
    public void A_hero_outside_its_area_is_left_alone()
    {
        using var w = new HeroWorld(new Vector2(2f, HeroWorld.FloorTop));
        // Here he is 6 from the centre of an area 4 wide, so his x must not change.
        Place(w, new Vector2(8f, HeroWorld.FloorTop + 0.3f), new Vector2(4f, 2f));
        var x0 = w.Position.X;
        w.Seconds(1f);
        Assert.Equal(x0, w.Position.X, 3);
    }
}
