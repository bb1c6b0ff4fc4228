/*
 * Exercises the effects spawned through FXManager and ExplosionCaster, and the components that
 * animate themselves: texts, beams, faders, shadow trails and lights. Most tests use a
 * CombatWorld, which has run the static start-up and provides the scene container that effects are
 * parented to. The start-up tests use BareHost instead, because they need to act before
 * InitializeStaticData has run. Time advances only through Frames and Seconds, so many checks name
 * the exact frame on which a state changes.
 */
using System.Numerics;
using Korbo.Game.Framework;
using Korbo.Game.Hero;
using Korbo.Game.Tests.Hero;
using Korbo.Platform;
using Korbo.Platform.Diagnostics;
using Korbo.Platform.Rendering;
using Xunit;
using FX = Korbo.Game.Framework.FXManager.eFXType;

namespace Korbo.Game.Tests.Combat;

/// <summary>
/// Frame counts here assume 60 frames a second, so half a second is 30 frames. Where a test looks a
/// little before or after a limit, the gap absorbs the rounding of summed frame times.
/// </summary>
public sealed class EffectTests
{
    [Fact]
    public void Every_effect_type_spawns_under_the_scene_container_and_removes_itself()
    {
        using var w = new CombatWorld();
        // Taken after the world is complete, so the effects kept by the start-up are already
        // included and the count must return to exactly this number.
        var objects = w.Host.ObjectCount;
        for (var i = 0; i < FXManager.FX_TYPE_MAX; i++)
        {
            var type = (FX)i;
            // The text and beam types need arguments of their own and go through their own
            // spawners; the rest share SpawnFX. All of them are reduced to the game object so that
            // the same checks fit.
            var go = type switch
            {
                FX.TEXT_UP => FXManager.SpawnTextUP("5", new Vector3(1, 3, 0), ColorF.White, 1f)?.GameObject,
                FX.TEXT_UP_PARAB => FXManager.SpawnTextUPParab("5", ColorF.White, new Vector3(1, 3, 0), 0.2f, 1f)?.GameObject,
                FX.TEXT_UP_HPICON => FXManager.SpawnTextUP_HPIcon("5", ColorF.White, new Vector3(1, 3, 0), 1f)?.GameObject,
                FX.TEXT_ROLLING => FXManager.SpawnTextRolling("5", new Vector3(1, 3, 0), ColorF.White, 1f, null)?.GameObject,
                FX.LASER_BEAM => FXManager.SpawnLaserBeam(new Vector3(1, 3, 0), Vector2.UnitY, 2f, 0.5f, 3, Global.eColor.RED)?.GameObject,
                _ => FXManager.SpawnFX(type, new Vector3(1, 3, 0)),
            };
            Assert.True(go != null, $"{type} spawned nothing");
            // The name table is indexed by the type's number, so this catches a table whose order
            // has drifted from the enum.
            Assert.Equal(FXManager.fxNames[i], go!.Name);
            Assert.Same(w.Container.Transform, go.Transform.Parent);
        }
        // Four seconds must outlast the longest effect; one that did not remove itself would leave
        // the count too high.
        w.Seconds(4f);
        Assert.Equal(objects, w.Host.ObjectCount);
    }

    /// <summary>A host with the combat templates whose start-up has not run.</summary>
    private static Host BareHost()
    {
        // Only physics and templates are set up: there is no scene container, and
        // InitializeStaticData is left to the test.
        var host = new Host();
        Korbo.Platform.Physics.PhysicsWorld.Install(host, GameLayers.Create());
        CombatTemplates.Register(host);
        return host;
    }

    [Fact]
    public void Spawns_and_casts_before_start_up_and_types_outside_0_to_79_make_nothing_and_say_so()
    {
        using var host = BareHost();
        using var log = Log.Capture();
        Assert.Null(FXManager.SpawnFX(FX.SPARKS_SMALL, Vector3.Zero));
        Assert.Null(FXManager.SpawnTextUP("x", Vector3.Zero, ColorF.White, 1f));
        ExplosionCaster.CastExplosion(Vector3.Zero, 1f, 5f, Global.ePlayerId.PLAYER1, ExplosionCaster.eExplosionLayer.CHARACTER_SHOT);
        ExplosionCaster.CastExplosion_Wave(position: Vector3.Zero, range: 1f, damage: 5f, color: ColorF.White, colliderActive: true,
            playerId: Global.ePlayerId.PLAYER1, layer: ExplosionCaster.eExplosionLayer.CHARACTER_SHOT);
        Assert.Equal(0, host.ObjectCount);
        // Each of the four calls above, two spawns and two casts, gives one warning and creates no
        // object.
        Assert.Equal(4, log.Entries.Count(e => e.Level == LogLevel.Warning));
        FXManager.InitializeStaticData();
        // The start-up itself creates objects that stay, so a new base count is needed before
        // trying the types just outside both ends of the range.
        var kept = host.ObjectCount;
        Assert.Null(FXManager.SpawnFX(FX.FX_TYPE_MAX, Vector3.Zero));
        Assert.Null(FXManager.SpawnFXWithParent((FX)(-1), Vector3.Zero, null));
        Assert.Equal(kept, host.ObjectCount);
    }

