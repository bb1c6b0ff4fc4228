/*
 * Assembles the whole background under one anchor object, so the child positions here are relative
 * to it. Build makes the anchor and its MenuBGManager first, then the picture, clouds, stars and
 * flyer, whose components take their bounds or centre from that manager once they run. Nothing is
 * updated here: after Build returns, the added components do the moving. Objects are completed
 * from the inside out, with the component that looks up its siblings or children added last.
 */
using System.Numerics;
using Korbo.Game.Framework;
using Korbo.Platform;
using Korbo.Platform.Audio;
using Korbo.Platform.Physics;
using Korbo.Platform.Rendering;

namespace Korbo.Game.Interface;

/// <summary>
/// Builds the background behind the title screen: the picture with its anchor, three drifting clouds with
/// triggers, two falling stars and the jetpack flyer. Tuning: the flyer has mass 1 and drag 20, so the ±70 push
/// gives about 3.5 units per second and gravity sinks it at about 0.5; its jetpack (25, plus 15 at the start)
/// lifts it at about 0.75.
/// </summary>
public static class TitleBackground
{
    public const float PICTURE_SCALE = 4f;
    public const float DEPTH = 2f;
    /// <summary>
    /// The base for the sorting orders below: picture -200, star trails -180, clouds -170, jetpack
    /// trails -165, flyer -160. The flyer is thus drawn over its own smoke and the clouds, and the
    /// stars behind the clouds.
    /// </summary>
    public const int ORDER = -200;

    /// <summary>
    /// The index of an entry also picks its sprite, "MenuBG/Cloud_" plus the index, so a new entry
    /// needs a picture of that name. The height is only a middle value, as the cloud draws its own
    /// around it at the start.
    /// </summary>
    private static readonly (Vector2 at, float speed)[] Clouds = { (new(-3f, 1.8f), 0.25f), (new(2f, 0.6f), 0.35f), (new(5f, 2.4f), 0.2f) };

    public static MenuBGManager Build(UiBuilder ui, GameObject root, float x, float y)
    {
        var bg = ui.Obj("MenuBGManager", root, x, y, DEPTH);
        // The manager works out its bounds once in Awake from the anchor's position, so the anchor
        // is placed before the manager is added.
        var manager = bg.AddComponent<MenuBGManager>();
        // The manager's bounds are constants, not measured from this sprite, so another scale or
        // picture size has to be matched there.
        ui.Sprite("Picture", bg, "MenuBG/Picture", 0f, 0f, ORDER).Transform.LocalScale = new Vector3(PICTURE_SCALE, PICTURE_SCALE, 1f);

        for (var i = 0; i < Clouds.Length; i++)
        {
            var cloud = ui.Obj("Cloud_" + i, bg, Clouds[i].at.X, Clouds[i].at.Y, -0.1f);
            var spr = ui.Sprite("Sprite", cloud, "MenuBG/Cloud_" + i, 0f, 0f, ORDER + 30);
            spr.Transform.LocalScale = new Vector3(2f, 2f, 1f);
            var mover = cloud.AddComponent<MainMenuBGCloud>();
            mover.speed = Clouds[i].speed;
            var box = cloud.AddComponent<BoxCollider>();
            box.Size = new Vector2(1.8f, 0.8f);
            // As a trigger the box reports the flyer passing, which makes MiniPlonik puff, without
            // blocking its way.
            box.IsTrigger = true;
        }
        for (var i = 0; i < 2; i++) Star(ui, bg, i);
        Flyer(ui, bg);
        return manager;
    }

    private static void Star(UiBuilder ui, GameObject bg, int i)
    {
        // This position is provisional: the star's own setup picks a random x and a height just
        // above the picture.
        var go = ui.Obj("FallingStar_" + i, bg, 0f, 4f, -0.2f);
        var body = go.AddComponent<RigidBody>();
        // Without gravity the star hangs still while it waits, and then falls at the speed it has
        // drawn.
        body.GravityScale = 0f;
        go.AddComponent<CircleCollider>().IsTrigger = true;
        var trail = go.AddComponent<ParticleSystem>();
        // The star component starts the trail itself when the wait is over.
        trail.PlayOnAwake = false;
        trail.Loop = true;
        trail.StartSize = 0.14f;
        trail.StartSpeed = 0.15f;
        trail.StartLifetime = 0.7f;
        trail.EmissionRate = 45f;
        trail.StartColor = ColorF.FromRgba(0xDFF8FFFF);
        trail.EndColor = ColorF.FromRgba(0x5FD0F000);
        trail.SortingOrder = ORDER + 20;
        // Added after the body and the trail because its Awake looks them up and its Start reads
        // the trail's StartSize as the full size.
        go.AddComponent<MainMenuBGFallingStar>();
    }

    private static void Flyer(UiBuilder ui, GameObject bg)
    {
        var go = ui.Obj("MiniPlonik", bg, 0f, 0.5f, -0.3f);
        go.Transform.LocalScale = new Vector3(MiniPlonik.SCALE, MiniPlonik.SCALE, 1f);
        var body = go.AddComponent<RigidBody>();
        body.Mass = 1f;
        // Drag sets the speeds: a steady force settles at force / (mass × drag), so 70 / (1 × 20)
        // = 3.5. Changing mass or drag means retuning H_FORCE and the jetpack forces as well.
        body.Drag = 20f;
        body.FixedRotation = true;
        go.AddComponent<CircleCollider>().Radius = 0.2f;
        ui.Sprite("Sprite", go, "MenuBG/MiniPlonik", 0f, 0f, ORDER + 40);

        var jet = ui.Obj("Jetpack", go, -0.15f, -0.05f);
        Trail(ui, jet, "Particle_smoke", ColorF.FromRgba(0xC2C3C7C0), 0.12f);
        Trail(ui, jet, "Particle_sparks", ColorF.FromRgba(0xF28C28FF), 0.06f);
        var audio = jet.AddComponent<AudioSource>();
        audio.Clip = ui.Clip("miniJetpackLoop");
        audio.Loop = true;
        var jetpack = jet.AddComponent<MiniJetpackController>();
        // Must stay above gravity's pull, about 10 by the sink speed (0.5 × 20), or the flyer
        // would not climb back to the centre where the jetpack stops.
        jetpack.jetpackForce = 25f;
        jetpack.jetpackStartExtraForce = 15f;
        jetpack.jetpackVolume = 0.4f;
        // Added last because its Awake looks up the body and the "Jetpack" child with its
        // controller.
        go.AddComponent<MiniPlonik>();
    }

    private static void Trail(UiBuilder ui, GameObject jet, string name, ColorF colour, float size)
    {
        var p = ui.Obj(name, jet).AddComponent<ParticleSystem>();
        p.PlayOnAwake = false;
        p.Loop = true;
        p.StartSize = size;
        p.StartSpeed = 1.2f;
        p.Spread = 20f;
        p.StartLifetime = 0.5f;
        p.EmissionRate = 30f;
        p.Gravity = new Vector2(0f, -1.5f);
        p.StartColor = colour;
        // Fades to a clear version of the same colour, so the particles vanish without shifting in
        // hue.
        p.EndColor = colour.WithAlpha(0f);
        p.SortingOrder = ORDER + 35;
    }
}
