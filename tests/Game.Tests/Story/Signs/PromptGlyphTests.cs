/*
 * Plays the prologue map headlessly with scripted input devices and reads which glyphs the
 * tutorial signs and the conversation window show. A single host serves the whole test: the signs
 * and the window are opened once, checked with the keyboard, then checked again after a gamepad
 * button was pressed. The second check therefore covers prompts that are already on screen
 * changing their pictures, not prompts opened afresh.
 */
using Korbo.Game.Framework;
using Korbo.Game.Story;
using Korbo.Game.Tests.Framework;
using Korbo.Platform.Art;
using Korbo.Platform.Content;
using Korbo.Platform.Input;
using Korbo.Platform.Rendering;
using B = Korbo.Game.Framework.GameInputManager.eButtonType;

namespace Korbo.Game.Tests.Story;

/// <summary>The tutorial signs and the conversation's "Press:" name their buttons for the device last used.</summary>
public sealed class PromptGlyphTests
{
    [Fact]
    public void The_prologues_signs_and_the_conversation_prompt_show_the_glyphs_of_the_keyboard_then_of_the_pad()
    {
        using var host = TestGame.NewHost();
        var dev = new ScriptedInputDevices();
        GameActions.Install(host, dev);
        RenderSystem.Attach(host, headless: true).UseAtlas(SpriteAtlas.Load(ContentRoot.Default.Art));
        TestGame.StartMap(host, "Map 00");
        host.RunFrames(2);
        var signs = new List<TutorialInteractiveSign>();
        host.FindAll(signs);
        foreach (var s in signs) s.Show();
        var window = DialogWindow.AttachTo(Korbo.Game.Interface.HUDManager.instance.GameObject)!;
        window.GameObject.SetActive(true);
        window.activeCursor(true);
        host.Step();
        var press = window.GameObject.GetComponentInChildren<HelpButtonGlyph>()!;

        // A glyph's sprite, or its name in a bubble when it has no picture.
        static string Shown(HelpButtonGlyph g) => g.glyphSpr!.Enabled ? g.glyphSpr.SpriteName : "text " + g.buttonName!.Text;
        // Sorted by button, so the order in which the host finds the signs does not matter.
        // TrimEnd drops the space left when the second glyph is inactive, as in "JUMP:
        // Glyphs/Key_Space ".
        string[] Look() => signs.OrderBy(s => s.button_1)
            .Select(s => $"{s.button_1}: {Shown(s.glyph_1!)} {(s.glyph_2!.GameObject.ActiveSelf ? Shown(s.glyph_2) : "")}".TrimEnd())
            .Append("press: " + Shown(press)).ToArray();

        Assert.Equal(new[]
        {
            "LEFT: Glyphs/Key_Left Glyphs/Key_Right", "JUMP: Glyphs/Key_Space", "JETPACK: Glyphs/Key_Up",
            "FIRE1: Glyphs/Key_X", "FIRE2: Glyphs/Key_C", "press: Glyphs/Key_Enter",
        }, Look());

        dev.ConnectGamepad(0, "Test Pad");
        host.Step();
        // The press and the release each get a frame of their own, so the input code sees both;
        // this makes the pad the device last used.
        dev.SetGamepadButton(0, GamepadElements.ButtonOf(GamepadElements.FaceY), true);
        host.Step();
        dev.SetGamepadButton(0, GamepadElements.ButtonOf(GamepadElements.FaceY), false);
        host.Step();
        Assert.Equal(new[]
        {
            "LEFT: Glyphs/Pad_DPad_Left Glyphs/Pad_DPad_Right", "JUMP: Glyphs/Pad_A", "JETPACK: Glyphs/Pad_DPad_Up",
            "FIRE1: Glyphs/Pad_X", "FIRE2: Glyphs/Pad_Y", "press: Glyphs/Pad_A",
        }, Look());
    }
}
