/*
 * Checks how ControllerGlyphs turns a JSON table into button prompts and how GameInputManager
 * picks the prompt for an action. Loaded feeds a table to a fresh component inside an InputRig,
 * and the lookup tests then query it by controller model, family and element, or by key code.
 * Damaged input is expected to end in logged errors and usable lookups, not exceptions. Other
 * tests use the shipped table, checking it against the sprite atlas and the default bindings. The
 * last one drives scripted devices frame by frame, because prompts depend on which controller was
 * used last.
 */
using Korbo.Platform.Content;
using Korbo.Game.Framework;
using Korbo.Platform.Art;
using Korbo.Platform.Diagnostics;
using Korbo.Platform.Input;
using B = Korbo.Game.Framework.GameInputManager.eButtonType;

namespace Korbo.Game.Tests.Input;

public class GlyphTests
{
    private static readonly Guid Model = Guid.Parse("11111111-2222-3333-4444-555555555555");

    /// <summary>
    /// The bad entries sit first in the controller list and last in the key list, so a loader that
    /// stopped at the first bad controller would lose the good ones. NoGlyphs has a family but no
    /// glyph list, and the Shapes sprite is the text "null", not a JSON null.
    /// </summary>
    private const string Table = """
    {"controllers":[
      {"name":"Broken","guid":"not-a-guid","glyphs":[{"element":12,"name":"BAD","sprite":"Bad"}]},
      {"name":"Model","guid":"11111111-2222-3333-4444-555555555555","glyphs":[{"element":12,"name":"M","sprite":"Glyphs/Pad_A"}]},
      {"name":"Shapes","family":"Shapes","glyphs":[{"element":12,"name":"Cross","sprite":"null"}]},
      {"name":"Generic","family":"Generic","glyphs":[{"element":12,"name":"A","sprite":"Glyphs/Pad_A"}]},
      {"name":"NoGlyphs","family":"Letters"}
    ],
    "keys":[{"key":"space","name":"Space","sprite":"Glyphs/Key_Space"},{"key":"no such key","name":"?"}]}
    """;

    /// <summary>
    /// Load comes before Initialize, so the component is initialized with this JSON already in
    /// place. The object belongs to the rig's host, so the rig must outlive the result.
    /// </summary>
    private static ControllerGlyphs Loaded(InputRig rig, string json)
    {
        var g = rig.host.CreateObject("Glyphs").AddComponent<ControllerGlyphs>();
        g.Load(json, "test");
        g.Initialize();
        return g;
    }

    /// <summary>
    /// Lookup order is model, then family, then the generic entry. A Shapes pad with the known Guid
    /// gives M, one with an unknown Guid gives Cross, and LettersSwapped, which has no entry, falls
    /// through to A. Letters does have an entry, so its missing glyph list gives null instead of
    /// the generic A.
    /// </summary>
    [Theory]
    [InlineData("11111111-2222-3333-4444-555555555555", GlyphFamily.Shapes, "M")]  // the model's own entry wins
    [InlineData("00000000-0000-0000-0000-000000000001", GlyphFamily.Shapes, "Cross")]
    [InlineData("00000000-0000-0000-0000-000000000001", GlyphFamily.LettersSwapped, "A")] // no entry: generic
    [InlineData("00000000-0000-0000-0000-000000000001", GlyphFamily.Letters, null)]     // entry without glyphs
    public void Gamepad_lookup_by_model_then_family_with_a_damaged_entry_skipped(string guid, GlyphFamily family, string? name)
    {
        using var rig = new InputRig();
        using var log = Log.Capture();
        var g = Loaded(rig, Table);
        Assert.True(log.Has(LogLevel.Error, "Broken"));
        // Key entries are counted from zero in the message, so entry 1 is "no such key".
        Assert.True(log.Has(LogLevel.Error, "key entry 1"));
        Assert.Equal(name, g.GetJoystickGlyphInfo(Guid.Parse(guid), GamepadElements.FaceA, family)?.name);
        Assert.Null(g.GetJoystickGlyphInfo(Model, GamepadElements.FaceB, family));
    }

    [Fact]
    public void Keys_without_an_entry_get_their_name_and_no_picture_and_a_missing_list_is_an_error()
    {
        using var rig = new InputRig();
        var g = Loaded(rig, Table);
        var space = g.GetKeyboardGlyphInfo(Keys.Space);
        Assert.Equal(("Space", "Glyphs/Key_Space", Keys.Space), (space.name, space.spriteName, space.elementId));
        // F5 is absent from the table, so the lookup builds an answer from the key's own name and
        // the "null" sprite name. Callers get an object, not a null reference.
        var f5 = g.GetKeyboardGlyphInfo(Keys.F5);
        Assert.Equal(("f5", "null"), (f5.name, f5.spriteName));

        // Capture starts only now, so the errors from loading the first table are not in this log.
        using var log = Log.Capture();
        var empty = Loaded(rig, "{ broken");
        Assert.True(log.Has(LogLevel.Error, "does not parse"));
        Assert.Null(empty.GetJoystickGlyphInfo(Model, 12));
        Assert.True(log.Has(LogLevel.Error, "No hay lista de joysticks"));
    }

