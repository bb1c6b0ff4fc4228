/*
 * Builds the cutscenes' objects in code. Register stores one builder per template name with the
 * host; a builder creates its object through the template context, adds the components, assigns
 * the references between them and returns the root object. The travelling ship is the largest: its
 * body, hull and sprite are made first, then Engine adds the sound and two exhausts, and the
 * ship's script is handed the results. The builders share only constants and static tables, so
 * each call gives an independent object.
 */
using System.Numerics;
using Korbo.Game.Framework;
using Korbo.Game.World;
using Korbo.Platform;
using Korbo.Platform.Animation;
using Korbo.Platform.Audio;
using Korbo.Platform.Physics;
using Korbo.Platform.Rendering;
using Korbo.Platform.Scenes;
using Korbo.Platform.Video;

namespace Korbo.Game.Story;

/// <summary>The cutscenes' map objects: the movie surface, the hero's travelling ship, debris and gliding props.</summary>
public static class CutsceneTemplates
{
    /// <summary>
    /// These are clip names, resolved through Clip while a ship is being built.
    /// </summary>
    public const string ENGINE_SOUND = "soundEngine";
    public const string LANDING_SYSTEM_SOUND = "soundLandingSystem";
    public const string OPEN_DOOR_SOUND = "soundOpenDoor";

    /// <summary>The movie surface: the game view's size, in front of everything the world camera draws.</summary>
    public static readonly Vector2 MovieSurfaceSize = new(GameCameraControl.SCR_WIDTH, GameCameraControl.SCR_HEIGHT);
    public const int MOVIE_SURFACE_ORDER = 1000;

    /// <summary>The hull's outline around its middle, in units (the 180 × 90 px sprite).</summary>
    public static readonly Vector2[] ShipHull =
    {
        new(-0.8f, -0.05f), new(-0.5f, 0.19f), new(0.5f, 0.23f), new(0.86f, 0.01f), new(0.5f, -0.21f), new(-0.6f, -0.21f),
    };

    /// <summary>
    /// Must not be empty: the trash item picks a random entry and the movie effect takes entry 0.
    /// </summary>
    public static readonly string[] DebrisSprites = { "Story/Debris_0", "Story/Debris_1", "Story/Debris_2", "Story/Debris_3" };

    /// <summary>
    /// Most keys are class names taken with nameof, so renaming such a class also renames its
    /// template for whoever asks for it by name.
    /// </summary>
    public static void Register(Host host)
    {
        var t = host.Templates;
        t.Register(nameof(PlayMovie), BuildPlayMovie);
        t.Register(nameof(ShipControl_KorboTravelCutscene), BuildTravelShip);
        t.Register(nameof(MovieTrashItem), BuildTrashItem);
        t.Register(nameof(MovieEffect_1), BuildMovieEffect);
        t.Register(WORLD_TEXT, BuildWorldText);
        LandingTemplates.Register(host);
    }

    /// <summary>A line of text standing in the world, its authored text a dictionary key translated at start.</summary>
    public const string WORLD_TEXT = "WorldText";

    private static GameObject BuildWorldText(TemplateContext ctx)
    {
        var go = ctx.Create(WORLD_TEXT);
        var text = go.AddComponent<TextItem>();
        text.SortingLayerName = SortingLayers.Front;
        var translator = go.AddComponent<Translator>();
        // The translator works on the text component of this same object, so whoever places the
        // template only has to set the key as its text.
        translator.texts = [text];
        translator.autoTranslate = true;
        return go;
    }

    /// <summary>
    /// The player and the sound sit on the root and the picture on a child, so the surface can be
    /// moved or hidden without touching playback.
    /// </summary>
    private static GameObject BuildPlayMovie(TemplateContext ctx)
    {
        var go = ctx.Create(nameof(PlayMovie));
        var player = go.AddComponent<MoviePlayer>();
        var audio = go.AddComponent<AudioSource>();
        var surface = ctx.Create("Surface", go).AddComponent<TextureQuad>();
        surface.Size = MovieSurfaceSize;
        surface.SortingLayerName = SortingLayers.Front;
        surface.SortingOrder = MOVIE_SURFACE_ORDER;
        var movie = go.AddComponent<PlayMovie>();
        movie.videoPlayer = player;
        movie.audioSource = audio;
        movie.render = surface;
        return go;
    }

    /// <summary>A ship moved by forces only: no gravity, and drag enough that it settles into a hover when the forward force stops.</summary>
    public const float TRAVEL_SHIP_MASS = 1f;
    public const float TRAVEL_SHIP_DRAG = 6f;

