using System.Numerics;
using Korbo.Game.Framework;
using Korbo.Game.Hero;
using Korbo.Game.Tests.Hero;
using Korbo.Platform.Rendering;
using Xunit;
using Button = Korbo.Game.Framework.GameInputManager.eButtonType;
using Type = Korbo.Game.Hero.BaseWeapon.eWeaponType;

namespace Korbo.Game.Tests.Combat;

/// <summary>The multi-way's fans per level fired through the fire button, and its homing trackers on the real physics.</summary>
public sealed class MultiWayTests
{
    /// <summary>The shots one press made, in the order they were made, with where each started.</summary>
    private static List<BaseShot> OneVolley(ArsenalRig r)
    {
        var before = r.W.All<BaseShot>();
        r.W.W.Tap(Button.FIRE1);
        return r.W.All<BaseShot>().Where(s => !before.Contains(s)).ToList();
    }

    public static TheoryData<int, Button, float[], string> Fans => new()
    {
        // level, facing, the angles in order, the shot template
        { 0, Button.RIGHT, new[] { 20f, 0f, 340f }, ArsenalTemplates.MULTI_SHOT_A },
        { 1, Button.LEFT, new[] { 200f, 180f, 160f }, ArsenalTemplates.MULTI_SHOT_A },
        { 3, Button.RIGHT, new[] { 20f, 6.66f, 353.34f, 340f }, ArsenalTemplates.MULTI_SHOT_B },
        { 4, Button.LEFT, new[] { 200f, 190f, 180f, 170f, 160f }, ArsenalTemplates.MULTI_SHOT_B },
        { 5, Button.RIGHT, new[] { 20f, 10f, 0f, 350f, 340f }, ArsenalTemplates.TRACKER },
        { 6, Button.LEFT, new[] { 200f, 190f, 180f, 170f, 160f, 0f }, ArsenalTemplates.TRACKER },
        { 6, Button.RIGHT, new[] { 20f, 10f, 0f, 350f, 340f, 180f }, ArsenalTemplates.TRACKER },
    };

    [Theory]
    [MemberData(nameof(Fans))]
    public void Each_level_fires_its_fan_turned_with_the_facing_and_the_top_level_one_shot_backwards_from_the_back(int level, Button facing, float[] angles, string template)
    {
        using var r = new ArsenalRig(new Vector2(5f, HeroWorld.FloorTop));
        var gun = r.Arm<WeaponMultiWay>(Type.MULTI_WAY, level, facing);
        var shots = OneVolley(r);
        Assert.Equal(angles, shots.Select(s => Global.Angle360(s.velocity)), new FloatTolerance(0.01f));
        Assert.All(shots, s => Assert.Equal(ArsenalTemplates.MultiWayLevels[level].shotSpeed, s.velocity.Length(), 0.01f));
        Assert.All(shots, s => Assert.Equal(template, s.GameObject.Name));
        // The fan leaves the muzzle ahead of the hero, the backward shot the back of the weapon.
        var ahead = facing == Button.LEFT ? -1f : 1f;
        var hand = gun.Transform.Position2D.X;
        Assert.All(shots.Take(5), s => Assert.True((s.startPosition.X - hand) * ahead > 0.1f));
        if (shots.Count == 6) Assert.True((shots[5].startPosition.X - hand) * ahead < -0.05f);
    }

    [Fact]
    public void Volleys_alternate_the_flash_from_the_dim_first_image()
    {
        using var r = new ArsenalRig(new Vector2(5f, HeroWorld.FloorTop));
        var gun = r.Arm<WeaponMultiWay>(Type.MULTI_WAY, 6);
        var seen = new List<(string, float)>();
        for (var i = 0; i < 3; i++)
        {
            OneVolley(r);
            seen.Add((gun.fireFxSprite!.SpriteName, gun.fireFXLightIntensity));
            r.W.Seconds(0.5f);
            Assert.False(gun.fireFXRenderer!.Enabled);
        }
        Assert.Equal(new[] { ("MultiWay_fire/2", 4f), ("MultiWay_fire/3", 8f), ("MultiWay_fire/2", 4f) }, seen);
    }