    [Fact]
    public void A_template_that_fails_is_reported_once_at_start_up_and_skipped_afterwards()
    {
        using var host = BareHost();
        // Registered under the name of an existing effect, and before the start-up, which is when
        // the templates are built and the failure shows.
        host.Templates.Register("Sparks_small", static _ => throw new InvalidOperationException("broken"));
        using var log = Log.Capture();
        FXManager.InitializeStaticData();
        Assert.Single(log.Entries, e => e.Level == LogLevel.Error && e.Message.Contains("Sparks_small"));
        // Later spawns return null without building the template again. The last check counts
        // warnings and errors together, so these three tries must add nothing to the log.
        for (var i = 0; i < 3; i++) Assert.Null(FXManager.SpawnFX(FX.SPARKS_SMALL, Vector3.Zero));
        // One broken template must not keep the other effects from being prepared.
        Assert.NotNull(FXManager.SpawnFX(FX.SMOKE_CLOUD_BIG, Vector3.Zero));
        Assert.Single(log.Entries, e => e.Level >= LogLevel.Warning);
    }

    [Fact]
    public void A_rising_text_sits_in_front_reaches_its_height_on_frame_41_fades_for_27_frames_and_goes()
    {
        using var w = new CombatWorld();
        var text = FXManager.SpawnTextUP("12", new Vector3(2f, 3f, 0f), new ColorF(1f, 0f, 0f), 2f)!;
        // The text was asked for at z = 0 and is moved to −1. Its scale of 2 applies to X and Y
        // only, as checked after the first frame.
        Assert.Equal(-1f, text.Transform.Position.Z);
        w.Frames(1);
        Assert.Equal(("12", new Vector3(2f, 2f, 1f)), (text.txtMesh!.Text, text.txtMesh.Transform.LocalScale));
        // With the frame above this makes 40, still rising. Frame 41 switches to fading, with the
        // text 0.7 above its start of 3.
        w.Frames(39);
        Assert.Equal(RisingText.eFXState.RISING, text.fxState);
        w.Frames(1);
        Assert.Equal(RisingText.eFXState.FADING, text.fxState);
        Assert.Equal(3.7f, text.Transform.Position.Y, 4);
        // Frame 67, the 26th of the fade, still shows some alpha. Frame 68 brings it to zero and
        // sets END, yet the object goes only on frame 69.
        w.Frames(26);
        Assert.True(text.alpha > 0f);
        w.Frames(1);
        Assert.Equal((0f, RisingText.eFXState.END), (text.txtMesh.Color.A, text.fxState));
        Assert.True(text.IsAlive);
        w.Frames(1);
        Assert.False(text.IsAlive);
    }

    [Fact]
    public void A_slanted_text_drifts_to_its_side_while_it_rises_half_to_most_of_a_unit()
    {
        using var w = new CombatWorld();
        var text = FXManager.SpawnTextUPParab("7", ColorF.White, new Vector3(2f, 3f, 0f), -0.3f, 1f)!;
        w.Frames(40);
        // After 40 frames the whole side offset has been covered: 2 − 0.3 = 1.7.
        Assert.Equal(1.7f, text.Transform.Position.X, 3);
        Assert.InRange(text.Transform.Position.Y - 3f, 0.5f, 0.85f);
    }

