using System.Numerics;
using Korbo.Game.Enemies;
using Korbo.Game.Framework;
using Korbo.Game.Hero;
using Korbo.Game.Interface;
using Korbo.Game.Story;
using Korbo.Game.Tests.Hero;
using Korbo.Game.World;
using Korbo.Platform;
using Korbo.Platform.Physics;
using Xunit;

namespace Korbo.Game.Tests.Combat;

/// <summary>
/// Invisible areas and interaction triggers from their templates, on the real physics: shots of both sides fly
/// through them (a wall still stops a shot, a target behind still takes the hit), and the hero's body still meets
/// the areas that react to his touch.
/// </summary>
public sealed class ShotThroughAreasTests
{
    private const float AreaX = 4f, TargetX = 6f, ShotLine = 3.2f;

    /// <summary>Area templates and how far above its origin each one's trigger sits.</summary>
    public static TheoryData<string, float> Areas => new()
    {
        { nameof(MapTransitPoint), 0f },
        { nameof(SequenceLauncher), 0f },
        { nameof(SceneEventTrigger), 0f },
        { nameof(Dialog), 0f },
        { nameof(HelpSign), 0f },
        { nameof(QuickNote), 0f },
        { nameof(AINode), 0f },
        { nameof(SecretMarker), 0f },
        { nameof(Spears), 0.5f },
        { ShopSlotFixture.TEMPLATE, 0.5f },
        { ObjectTemplates.OBJECT_ACTIVATOR, 0f },
    };

    /// <summary>The areas and, besides, the interaction triggers the hero's probe finds.</summary>
    public static TheoryData<string, float> Triggers
    {
        get
        {
            var all = Areas;
            all.Add(nameof(Teleport), 0.5f);
            all.Add(nameof(Lever), 0.3f);
            all.Add(nameof(ShopMachine), 0.6f);
            return all;
        }
    }

    private static CombatWorld World()
    {
        var w = new CombatWorld();
        WorldTemplates.Register(w.Host);
        StoryTemplates.Register(w.Host);
        InterfaceTemplates.Register(w.Host);
        return w;
    }

    private static GameObject Place(CombatWorld w, string template, float x, float y) =>
        w.Host.Instantiate(template, new Vector3(x, y, 0f), null, w.Container.Transform)!;

    /// <summary>Flies the shot for up to a second; true when it got past the area still active.</summary>
    private static bool FliesPast(CombatWorld w, BaseShot shot)
    {
        for (var i = 0; i < 60 && shot.IsAlive && shot.currentShotState == BaseShot.eState.ACTIVE; i++)
        {
            w.Host.Step();
            if (shot.Transform.Position.X > AreaX + 1f) return true;
        }
        return false;
    }

    [Theory]
    [MemberData(nameof(Triggers))]
    public void A_heros_bullet_flies_through_the_area_and_hits_the_target_behind_it(string template, float lift)
    {
        using var w = World();
        Place(w, template, AreaX, ShotLine - lift);
        var target = w.Target(TargetX, ShotLine - 0.2f);
        w.Frames(2);
        var bullet = w.Shot<MBullet>(WeaponTemplates.MBULLET_A, new Vector2(2.5f, ShotLine), new Vector2(8f, 0f), damage: 5f);
        Assert.True(FliesPast(w, bullet), $"the bullet ended at x {bullet.Transform.Position.X}");
        w.Seconds(0.5f);
        Assert.Equal(25f, target.health);
    }

    [Theory]
    [MemberData(nameof(Triggers))]
    public void An_enemy_shot_flies_through_the_area(string template, float lift)
    {
        using var w = World();
        Place(w, template, AreaX, ShotLine - lift);
        w.Frames(2);
        var shot = w.Shot<BaseShot>(TurretTemplates.EIGHT_WAY_TURRET_SHOT, new Vector2(2.5f, ShotLine), new Vector2(6f, 0f));
        shot.playerId = Global.ePlayerId.ENEMY;
        Assert.True(FliesPast(w, shot), $"the shot ended at x {shot.Transform.Position.X}");
    }

    [Fact]
    public void A_wall_in_the_way_still_stops_the_bullet_short_of_the_target()
    {
        using var w = World();
        w.Obstacle(new Vector2(AreaX, ShotLine), new Vector2(0.2f, 1f));
        var target = w.Target(TargetX, ShotLine - 0.2f);
        w.Frames(2);
        var bullet = w.Shot<MBullet>(WeaponTemplates.MBULLET_A, new Vector2(2.5f, ShotLine), new Vector2(8f, 0f), damage: 5f);
        Assert.False(FliesPast(w, bullet));
        w.Seconds(0.5f);
        Assert.Equal(30f, target.health);
    }

    /// <summary>Records the colliders that the hero's body meets (reported to the body's object).</summary>
    private sealed class Touches : Component, ITriggerHandler
    {
        public readonly List<Collider> met = new();

        public void OnTriggerEnter(Collider other) => met.Add(other);
    }

    [Theory]
    [MemberData(nameof(Areas))]
    public void The_heros_body_walking_in_still_meets_the_area(string template, float lift)
    {
        using var w = World();
        var hero = w.W.Hero;
        var area = Place(w, template, 5f, HeroWorld.FloorTop + 0.3f - lift);
        var touches = hero.GameObject.AddComponent<Touches>();
        w.Frames(2);
        w.W.Hold(GameInputManager.eButtonType.RIGHT);
        bool Met(Collider c) => c.GameObject == area || c.GameObject.Transform.Parent?.GameObject == area;
        for (var i = 0; i < 240 && !touches.met.Exists(Met); i++) w.Host.Step();
        Assert.Contains(touches.met, Met);
    }
}