    [Fact]
    public void Facing_front_it_fires_nothing()
    {
        using var r = new ArsenalRig();
        r.Arm<WeaponMultiWay>(Type.MULTI_WAY, 6, facing: null);
        Assert.Equal(Global.eDirection.FRONT, r.W.W.Hero.lookDirection);
        Assert.Empty(OneVolley(r));
    }

    [Fact]
    public void A_tracker_without_an_enemy_in_reach_flies_straight_then_explodes_where_its_lifetime_ends_and_its_smoke_goes_once_faded()
    {
        using var r = new ArsenalRig(new Vector2(2f, HeroWorld.FloorTop));
        r.Arm<WeaponMultiWay>(Type.MULTI_WAY, 5);
        var level = ArsenalTemplates.MultiWayLevels[5];
        var shots = OneVolley(r).Cast<MultiTracker>().ToList();
        var level0 = shots[2];
        r.W.Frames(10);
        var p0 = level0.Transform.Position2D;
        r.W.Seconds(0.5f);
        // Level: straight along 0° at the chase speed, and the others keep their headings.
        var moved = level0.Transform.Position2D - p0;
        Assert.Equal(ArsenalTemplates.TRACKER_SPEED * 0.5f, moved.X, 0.1f);
        Assert.Equal(0f, moved.Y, 0.01f);
        Assert.Equal(20f, Global.Angle360(shots[0].myRigidbody!.Velocity), 0.01f);
        Assert.Equal(ArsenalTemplates.TRACKER_SPEED, shots[0].myRigidbody!.Velocity.Length(), 0.01f);
        // Paused, it neither moves nor ages.
        r.Pause(true);
        var held = level0.Transform.Position2D;
        var age = level0.lifeTimer;
        r.W.Seconds(2f);
        Assert.Equal(held, level0.Transform.Position2D);
        Assert.Equal(age, level0.lifeTimer);
        r.Pause(false);
        Vector2 last = default;
        Assert.True(r.W.W.RunUntil(() =>
        {
            if (level0.IsAlive) last = level0.Transform.Position2D;
            return !level0.IsAlive;
        }, level.range));
        var wave = Assert.Single(r.W.All<MiniExploWave>(), w => Vector2.Distance(w.Transform.Position2D, last) < 0.15f);
        Assert.Equal(Global.ePlayerId.ANY, wave.playerId);
        Assert.Equal(MultiTracker.EXPLOSION_RADIUS, wave.range);
        // Its smoke stays under the scene container until the last puff has faded, then goes.
        var container = r.W.Container.Transform;
        var smoke = Enumerable.Range(0, container.ChildCount).Select(i => container.GetChild(i).GameObject).Where(g => g.Name == "Smoke").ToList();
        Assert.NotEmpty(smoke);
        r.W.Seconds(1f);
        Assert.All(smoke, s => Assert.False(s.IsAlive));
    }

    [Fact]
    public void A_tracker_turns_toward_the_nearest_enemy_it_finds_and_hits_it()
    {
        using var r = new ArsenalRig(new Vector2(2f, HeroWorld.FloorTop));
        r.Arm<WeaponMultiWay>(Type.MULTI_WAY, 5);
        // On the floor ahead, under the path of the fan's top shot: the nearer one and a farther one, both in reach.
        var near = r.W.Target(6f, health: 1000f);
        var far = r.W.Target(7.3f, health: 1000f);
        var top = OneVolley(r).Cast<MultiTracker>().First();
        Assert.True(r.W.W.RunUntil(() => top.targetEnemyTrf != null, 0.6f));
        Assert.Same(near.Transform, top.targetEnemyTrf);
        Vector2 last = default;
        Assert.True(r.W.W.RunUntil(() =>
        {
            if (top.IsAlive) last = top.Transform.Position2D;
            return !top.IsAlive;
        }, 1f), "the top shot never came down");
        // Unturned it would pass 1.5 over the target; it ends at its side instead, and the fan's blasts hurt it.
        Assert.InRange(last.X, 5.7f, 6.3f);
        Assert.InRange(last.Y, HeroWorld.FloorTop, HeroWorld.FloorTop + 0.7f);
        Assert.True(r.W.W.RunUntil(() => near.health < 1000f, 0.3f), "no explosion hurt the enemy");
        Assert.Equal(1000f, far.health);
    }
}
