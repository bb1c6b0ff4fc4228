using System.Numerics;
using Korbo.Game.Hero;
using Korbo.Platform;
using Xunit;
using Button = Korbo.Game.Framework.GameInputManager.eButtonType;

namespace Korbo.Game.Tests.Hero;

public sealed class FeetOnGroundTests
{
    private static Transform BodyPicture(HeroWorld w) => w.Hero.bodySpr!.Transform;

    /// <summary>The drawn surface of the test world: the floor, the 45° slope over x = 8..9.6, the plateau.</summary>
    private static float SurfaceAt(float x) => Math.Clamp(HeroWorld.FloorTop + (x - 8f), HeroWorld.FloorTop, HeroWorld.PlateauTop);

    [Theory]
    [InlineData(6f, 0f)]       // flat floor
    [InlineData(8.8f, 0.04f)]  // released half-way up the slope: the round foot rests above the surface
    public void Standing_feet_are_drawn_on_the_surface_under_his_centre(float walkTo, float bodyAbove)
    {
        using var w = new HeroWorld(new Vector2(5f, HeroWorld.FloorTop));
        w.Hold(Button.RIGHT);
        Assert.True(w.RunUntil(() => w.Position.X > walkTo));
        w.Release(Button.RIGHT);
        w.Seconds(0.5f);

        var surface = SurfaceAt(w.Position.X);
        Assert.True(w.Position.Y - surface >= bodyAbove, $"the body itself was moved: {w.Position.Y - surface:0.000} above the surface");
        Assert.Equal(surface, BodyPicture(w).Position.Y, 0.005f);
        // The weapon in hand goes down with the picture.
        var holder = w.Hero.weaponsManager!;
        holder.currentWeaponObject ??= w.Host.CreateObject("Weapon", w.Hero.GameObject);
        holder.UpdateWeaponPosition();
        Assert.Equal(holder.handAttachPoint!.Position.Y, holder.currentWeaponObject.Transform.Position.Y, 0.001f);
    }

    [Fact]
    public void In_the_air_the_picture_is_on_the_body()
    {
        using var w = new HeroWorld(new Vector2(8.8f, HeroWorld.PlateauTop));
        w.Seconds(0.5f);
        Assert.True(BodyPicture(w).LocalPosition.Y < -0.03f);
        w.Tap(Button.JUMP);
        w.Seconds(0.15f);
        Assert.False(w.Hero.isGrounded);
        Assert.Equal(0f, BodyPicture(w).LocalPosition.Y);
    }
}
