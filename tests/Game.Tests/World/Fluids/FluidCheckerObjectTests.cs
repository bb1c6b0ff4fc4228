using System.Numerics;
using Korbo.Game.Framework;
using Korbo.Game.Tests.Combat;
using Korbo.Game.Tests.Hero;
using Korbo.Game.World;
using Korbo.Platform.Physics;
using Xunit;

namespace Korbo.Game.Tests.World;

/// <summary>The object fluid sampler on a falling box dropped into the hero's world's fluid column (x 16 to 18).</summary>
public sealed class FluidCheckerObjectTests
{
    private sealed class Box
    {
        public RigidBody Body = null!;
        public FluidCheckerObject Sampler = null!;
        public readonly List<(float damage, Global.eDamageType type)> Hits = new();
    }

    private static Box Drop(CombatWorld w, Vector2 at)
    {
        var go = w.Host.CreateObject("Box");
        go.Transform.Position = new Vector3(at, 0f);
        var box = new Box { Body = go.AddComponent<RigidBody>() };
        box.Body.Drag = 2f;
        box.Body.GravityScale = 1f;
        go.AddComponent<BoxCollider>().Size = new Vector2(0.2f, 0.2f);
        var hit = go.AddComponent<HitInterface>();
        hit.SetAllFactors(1f);
        hit.sendDamageDelegate = (d, t, _, _) => box.Hits.Add((d, t));
        box.Sampler = go.AddComponent<FluidCheckerObject>();
        box.Sampler.myHitInterface = hit;
        box.Sampler.autoApplyProperties = true;
        box.Sampler.showSplashFX = true;
        box.Sampler.autoApplyDamage = true;
        box.Sampler.damageRate = 0.5f;
        return box;
    }

    [Fact]
    public void Fluids_scale_the_recorded_drag_and_gravity_splash_on_each_change_and_acid_hurts_at_its_rate()
    {
        using var w = new CombatWorld();
        w.W.Fill(HeroWorld.Water);
        var box = Drop(w, new Vector2(17f, 1.5f));
        w.Frames(1);
        // Starting in water: water factors at once, no splash, no damage.
        Assert.Equal((2f * 1.3f, 0.5f), (box.Body.Drag, box.Body.GravityScale));
        Assert.Empty(w.All<SpawnedFX>());
        w.Seconds(0.5f);
        Assert.Empty(box.Hits);

        // Water to acid in one frame: acid on the recorded values (never compounded), one splash, a hit at once.
        w.W.Fill(HeroWorld.Acid);
        w.Frames(1);
        Assert.Equal((2f * 1.5f, 0.4f), (box.Body.Drag, box.Body.GravityScale));
        Assert.Single(w.All<SpawnedFX>());
        Assert.Equal((35f, Global.eDamageType.ACID), Assert.Single(box.Hits));
        w.Seconds(0.45f);
        Assert.Single(box.Hits);
        w.Seconds(0.1f);
        Assert.Equal(2, box.Hits.Count);

        // Paused: no sample, no damage.
        w.Host.Broadcast(LevelMessages.ON_PAUSE_GAME);
        w.Seconds(1f);
        Assert.Equal(2, box.Hits.Count);
        w.Host.Broadcast(LevelMessages.ON_RESUME_GAME);

        // Out of the fluid: the recorded values back.
        box.Body.Transform.Position = new Vector3(5f, 2f, 0f);
        w.Frames(2);
        Assert.Equal((TileMapManager.eFluidType.NONE, 2f, 1f), (box.Sampler.fluidType, box.Body.Drag, box.Body.GravityScale));
    }
}
