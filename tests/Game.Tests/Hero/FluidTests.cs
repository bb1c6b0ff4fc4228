/*
 * Checks how water, acid and lava change the hero's movement and health. Most tests fill or build
 * a pool in a HeroWorld, put the hero in it with zero velocity, and let frames run so that his
 * FluidCheckerPlayer samples the fluid before anything is measured. Expected speeds are worked out
 * from the same movement constants and fluid properties that the game uses. Tests about motion
 * give him a million health, since acid would otherwise kill him during the run. Times given in
 * frames count 60 to the second.
 */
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
        // Six values multiply, so 1 leaves them without effect; upForce is added, so its neutral
        // value is 0.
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
        // Well above the floor he counts as falling, so the air drag applies and not the ground
        // drag.
        w.Hero.SetPosition2D(Pool + new Vector2(0f, 1.5f));
        w.Body.Velocity = Vector2.Zero;
        w.Host.RunFrames(3);
        Assert.Equal(Character.eActionType.FALLING, w.Hero.currentAction);
        Assert.Equal(HeroTemplates.Movement.gravityScale * gravity, w.Body.GravityScale, 0.01f);
        Assert.Equal(HeroTemplates.AIR_DRAG * airDrag, w.Body.Drag, 0.01f);
        Assert.Equal(new Vector2(0f, up), w.Hero.complementaryForce);
        w.Hold(Button.UP);
        w.Seconds(0.3f);
        // The fluid's factor scales only the jetpack's force and the up force is added unscaled:
        // in water, force × 0.6 + 150.
        Assert.Equal(w.Jetpack.currentForce * jet + up, w.Hero.resultForce.Y, 0.5f);
        w.Release(Button.UP);

        // Back on the floor, where the ground drag, the speed limit and the jump can be measured.
        w.Hero.SetPosition2D(Pool);
        w.Body.Velocity = Vector2.Zero;
        w.Hold(Button.RIGHT);
        w.Seconds(0.5f);
        Assert.Equal(HeroTemplates.GROUND_DRAG * groundDrag, w.Body.Drag, 0.01f);
        Assert.Equal(speed, w.Hero.speedXLimitFactor);
        // Above the limit the push stops; the most a step can add is one push from just under it.
        var onePush = HeroWorld.Dt * HeroTemplates.Movement.groundMoveForce / HeroTemplates.MASS;
        // Drag divides the speed by 1 + Dt × drag in each step, so the bound is the limit plus one
        // push, reduced by one step of drag.
        var most = (HeroTemplates.Movement.speedXLimit * speed + onePush) / (1f + HeroWorld.Dt * HeroTemplates.GROUND_DRAG * groundDrag);
        Assert.InRange(w.Body.VelocityX, 0f, most + 0.01f);
        w.Release(Button.RIGHT);
        w.Host.RunFrames(2);

        w.Hold(Button.JUMP);
        w.Host.Step();
        w.Release(Button.JUMP);
        // The jump is an impulse, so force over mass is directly the speed after one step; a
        // longer wait would let gravity and drag reduce it.
        Assert.Equal(HeroTemplates.JUMP_FORCE * jump / HeroTemplates.MASS, w.Body.VelocityY, 0.05f);
    }

    [Theory]
    [InlineData(HeroWorld.Water, TileMapManager.eFluidType.WATER)]
    [InlineData(HeroWorld.Acid, TileMapManager.eFluidType.ACID)]
    public void Water_and_acid_let_a_falling_hero_sink_slowly(int tile, TileMapManager.eFluidType type)
    {
        using var w = new HeroWorld(Pool + new Vector2(0f, 2f));
        w.Fill(tile);
        w.Status.hp = 1e6f;
        w.Host.RunFrames(2);
        // The first two frames let the fluid take hold; the reset then makes the measured second
        // start from rest in it.
        w.Hero.SetPosition2D(Pool + new Vector2(0f, 2f));
        w.Body.Velocity = Vector2.Zero;
        w.Seconds(1f);
        // His weight in the fluid beats its up force: he sinks at (weight − up) / (mass × drag).
        var f = w.Service.GetFluidPropertiesByType(type);
        var weight = HeroTemplates.MASS * 9.81f * HeroTemplates.Movement.gravityScale * f.gravityScaleFactor;
        var sink = (weight - f.upForce) / (HeroTemplates.MASS * HeroTemplates.AIR_DRAG * f.airDragFactor);
        // Guards the expected value itself: a weight below the up force would make it negative,
        // and he would rise instead.
        Assert.InRange(sink, 0.1f, 1f);
        Assert.Equal(-sink, w.Body.VelocityY, 0.03f);
    }

    [Theory]
    [InlineData(HeroWorld.Water, 1)]
    [InlineData(HeroWorld.Water, 2)]
    [InlineData(HeroWorld.Water, 3)]
    [InlineData(HeroWorld.Acid, 2)]
    public void A_swimmer_jumps_out_of_a_pool_without_the_jetpack(int tile, int depth)
    {
        using var w = new HeroWorld(new Vector2(16.2f, HeroWorld.FloorTop + 1.5f));
        var rim = w.Pool(tile, depth);
        w.Status.hp = 1e6f;
        // Afloat in the deep end, his waist under the surface.
        w.Hero.SetPosition2D(new Vector2(16.2f, rim - 0.3f));
        w.Body.Velocity = Vector2.Zero;
        w.Hold(Button.RIGHT);
        // Presses JUMP for 0.3 s every half second, as a player would, until he stands past the pool.
        var frame = 0;
        Assert.True(w.RunUntil(() =>
        {
            // Checked in every frame, so a jetpack start at any moment fails the test even if he
            // gets out.
            Assert.False(w.Jetpack.isStarted);
            if (frame % 30 == 0) w.Hold(Button.JUMP);
            else if (frame % 30 == 18) w.Release(Button.JUMP);
            frame++;
            return w.Position.X > 18.7f && w.Hero.isGrounded;
        }, 6f), $"still in the pool at {w.Position}");
        Assert.Equal(HeroWorld.FloorTop, w.Position.Y, 0.05f);
    }

    [Theory]
    [InlineData(HeroWorld.Water, 8)]
    [InlineData(HeroWorld.Acid, 8)]
    public void A_hero_in_a_fluid_does_not_bob_at_its_surface(int tile, int depth)
    {
        using var w = new HeroWorld(new Vector2(16.2f, HeroWorld.FloorTop));
        var surface = w.Pool(tile, depth);
        w.Status.hp = 1e6f;
        w.Hero.SetPosition2D(new Vector2(16.6f, surface + 0.3f));
        w.Body.Velocity = Vector2.Zero;
        var sampler = w.Hero.fluidChecker!;
        Assert.True(w.RunUntil(() => sampler.fluidType != TileMapManager.eFluidType.NONE));
        // 165 steps are the 2.75 s used below.
        for (var i = 0; i < 165; i++)
        {
            w.Host.Step();
            Assert.NotEqual(TileMapManager.eFluidType.NONE, sampler.fluidType);
        }
        // Acid ticks at once on entry, then every damageRate seconds; the 2 s of immunity after each hit swallow
        // the ticks in between: 2 hits in 2.75 s.
        var ticks = (1e6f - w.Status.hp) / w.Service.GetFluidPropertiesByType(TileMapManager.eFluidType.ACID).damage;
        // For acid this is 1 + (int)(2.75 / 2) = 2, for water 0. The lost health is divided by
        // acid's damage in both cases, which for water gives 0 / damage.
        Assert.Equal(tile == HeroWorld.Acid ? 1 + (int)(2.75f / Character.AUTO_IMMUNITY_TIME) : 0, (int)MathF.Round(ticks));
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
            // He starts with 80 and one acid hit takes 35, leaving 45.
            Assert.Equal(80f - 35f, w.Status.hp);
            // The ticks every 0.5 s fall into the 2 s of immunity after the first hit.
            w.Seconds(1.8f);
            Assert.Equal(45f, w.Status.hp);
            // Now 2.6 s after the first hit the immunity has run out and one more tick has landed:
            // 45 − 35 = 10. The third hit exceeds what is left and kills.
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
        // Each value moves half-way from 1 to its full strength, 1 + (value − 1) × 0.5: gravity
        // 0.5 becomes 0.75, air drag 3 becomes 2, and the up force 150 becomes 75.5.
        Assert.Equal((0.75f, 0.75f, 0.875f, 0.8f, 75.5f, 1.15f, 2f),
            (sampler.gravityScaleFactor, sampler.speedXLimitFactor, sampler.jumpForceFactor, sampler.jetpackForceFactor, sampler.upForce, sampler.groundDragFactor, sampler.airDragFactor));
        // Filling with −1 empties the cells, and one step is enough for the sampler to drop the
        // attenuated values.
        w.Fill(-1);
        w.Host.Step();
        Assert.Equal((TileMapManager.eFluidType.NONE, 1f, 0f), (sampler.fluidType, sampler.gravityScaleFactor, sampler.upForce));
    }
}
