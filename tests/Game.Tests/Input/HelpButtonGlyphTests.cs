/*
 * Follows one HelpButtonGlyph prompt in a running map through three situations: a change of
 * controller, a change missed while its object is inactive, and an action with no binding on the
 * current controller. Scripted devices feed the host, and a headless renderer supplies the atlas
 * and text measuring. The steps share one prompt and build on each other, so their order matters.
 */
using Korbo.Platform.Content;
using Korbo.Game.Framework;
using Korbo.Game.Tests.Framework;
using Korbo.Platform;
using Korbo.Platform.Art;
using Korbo.Platform.Input;
using Korbo.Platform.Maths;
using Korbo.Platform.Rendering;
using B = Korbo.Game.Framework.GameInputManager.eButtonType;

namespace Korbo.Game.Tests.Input;

public class HelpButtonGlyphTests
{
    [Fact]
    public void A_prompt_follows_the_controller_in_hand_and_names_an_unbound_button_in_a_bubble()
    {
        using var host = TestGame.NewHost();
        var dev = new ScriptedInputDevices();
        GameActions.Install(host, dev);
        RenderSystem.Attach(host, headless: true).UseAtlas(SpriteAtlas.Load(ContentRoot.Default.Art));
        TestGame.StartMap(host, "Map 01");
        var prompt = host.Instantiate(HelpButtonGlyph.TEMPLATE, default)!.GetComponent<HelpButtonGlyph>()!;
        // The action is set before the first step, so the first checked picture is already the one
        // for Jump.
        prompt.action = B.JUMP;
        host.Step();
        var (sprite, bubble, text) = (prompt.glyphSpr!, prompt.textBubble!, prompt.buttonName!);
        Assert.Equal(("Glyphs/Key_Space", true, false), (sprite.SpriteName, sprite.Enabled, bubble.Enabled));

        dev.ConnectGamepad(0, "Test Pad");
        host.Step();
        dev.SetGamepadButton(0, GamepadElements.ButtonOf(GamepadElements.FaceX), true);
        host.Step();
        Assert.Equal("Glyphs/Pad_A", sprite.SpriteName);

        // A prompt that is off misses the change and catches up when it is on again.
        prompt.GameObject.SetActive(false);
        dev.SetGamepadButton(0, GamepadElements.ButtonOf(GamepadElements.FaceX), false);
        dev.PressKey(Keys.Z);
        host.RunFrames(2);
        Assert.Equal("Glyphs/Pad_A", sprite.SpriteName);
        // The picture is right without another host step, so the prompt refreshes as part of being
        // activated.
        prompt.GameObject.SetActive(true);
        Assert.Equal("Glyphs/Key_Space", sprite.SpriteName);

        var pad = host.GetService<InputMapping>()!.Player0.GetMap(ControllerKind.Gamepad)!;
        // With the pad map empty and the pad used last, Jump has no glyph to show. FaceX was let
        // go earlier, so pressing it below counts as new input.
        pad.Clear();
        dev.ReleaseKey(Keys.Z);
        dev.SetGamepadButton(0, GamepadElements.ButtonOf(GamepadElements.FaceX), true);
        host.RunFrames(2);
        Assert.Equal(("...", true, true, false), (text.Text, text.Enabled, bubble.Enabled, sprite.Enabled));
        var bounds = text.Measure();
        // Rules out an empty measurement, which would let the size check pass on padding alone.
        Assert.True(bounds.X > 0f);
        // The bubble is the text size at 100 pixels per unit plus 20 by 10 pixels of padding: text
        // of 0.3 by 0.2 units gives 50 by 30. Halves round to the even number.
        Assert.Equal(new(Rounding.HalfEven(bounds.X * 100f + 20f), Rounding.HalfEven(bounds.Y * 100f + 10f)), bubble.Size);
    }
}
