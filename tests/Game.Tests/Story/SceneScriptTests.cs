/*
 * Plays a scripted sequence in the test room from its launcher to its end, and checks what happens
 * when events arrive out of turn. Room builds the running game, and ConfirmToTheEnd and Key drive
 * its conversations by keyboard. These three helpers are internal because the character tests use
 * them as well. MessageRecorder counts the start and end messages, while the script's and the
 * level's own state show whether the sequence is active.
 */
using Korbo.Platform.Content;
using System.Numerics;
using Korbo.Game.Framework;
using Korbo.Game.Hero;
using Korbo.Game.Story;
using Korbo.Game.Tests.Framework;
using Korbo.Game.World;
using Korbo.Platform;
using Korbo.Platform.Diagnostics;
using Korbo.Platform.Input;
using Korbo.Platform.Physics;
using Xunit;

namespace Korbo.Game.Tests.Story;

/// <summary>The scene-script pattern in "TestRoom_1", loaded by the real map loader and played on the real physics.</summary>
public class SceneScriptTests
{
    /// <summary>
    /// Physics, input actions and the text loader are installed before the map is loaded, so its
    /// objects find them when they start. Half a second of frames then lets the scene settle. The
    /// caller owns the host and must dispose it.
    /// </summary>
    internal static (Host host, ScriptedInputDevices keys) Room()
    {
        var host = TestGame.NewHost();
        PhysicsWorld.Install(host, GameLayers.Create());
        var keys = new ScriptedInputDevices();
        GameActions.Install(host, keys);
        var texts = ContentRoot.Default.Texts;
        var langs = Langs.instance;
        langs.loadTextResource = name => File.ReadAllText(Path.Combine(texts, name + ".txt"));
        TestGame.Load(host, "TestRoom_1");
        TestGame.Seconds(host, 0.5f);
        return (host, keys);
    }

    /// <summary>
    /// Presses ACCEPT every 2 s until the conversation ends (at most ten times); <paramref name="between"/> runs
    /// before each press while it plays. The frame it ends in is the last one run.
    /// </summary>
    internal static void ConfirmToTheEnd(Host host, ScriptedInputDevices keys, Dialog dialog, Action? between = null)
    {
        var accept = Key("Accept");
        for (var presses = 0; presses < 10 && dialog.oneActiveDialog; presses++)
        {
            TestGame.Seconds(host, 2f);
            between?.Invoke();
            keys.PressKey(accept);
            host.Step();
            keys.ReleaseKey(accept);
            // The release gets a step of its own only while the conversation goes on. Skipping it
            // after the last press keeps the ending frame as the last one run, which callers rely
            // on when they check the very next frame.
            if (dialog.oneActiveDialog) host.Step();
        }
        Assert.False(dialog.oneActiveDialog);
    }

    /// <summary>
    /// Turns an action name into a key. The side selects one direction of a two-way action, such as
    /// "Move Right", and an unknown name fails the test at once.
    /// </summary>
    internal static int Key(string action)
    {
        Assert.True(GameActions.Set.TryFind(action, out var a, out var side));
        return GameActions.Set.FirstKeyboardKey(a.Id, side);
    }

    [Fact]
    public void The_launcher_starts_the_lookout_the_camera_arrival_plays_its_conversation_and_its_end_ends_the_sequence()
    {
        var (host, keys) = Room();
        using var _ = host;
        using var log = Log.Capture();
        var recorder = MessageRecorder.Make(host);
        var level = GameState.instance.levelManager!;
        var script = Assert.IsType<TestRoomScript>(level.sceneControl);
        var hero = TestGame.Hero;
        hero.SetPosition2D(new Vector2(18.2f, 1.2f));
        TestGame.Seconds(host, 0.3f);

        keys.PressKey(Key("Move Right"));
        // The frame limit turns a launcher that never fires into a failed assertion below instead
        // of an endless loop.
        for (var f = 0; f < 120 && !script.isSequenceActive; f++) host.Step();
        keys.ReleaseKey(Key("Move Right"));
        Assert.True(script.isSequenceActive);
        Assert.Equal(TestRoomScript.eSequenceID.LOOKOUT, script.currentSequence);
        Assert.Equal(1, recorder.Count("OnSequenceStart"));
        Assert.Null(host.Find("Launcher_Lookout"));
        Assert.False(script.sceneReady);

        var dialog = GameState.instance.dialogsManager!.dialoguesDictionary[TestRoomScript.LOOKOUT_DIALOG];
        for (var f = 0; f < 240 && !dialog.oneActiveDialog; f++) host.Step();
        Assert.True(dialog.oneActiveDialog);
        Assert.True(script.isDialogActive);
        Assert.True(level.isPaused);
        var cam = GameCameraControl.instance.Transform.Position;
        // The hero stands beyond x 18, so a camera left of 16 has travelled to the lookout and is
        // no longer following him.
        Assert.True(cam.X < 16f, $"camera at {cam}");

        ConfirmToTheEnd(host, keys, dialog);
        Assert.False(script.isSequenceActive);
        Assert.Equal(TestRoomScript.eSequenceID.NONE, script.currentSequence);
        Assert.Equal(1, recorder.Count("OnSequenceEnd"));
        Assert.False(level.isPaused);
        Assert.True(script.sceneReady);
        Assert.Same(hero.GameObject, GameCameraControl.instance.target);
        Assert.Equal(Character.eCharacterState.ACTIVE, hero.currentState);
        Assert.Equal(0, log.Count(LogLevel.Error));
    }

    [Fact]
    public void A_second_sequence_and_a_stray_camera_arrival_change_nothing_and_an_unknown_tag_holds_the_level_in_sequence()
    {
        var (host, _) = Room();
        using var __ = host;
        var recorder = MessageRecorder.Make(host);
        var script = (TestRoomScript)GameState.instance.levelManager!.sceneControl!;
        // With no sequence running, the arrival of the camera must not open the lookout
        // conversation.
        script.OnSceneEvent("CAMERA_AT_POSITION", "");
        host.Step();
        Assert.False(GameState.instance.dialogsManager!.dialoguesDictionary[TestRoomScript.LOOKOUT_DIALOG].oneActiveDialog);

        // An unknown tag still makes the sequence active, but leaves currentSequence at NONE. The
        // valid tag that follows is ignored because a sequence is already running, so the start
        // message is counted once. Only END_SEQUENCE frees the level again.
        script.StartSequence("SOMETHING_ELSE");
        script.StartSequence(TestRoomScript.LOOKOUT_TAG);
        Assert.True(script.isSequenceActive);
        Assert.Equal(TestRoomScript.eSequenceID.NONE, script.currentSequence);
        Assert.Equal(1, recorder.Count("OnSequenceStart"));
        script.OnSceneEvent("END_SEQUENCE", "");
        Assert.False(script.isSequenceActive);
        Assert.Equal(1, recorder.Count("OnSequenceEnd"));
    }
}