    [Fact]
    public void Shipped_table_loads_cleanly_names_real_sprites_and_covers_every_default_binding()
    {
        using var rig = new InputRig();
        using var log = Log.Capture();
        var g = ControllerGlyphs.instance;
        Assert.DoesNotContain(log.Entries, e => e.Level == LogLevel.Error);
        var atlas = SpriteAtlas.Load(ContentRoot.Default.Art);
        foreach (var k in g.keys) Assert.True(atlas.TryGetSprite(k.spriteName, out _), k.spriteName);
        var map = rig.input.Mapping.Player0.GetMap(ControllerKind.Gamepad)!;
        foreach (var family in Enum.GetValues<GlyphFamily>())
        {
            foreach (var e in map.Elements)
            {
                var glyph = g.GetJoystickGlyphInfo(Guid.Empty, e.ElementId, family);
                Assert.True(glyph != null, $"{family}: {e}");
                // A gamepad glyph may lack a picture, but it must exist for each family and bound
                // element. The keyboard check below is stricter and demands a picture for each
                // bound key.
                if (glyph!.spriteName != ControllerGlyphs.NO_SPRITE) Assert.True(atlas.TryGetSprite(glyph.spriteName, out _), glyph.spriteName);
            }
        }
        foreach (var e in rig.input.Mapping.Player0.GetMap(ControllerKind.Keyboard)!.Elements)
            Assert.NotEqual(ControllerGlyphs.NO_SPRITE, g.GetKeyboardGlyphInfo(e.KeyCode).spriteName);
    }

    [Fact]
    public void Mutated_copies_of_the_shipped_table_never_throw_and_answer_every_lookup()
    {
        using var rig = new InputRig();
        string good = File.ReadAllText(Path.Combine(ContentRoot.Default.Path, GameInputTemplates.GLYPH_TABLE_FILE));
        // Values meant to upset a parser: one above the int maximum, one beyond the double range,
        // wrong types and 300 unclosed brackets.
        string[] odd = ["", "null", "-1", "2147483648", "1e309", "\"\"", "{}", "[", "\"00000000-0000-0000-0000-000000000000\"", "\"Shapes\"", new string('[', 300)];
        // The fixed seed repeats the same 400 mutations on each run, so a failure can be
        // reproduced.
        var rnd = new Random(31);
        using var log = Log.Capture();
        for (int n = 0; n < 400; n++)
        {
            // The span is cut at the end of the text: with 1000 characters, at 990 and a drawn
            // length of 50, only 10 remain.
            int at = rnd.Next(good.Length), length = Math.Min(rnd.Next(1, 80), good.Length - at);
            // The cases cut the text short, replace a span with an odd value, repeat a span, or
            // overwrite one character with printable ASCII.
            string text = rnd.Next(4) switch
            {
                0 => good[..at],
                1 => good[..at] + odd[rnd.Next(odd.Length)] + good[(at + length)..],
                2 => good[..at] + good.Substring(at, length) + good[at..],
                _ => good[..at] + (char)rnd.Next(32, 127) + good[(at + 1)..],
            };
            var g = Loaded(rig, text);
            foreach (var family in Enum.GetValues<GlyphFamily>())
                g.GetJoystickGlyphInfo(Model, GamepadElements.FaceA, family);
            Assert.NotNull(g.GetKeyboardGlyphInfo(Keys.FromName("space")));
            rig.host.Destroy(g.GameObject);
        }
    }

    [Fact]
    public void Prompts_follow_the_last_active_controller()
    {
        using var rig = new InputRig();
        // Z only makes the keyboard the last active controller; the Jump prompt still shows the
        // Space picture.
        rig.dev.PressKey(Keys.Z);
        rig.Step();
        Assert.Equal("Glyphs/Key_Space", rig.gim.GetGlyphInfo(B.JUMP)?.spriteName);
        Assert.Equal("Glyphs/Key_Left", rig.gim.GetGlyphInfo(B.LEFT)?.spriteName);

        rig.dev.ConnectGamepad(0, "Test Pad");
        rig.Step();
        rig.dev.SetGamepadButton(0, GamepadElements.ButtonOf(GamepadElements.FaceX), true);
        rig.Step();
        Assert.Equal("Glyphs/Pad_A", rig.gim.GetGlyphInfo(B.JUMP)?.spriteName);
        Assert.Equal("Glyphs/Pad_B", rig.gim.GetGlyphInfo(B.CANCEL)?.spriteName);

        // The pad is still the last active controller, so an action unbound there has no glyph,
        // even though the keyboard has one for it.
        rig.input.Mapping.Player0.GetMap(ControllerKind.Gamepad)!.Clear();
        Assert.Null(rig.gim.GetGlyphInfo(B.JUMP));
        Assert.Null(rig.gim.GetGlyphInfo(B.NONE));
    }
}