    private static GameObject BuildTravelShip(TemplateContext ctx)
    {
        var go = ctx.Create(nameof(ShipControl_KorboTravelCutscene));
        go.Layer = WorldTemplates.Layer("MapObjects");
        var body = go.AddComponent<RigidBody>();
        body.BodyType = RigidBodyType.Dynamic;
        body.GravityScale = 0f;
        body.Drag = TRAVEL_SHIP_DRAG;
        body.Mass = TRAVEL_SHIP_MASS;
        body.FixedRotation = true;
        var hull = go.AddComponent<PolygonCollider>();
        // Each collider gets its own copy, so changing one ship's outline can't alter the shared
        // table.
        hull.Points = (Vector2[])ShipHull.Clone();
        WorldTemplates.Sprite(ctx, go, "Hull", "Story/TravelShip", new Vector3(0f, 0f, 0.01f));
        var engine = Engine(ctx, go);
        var ship = go.AddComponent<ShipControl_KorboTravelCutscene>();
        ship.engineControl = engine;
        ship.shipCollider = hull;
        ship.myRigidbody = body;
        ship.soundLandingSystem = Clip(ctx, LANDING_SYSTEM_SOUND);
        ship.soundOpenDoor = Clip(ctx, OPEN_DOOR_SOUND);
        return go;
    }

    /// <summary>
    /// The result may be null, and the callers pass it on unchecked, so the sound fields they fill
    /// must accept null.
    /// </summary>
    private static AudioClip? Clip(TemplateContext ctx, string name) => AudioSystem.Of(ctx.Host).Clips.Get(name);

    /// <summary>The engine on the ship's object: a looping sound, flames out of the back while on, smoke while off.</summary>
    internal static ShipEngineControl Engine(TemplateContext ctx, GameObject ship)
    {
        var audio = ship.AddComponent<AudioSource>();
        audio.Clip = Clip(ctx, ENGINE_SOUND);
        audio.Loop = true;
        audio.Volume = 0.6f;
        var engine = ship.AddComponent<ShipEngineControl>();
        engine.myAudioSource = audio;
        // At 60 particles a second living 0.35 s, about 21 flames are alive at once, each reaching
        // about 1.05 units (3 × 0.35) behind the ship.
        engine.enginesON = new[] { Exhaust(ctx, ship, "Flame", new ColorF(1f, 0.6f, 0.15f, 1f), new ColorF(1f, 0.2f, 0.05f, 0f), 60f, 3f) };
        // The smoke is sparse and short: about 3 particles alive (8 × 0.35), drifting about 0.2
        // units.
        engine.enginesOFF = new[] { Exhaust(ctx, ship, "Smoke", new ColorF(0.6f, 0.6f, 0.65f, 0.6f), new ColorF(0.4f, 0.4f, 0.45f, 0f), 8f, 0.6f) };
        return engine;
    }

    private static ParticleSystem Exhaust(TemplateContext ctx, GameObject ship, string name, ColorF start, ColorF end, float rate, float speed)
    {
        var go = ctx.Create(name, ship);
        // Just behind the hull: the outline's rearmost point is at x -0.8, so the exhaust starts
        // 0.06 units beyond it. Move this when ShipHull's tail changes.
        go.Transform.LocalPosition = new Vector3(-0.86f, -0.02f, 0.02f);
        go.Transform.LocalAngle = 90f; // particles leave along local up: out of the back
        var ps = go.AddComponent<ParticleSystem>();
        // Created stopped, so flame and smoke don't both show before the engine's state is chosen.
        ps.PlayOnAwake = false;
        ps.Loop = true;
        ps.StartColor = start;
        // Both callers pass an end colour with zero alpha, so particles fade away instead of
        // vanishing abruptly.
        ps.EndColor = end;
        ps.StartSize = 0.08f;
        ps.EmissionRate = rate;
        ps.StartLifetime = 0.35f;
        ps.StartSpeed = speed;
        ps.Spread = 12f;
        return ps;
    }

    private static GameObject BuildTrashItem(TemplateContext ctx)
    {
        var go = ctx.Create(nameof(MovieTrashItem));
        var sprite = go.AddComponent<SpriteRenderer>();
        // The upper bound is exclusive, so with four sprites the index runs from 0 to 3.
        sprite.SpriteName = DebrisSprites[ctx.Host.Random.Next(DebrisSprites.Length)];
        // Starts fully transparent, matching the zero alpha at the gradient's start, so the item
        // doesn't flash before its fade-in begins.
        sprite.Color = ColorF.White.WithAlpha(0f);
        var trash = go.AddComponent<MovieTrashItem>();
        trash.sprite = sprite;
        trash.fadeInGradient = Gradient.Between(new ColorF(0.5f, 0.5f, 0.6f, 0f), ColorF.White);
        // Grows evenly from 0.6 to 1.4, passing 1.0 halfway.
        trash.scaleCurve = AnimationCurve.Linear(0f, 0.6f, 1f, 1.4f);
        return go;
    }

    /// <summary>
    /// The glide's end points are not set here and default to zero. Whoever places the prop must
    /// set startPos and endPos, or its first update moves it to the local origin.
    /// </summary>
    private static GameObject BuildMovieEffect(TemplateContext ctx)
    {
        var go = ctx.Create(nameof(MovieEffect_1));
        go.AddComponent<SpriteRenderer>().SpriteName = DebrisSprites[0];
        go.AddComponent<MovieEffect_1>();
        return go;
    }
}
