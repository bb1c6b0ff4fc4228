using System.Numerics;
using Korbo.Game.Hero;
using Korbo.Game.World;
using Xunit;
using Button = Korbo.Game.Framework.GameInputManager.eButtonType;

namespace Korbo.Game.Tests.Hero;

public sealed class FluidTests
{
    private static readonly Vector2 Pool = new(17f, HeroWorld.FloorTop);

    [Fact]
    public void Before_the_first_sample_the_factors_are_those_of_no_fluid()
    {
        var sampler = new FluidCheckerPlayer();
        var p = sampler.finalProperties;
        Assert.Equal((1f, 1f, 1f, 1f, 0f, 1f, 1f), (p.gravityScaleFactor, p.speedXLimitFactor, p.jumpForceFactor, p.jetpackForceFactor, p.upForce, p.groundDragFactor, p.airDragFactor));
    }

    [Theory]
    [InlineData(HeroWorld.Water, 0.5f, 0.5f, 0.75f, 0.6f, 150f, 1.3f, 3f)]
    [InlineData(HeroWorld.Acid, 0.4f, 0.4f, 0.65f, 0.5f, 180f, 1.5f, 4f)]
    public void Each_fluid_scales_gravity_drag_speed_jump_and_jetpack(int tile, float gravity, float speed, float jump, float jet, float up, float groundDrag, float airDrag)
    {
        using var w = new HeroWorld(Pool);
        w.Fill(tile);
        w.Status.hp = 1e6f;
        w.Hero.SetPosition2D(Pool + new Vector2(0f, 1.5f));
        w.Body.Velocity = Vector2.Zero;
        w.Host.RunFrames(3);
        Assert.Equal(Character.eActionType.FALLING, w.Hero.currentAction);
        Assert.Equal(HeroTemplates.Movement.gravityScale * gravity, w.Body.GravityScale, 0.01f);
        Assert.Equal(HeroTemplates.AIR_DRAG * airDrag, w.Body.Drag, 0.01f);
        Assert.Equal(new Vector2(0f, up), w.Hero.complementaryForce);
        w.Hold(Button.UP);
        w.Seconds(0.3f);
        Assert.Equal(w.Jetpack.currentForce * jet + up, w.Hero.resultForce.Y, 0.5f);
        w.Release(Button.UP);

        w.Hero.SetPosition2D(Pool);
        w.Body.Velocity = Vector2.Zero;
        w.Hold(Button.RIGHT);
        w.Seconds(0.5f);
        Assert.Equal(HeroTemplates.GROUND_DRAG * groundDrag, w.Body.Drag, 0.01f);
        Assert.Equal(speed, w.Hero.speedXLimitFactor);
        Assert.InRange(w.Body.VelocityX, 0f, HeroTemplates.Movement.speedXLimit * speed + 0.1f);
        w.Release(Button.RIGHT);
        w.Host.RunFrames(2);

        w.Hold(Button.JUMP);
        w.Host.Step();
        w.Release(Button.JUMP);
        Assert.Equal(HeroTemplates.JUMP_FORCE * jump / HeroTemplates.MASS, w.Body.VelocityY, 0.05f);
    }

    [Fact]
    public void Water_holds_a_falling_hero_about_still()
    {
        using var w = new HeroWorld(Pool + new Vector2(0f, 2f));
        w.Fill(HeroWorld.Water);
        w.Host.RunFrames(2);
        w.Hero.SetPosition2D(Pool + new Vector2(0f, 2f));
        w.Body.Velocity = Vector2.Zero;
        w.Seconds(1f);
        Assert.InRange(w.Body.VelocityY, -0.3f, 0.3f);
    }

    [Fact]
    public void Lava_kills_at_once_and_acid_hurts_on_entry_then_at_its_rate()
    {
        using (var w = new HeroWorld(Pool))
        {
            w.Fill(HeroWorld.Lava);
            w.Host.RunFrames(2);
            Assert.Equal(Character.eCharacterState.DYING, w.Hero.currentState);
            Assert.Equal(0f, w.Status.hp);
        }
        using (var w = new HeroWorld(Pool))
        {
            w.Fill(HeroWorld.Acid);
            w.Host.RunFrames(2);
            Assert.Equal(80f - 35f, w.Status.hp);
            // The ticks every 0.5 s fall into the 2 s of immunity after the first hit.
            w.Seconds(1.8f);
            Assert.Equal(45f, w.Status.hp);
            w.Seconds(0.8f);
            Assert.Equal(10f, w.Status.hp);
            w.Seconds(2.6f);
            Assert.Equal(Character.eCharacterState.DYING, w.Hero.currentState);
        }
    }

    [Fact]
    public void Attenuation_softens_toward_one_and_leaving_restores_no_fluid()
    {
        using var w = new HeroWorld(Pool);
        var sampler = w.Hero.fluidChecker!;
        sampler.effectAttenuation = 0.5f;
        w.Fill(HeroWorld.Water);
        w.Host.Step();
        Assert.Equal((0.75f, 0.75f, 0.875f, 0.8f, 75.5f, 1.15f, 2f),
            (sampler.gravityScaleFactor, sampler.speedXLimitFactor, sampler.jumpForceFactor, sampler.jetpackForceFactor, sampler.upForce, sampler.groundDragFactor, sampler.airDragFactor));
        w.Fill(-1);
        w.Host.Step();
        Assert.Equal((TileMapManager.eFluidType.NONE, 1f, 0f), (sampler.fluidType, sampler.gravityScaleFactor, sampler.upForce));
    }
}
