/*
 * Registers a builder under each input template's name, so that code such as
 * QuibWasHere.EnsureOverlay can instantiate the object by that name alone. BuildOverlay assembles
 * the touch controls in code: it creates the camera, places buttons through Button and Image, then
 * hands the same objects to QuibWasHere, which hit-tests and scales them, and to Joystick, which
 * moves the knob. Both components therefore share the jump, second fire and pause buttons.
 * Positions are given in reference pixels and converted by Local.
 */
using System.Numerics;
using Korbo.Platform;
using Korbo.Platform.Diagnostics;
using Korbo.Platform.Rendering;
using Korbo.Platform.Scenes;

namespace Korbo.Game.Framework;

/// <summary>The input objects made by name: the input manager, the glyph table, the touch overlay and the button prompt.</summary>
public static class GameInputTemplates
{
    public const string GLYPH_TABLE_FILE = "input/ControllerGlyphs.json";

    public static void Register(TemplateRegistry t, string contentRoot)
    {
        t.Register(GameInputManager.TEMPLATE, ctx =>
        {
            var go = ctx.Create("GameInputManager");
            go.AddComponent<GameInputManager>();
            return go;
        });
        t.Register(ControllerGlyphs.TEMPLATE, ctx =>
        {
            var go = ctx.Create(ControllerGlyphs.TEMPLATE);
            var glyphs = go.AddComponent<ControllerGlyphs>();
            var path = Path.Combine(contentRoot, GLYPH_TABLE_FILE);
            // A missing or unreadable file is logged and the object is still returned, without
            // glyphs; other exceptions from Load pass through.
            try
            {
                glyphs.Load(File.ReadAllText(path), path);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                Log.Error($"{path}: {e.Message}; no glyphs.");
            }
            return go;
        });
        t.Register(QuibWasHere.TEMPLATE, BuildOverlay);
        t.Register(HelpButtonGlyph.TEMPLATE, HelpButtonGlyph.BuildTemplate);
    }

    /// <summary>
    /// The overlay at the 1280 × 720 reference: the stick on the left half; jump, action, the two fire
    /// buttons, conversation, map and pause on the right; its own camera draws only the overlay's layer.
    /// </summary>
    private static GameObject BuildOverlay(TemplateContext ctx)
    {
        var root = ctx.Create("QuibWasHere");
        root.Layer = QuibWasHere.OVERLAY_LAYER;
        var cam = ctx.Create("Overlay Camera", root).AddComponent<Camera>();
        cam.GameObject.Layer = QuibWasHere.OVERLAY_LAYER;
        cam.Depth = CameraDepth.Hud;
        // One bit per layer: layer 5 gives mask 32, so objects left on another layer would not be
        // drawn here.
        cam.LayerMask = 1u << QuibWasHere.OVERLAY_LAYER;
        cam.Enabled = false; // shown once a touch or the mouse is used

        var quib = root.AddComponent<QuibWasHere>();
        quib.overlayCamera = cam;
        quib.botonSalto = Button(ctx, root, "Jump", "UI/Button_Jump", 1170, 130);
        quib.botonDisparo1 = Button(ctx, root, "Fire1", "UI/Button_Fire1", 1040, 95);
        quib.botonDisparo2 = Button(ctx, root, "Fire2", "UI/Button_Fire2", 1050, 240);
        quib.botonAccion2 = Button(ctx, root, "Action", "UI/Button_Action", 1180, 270);
        // HandlersOf gives this button the same messages as Action, so either one sets
        // botonAccionPulsado.
        quib.botonConversaciones = Button(ctx, root, "Conversation", "UI/Button_Action", 1180, 400);
        quib.botonMapa = Button(ctx, root, "Map", "UI/Button_Map", 1215, 655);
        quib.botonPause = Button(ctx, root, "Pause", "UI/Button_Pause", 1125, 655);
        quib.botonAccion3 = Button(ctx, root, "Spare", null, 1040, 400);
        quib.botonExit = Button(ctx, root, "Exit", null, 1035, 655);
        // Zero X and Y scale hides both; QuibWasHere.LateUpdate never rescales them, and HitButton
        // skips an X scale of 0.01 or less.
        quib.botonAccion3.Transform.LocalScale = quib.botonExit.Transform.LocalScale = new Vector3(0, 0, 1);

        var stick = root.AddComponent<Joystick>();
        var ring = Image(ctx, root, "Stick_Base", "UI/Stick_Base", 200, 200, 0);
        var knob = Image(ctx, root, "Stick_Knob", "UI/Stick_Knob", 200, 200, 1);
        stick.outerCircle = ring;
        stick.circle = knob;
        // Joystick measures the drag from this point, which repeats the ring's centre of 200, 200.
        stick.pointA = new Vector2(200, 200);
        // Button adds a renderer only when given a sprite name, as Pause is; Joystick fades it
        // with the stick.
        stick.pause = quib.botonPause.GetComponent<SpriteRenderer>();
        stick.joystick = ring.GameObject;
        stick.joystick2 = knob.GameObject;
        stick.botonSalto = quib.botonSalto;
        stick.botonSecundario = quib.botonDisparo2;
        return root;
    }

    /// <summary>
    /// Without a sprite the result is a bare object that draws nothing, and its position is set
    /// here because Image is not called.
    /// </summary>
    private static GameObject Button(TemplateContext ctx, GameObject root, string name, string? sprite, float px, float py)
    {
        var go = sprite != null ? Image(ctx, root, name, sprite, px, py, 0).GameObject : ctx.Create(name, root);
        go.Layer = QuibWasHere.OVERLAY_LAYER;
        if (sprite == null) go.Transform.LocalPosition = Local(px, py, 0);
        return go;
    }

    private static SpriteRenderer Image(TemplateContext ctx, GameObject root, string name, string sprite, float px, float py, int order)
    {
        var go = ctx.Create(name, root);
        go.Layer = QuibWasHere.OVERLAY_LAYER;
        // Higher orders also sit slightly nearer in depth: the knob, order 1, gets z -0.001. Jump
        // at 1170, 130 lands at 5.3, -2.3 from the centre, at 100 pixels per unit.
        go.Transform.LocalPosition = Local(px, py, -order * 0.001f);
        var s = go.AddComponent<SpriteRenderer>();
        s.SpriteName = sprite;
        s.SortingOrder = order;
        return s;
    }

    /// <summary>Reference pixels (origin bottom-left) to the overlay's local units (origin at the view centre).</summary>
    private static Vector3 Local(float px, float py, float z) =>
        new((px - ViewMath.ReferenceWidth / 2f) / ViewMath.PixelsPerUnit, (py - ViewMath.ReferenceHeight / 2f) / ViewMath.PixelsPerUnit, z);
}
