/*
 * Checks the effects the hero's body sets off by playing him in a CombatWorld and looking at what
 * appears in the scene. Splashes and puffs are found by name among the children of the scene
 * container, while the flash is read from the body sprite's material. The tests first wait for the
 * state that triggers an effect, then step once more before counting.
 */
using System.Numerics;
using Korbo.Game.Framework;
using Korbo.Game.Tests.Combat;
using Korbo.Platform;
using Korbo.Platform.Physics;
using Button = Korbo.Game.Framework.GameInputManager.eButtonType;
using FX = Korbo.Game.Framework.FXManager.eFXType;

namespace Korbo.Game.Tests.Hero;

/// <summary>The hero body's effects with the effect service running: splashes at fluid surfaces, the landing puff, the hit flash.</summary>
public sealed class BodyEffectsTests
{
    /// <summary>
    /// Counts direct children of the container only, and skips objects already destroyed.
    /// </summary>
    private static int Count(Host host, FX type)
    {
        var n = 0;
        var container = host.Find(SceneContainer.OBJECT_NAME)!.Transform;
        for (var i = 0; i < container.ChildCount; i++)
            if (container.GetChild(i).GameObject.Name == FXManager.fxNames[(int)type] && container.GetChild(i).GameObject.IsAlive) n++;
        return n;
    }

    [Theory]
    [InlineData(HeroWorld.Water, FX.SPLASH_WATER)]
    [InlineData(HeroWorld.Acid, FX.SPLASH_ACID)]
    [InlineData(HeroWorld.Lava, FX.SPLASH_LAVA)]
    public void Walking_into_a_fluid_splashes_its_kind_and_leaving_it_splashes_again(int fluid, FX splash)
    {
        using var c = new CombatWorld(new Vector2(15f, HeroWorld.FloorTop));
        var w = c.W;
        // Enough health to outlast the acid, so that he can still leave it.
        w.Status.hpMax = w.Status.hp = 10000f;
        w.Fill(fluid);
        w.Hold(Button.RIGHT);
        Assert.True(w.RunUntil(() => w.Hero.fluidChecker!.fluidType != Korbo.Game.World.TileMapManager.eFluidType.NONE, 3f));
        w.Host.Step();
        Assert.Equal(1, Count(w.Host, splash));
        if (fluid == HeroWorld.Lava) return; // lava kills at once
        // The move puts him outside the fluid at once; the entry splash is still alive two frames
        // later, hence a total of 2.
        w.Hero.SetPosition2D(new Vector2(20f, HeroWorld.FloorTop));
        w.Host.RunFrames(2);
        Assert.Equal(2, Count(w.Host, splash));
    }

    [Fact]
    public void Landing_puffs_once()
    {
        using var c = new CombatWorld(new Vector2(4f, HeroWorld.FloorTop));
        var w = c.W;
        var before = Count(w.Host, FX.GROUND_STEP);
        w.Tap(Button.JUMP);
        Assert.True(w.RunUntil(() => !w.Hero.isGrounded, 1f));
        Assert.True(w.RunUntil(() => w.Hero.isGrounded, 3f));
        w.Host.Step();
        Assert.Equal(before + 1, Count(w.Host, FX.GROUND_STEP));

        // Standing on: no further puff (the first one removes itself when it has played).
        for (var i = 0; i < 30; i++)
        {
            w.Host.Step();
            Assert.True(Count(w.Host, FX.GROUND_STEP) <= before + 1);
        }
    }

    [Fact]
    public void After_a_hit_the_body_flashes_from_full_to_none_for_the_two_seconds_of_immunity_and_ends_unflashed()
    {
        using var c = new CombatWorld(new Vector2(4f, HeroWorld.FloorTop));
        var w = c.W;
        w.Hero.hitInterface!.SendDamage(5f, Global.eDamageType.GENERIC, null, Global.ePlayerId.NONE);
        var material = w.Hero.bodySpr!.Material;
        int restarts = 0;
        // Starting above any flash value keeps the first sample from counting as a restart. Later,
        // a rise of more than 0.5 marks a new fade, so 3 restarts mean 4 fades; 130 steps at 60
        // per second outlast the two seconds.
        var last = 2f;
        for (var i = 0; i < 130; i++)
        {
            w.Host.Step();
            if (material.FlashAmount > last + 0.5f) restarts++;
            last = material.FlashAmount;
        }
        Assert.Equal(3, restarts);
        Assert.Equal(0f, material.FlashAmount);
    }
}