    /// <summary>
    /// Five bullets strike a target in one step: each number starts where no other number of the volley covers it
    /// (a line is 0.22 × the scale high, a short number under two lines wide); once they have risen, the next
    /// number starts at the spot again.
    /// </summary>
    [Fact]
    public void Numbers_landing_together_on_one_spot_start_apart_and_the_spot_is_free_again_after_they_rise()
    {
        using var c = new CombatWorld();
        var target = c.Target(6f, health: 1000f);
        // All five have the same start and velocity, so they strike in the same step. The high
        // health keeps the target standing for all of them and for the sixth.
        for (var i = 0; i < 5; i++) c.Shot<MBullet>(WeaponTemplates.MBULLET_A, new Vector2(5.5f, HeroWorld.FloorTop + 0.3f), new Vector2(6f, 0f));
        c.Seconds(0.2f);
        Assert.Equal(5, target.hitsTaken);
        // The start positions are compared, not the current ones, since the texts have moved by
        // now.
        var starts = c.All<TextUpParab>().Select(t => new Vector2(t.startPos.X, t.startPos.Y)).ToList();
        Assert.Equal(5, starts.Count);
        var line = TextCrowd.LINE_HEIGHT;
        for (var i = 0; i < starts.Count; i++)
            for (var j = i + 1; j < starts.Count; j++)
            {
                var (a, b) = (starts[i], starts[j]);
                // Being far enough apart along one axis is sufficient: 1.8 lines sideways or one
                // line in height.
                Assert.True(MathF.Abs(a.X - b.X) >= 1.8f * line || MathF.Abs(a.Y - b.Y) >= line, $"{a} and {b} overlap");
            }

        c.Seconds(0.5f);
        c.Shot<MBullet>(WeaponTemplates.MBULLET_A, new Vector2(5.5f, HeroWorld.FloorTop + 0.3f), new Vector2(6f, 0f));
        c.Seconds(0.2f);
        // The earlier numbers may still exist, so the new one is picked by its small angle. It
        // must start at the unshifted spot, 0.3 above the target's position.
        var last = c.All<TextUpParab>().Where(t => t.angle < 1f).ToList();
        Assert.Equal(target.Transform.Position.Y + 0.3f, Assert.Single(last).startPos.Y, 3);
    }

    [Fact]
    public void A_rolling_text_lives_under_the_container_or_follows_its_parent()
    {
        using var w = new CombatWorld();
        var loose = FXManager.SpawnTextRolling("A", new Vector3(1f, 1f, 0f), ColorF.White, 1f, null)!;
        var parent = w.Host.CreateObject("Carrier");
        var held = FXManager.SpawnTextRolling("B", new Vector3(1f, 1f, 0f), ColorF.White, 1f, parent)!;
        Assert.Same(w.Container.Transform, loose.Transform.Parent);
        // The text was 1 to the right of a carrier at the origin, so moving the carrier to 5 takes
        // it to 6.
        parent.Transform.Position = new Vector3(5f, 0f, 0f);
        Assert.Equal(6f, held.Transform.Position.X);
        w.Seconds(3f);
        Assert.False(loose.IsAlive);
    }

    [Fact]
    public void A_text_fader_fades_in_holds_and_fades_out_to_the_gradient_s_start()
    {
        using var w = new CombatWorld();
        var go = w.Host.CreateObject("Sign");
        var fader = go.AddComponent<TextFader>();
        fader.textMesh = go.AddComponent<TextItem>();
        (fader.fadeInTime, fader.holdTime, fader.fadeOutIime) = (1f, 2f, 0.5f);
        // Alpha comes from the gradient: 0 at its start and 1 at its end. Fading out runs it
        // backwards, so the text ends at alpha 0.
        fader.fadeGradient = Korbo.Platform.Animation.Gradient.Between(new ColorF(0f, 0f, 1f, 0f), ColorF.White);
        w.Seconds(0.5f);
        Assert.Equal(TextFader.eFadeState.FADE_IN, fader.currentState);
        w.Seconds(0.55f);
        Assert.Equal((TextFader.eFadeState.HOLD, 1f), (fader.currentState, fader.currColor.A));
        w.Seconds(2f);
        Assert.Equal(TextFader.eFadeState.FADE_OUT, fader.currentState);
        w.Seconds(0.55f);
        Assert.Equal((TextFader.eFadeState.END, 0f), (fader.currentState, fader.currColor.A));
        // The fader leaves its object in place when it is done, unlike the effect texts.
        Assert.True(go.IsAlive);
    }

    [Theory]
    [InlineData(3, Global.eColor.RED, "LaserBeam_3px/red")]
    [InlineData(20, Global.eColor.BLUE, "LaserBeam_20px/blue")]
    [InlineData(4, Global.eColor.RED, "LaserBeam_3px/yellow")]
    [InlineData(7, Global.eColor.GREEN, "LaserBeam_3px/yellow")]
    public void A_beam_takes_the_sprite_of_its_thickness_and_colour_or_keeps_the_template_s(int thickness, Global.eColor color, string sprite)
    {
        using var w = new CombatWorld();
        var beam = FXManager.SpawnLaserBeam(new Vector3(1f, 2f, 0f), new Vector2(0f, -1f), 3f, 0.5f, thickness, color)!;
        beam.showImpactPoint = true;
        w.Frames(1);
        // Only a known pair of thickness and colour changes the sprite; thickness 4 and 7 keep the
        // template's yellow one. The direction (0, −1) is 270 degrees.
        Assert.Equal((sprite, 270f), (beam.laserSpr!.SpriteName, beam.angle));
        // The impact point lies at the beam's far end: from y = 2, three units down gives −1.
        // Rounding removes the float error of the direction.
        Assert.Equal(new Vector2(1f, -1f), Vector2.Round(beam.impactSpr!.Transform.Position2D));
        w.Frames(5);
        var s = beam.impactSpr.Transform.LocalScale.X;
        if (thickness == 20 || thickness == 4) Assert.Equal(1f, s);
        if (thickness == 3) Assert.InRange(s, 0.2f, 0.4f);
        // Green also leaves the beam itself fully transparent, though its sprite name is still the
        // template's.
        if (color == Global.eColor.GREEN) Assert.Equal(0f, beam.laserSpr.Color.A);
    }

    [Fact]
    public void A_fading_beam_is_gone_on_the_frame_its_duration_is_counted_and_a_constant_one_stays()
    {
        using var w = new CombatWorld();
        var fading = FXManager.SpawnLaserBeam(Vector3.Zero, Vector2.UnitX, 2f, 0.5f, 5, Global.eColor.YELLOW)!;
        var constant = FXManager.SpawnLaserBeam(Vector3.Zero, Vector2.UnitX, 2f, 0.5f, 5, Global.eColor.YELLOW)!;
        // Set before the first frame runs, so the second beam does not begin to fade like the
        // first.
        constant.constant = true;
        // Half a second is 30 frames. The beam must be there after 29 and gone after 31, which
        // leaves one frame for the rounding of the timer.
        w.Frames(29);
        Assert.True(fading.IsAlive);
        w.Frames(2);
        Assert.False(fading.IsAlive);
        w.Seconds(2f);
        Assert.True(constant.IsAlive);
        Assert.InRange(constant.laserSpr!.Color.A, 0.8f, 1f);
    }

    [Fact]
    public void A_shadow_trail_of_three_shadows_four_frames_apart_keeps_13_positions_and_collapses_on_reset()
    {
        using var w = new CombatWorld();
        var go = w.Host.CreateObject("Shield");
        var trail = go.AddComponent<ShadowTrail>();
        trail.framesPerStep = 4;
        trail.shadows = Enumerable.Range(0, 3).Select(i => (GameObject?)w.Host.CreateObject("Shadow" + i)).ToArray();
        w.Frames(1);
        // Three shadows, four frames apart, need 3 × 4 = 12 steps back plus the current position.
        Assert.Equal(13, trail.positionsTrail.Count);
        for (var i = 0; i < 20; i++)
        {
            go.Transform.SetPosition2D(new Vector2(i, 0f));
            w.Frames(1);
        }
        // The last position is 19, so the shadows trail it by 4, 8 and 12 frames: 15, 11 and 7.
        Assert.Equal(new[] { 15f, 11f, 7f }, trail.shadows.Select(s => s!.Transform.Position.X));
        // A reset fills the whole trail with the current position, so no shadow lingers at an old
        // place after a jump.
        trail.ResetTrail();
        Assert.All(trail.shadows, s => Assert.Equal(19f, s!.Transform.Position.X));
        Assert.All(trail.positionsTrail, p => Assert.Equal(19f, p.X));
    }

    [Fact]
    public void Circle_and_teleport_effects_run_their_timers_and_a_falling_alpha_is_not_floored()
    {
        using var w = new CombatWorld();
        var light = w.Host.CreateObject("Light");
        var spr = light.AddComponent<SpriteRenderer>();
        var circle = light.AddComponent<CircleLightEffect>();
        (circle.speedAlphaColor, circle.maxScale) = (-2f, 3f);
        var tele = w.Host.CreateObject("Teleport");
        var effect = tele.AddComponent<TeleportEffect>();
        effect.circleColl = tele.AddComponent<Korbo.Platform.Physics.CircleCollider>();
        (effect.initRadious, effect.finiRadious) = (0.1f, 1.1f);
        w.Seconds(0.5f);
        // The radius grows from 0.1 to 1.1 over one second, so halfway it is 0.6. Just after that
        // second the object removes itself.
        Assert.Equal(0.6f, effect.circleColl.Radius, 1);
        w.Seconds(0.55f);
        Assert.False(tele.IsAlive);
        w.Seconds(1f);
        Assert.True(light.IsAlive);
        // At −2 a second for about two seconds alpha falls far below zero; a clamp at 0 would fail
        // here. The scale, in contrast, stops at its maximum of 3.
        Assert.True(spr.Color.A < -1f);
        Assert.Equal(3f, light.Transform.LocalScale.X);
    }
}
