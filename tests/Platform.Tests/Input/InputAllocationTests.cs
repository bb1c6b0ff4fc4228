/*
 * Checks that one frame of input polling, plus queries of the kind a game makes each frame,
 * allocates no managed memory on the calling thread. The test holds a key, a stick, a touch and a
 * mouse button, runs the loop once to warm up, then compares the thread's allocation counter
 * before and after an identical run.
 */
using Korbo.Game.Framework;
using System.Numerics;
using Korbo.Platform.Input;

namespace Korbo.Platform.Tests.Input;

public class InputAllocationTests
{
    [Fact]
    public void Polling_and_the_game_queries_allocate_nothing_in_steady_state()
    {
        var rig = new InputRig();
        rig.ConnectPad();
        rig.Devices.PressKey(Keys.Right);
        rig.Devices.SetGamepadAxis(0, GamepadElements.LeftStickY, -0.7f);
        rig.Devices.SetTouch(3, new Vector2(50, 50));
        rig.Devices.SetMouseButton(Mouse.Left, true);
        InputPlayer p = rig.Player0;
        Controller keyboard = rig.Input.Mapping.Keyboard;
        // Cleared and refilled each frame; the capacity of 16 keeps list growth out of the
        // measurement.
        var into = new List<ElementMap>(16);
        rig.Step(3);
        float sink = 0;

        // Warm up the exact loop first, so first-call costs (type loading, JIT) are not counted.
        Run(200);
        long before = GC.GetAllocatedBytesForCurrentThread();
        Run(200);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.NotEqual(0, sink);

        void Run(int frames)
        {
            for (int i = 0; i < frames; i++)
            {
            // The x alternates between 50 and 51, so the path for a moving touch is measured too.
            rig.Devices.SetTouch(3, new Vector2(50 + (i & 1), 50));
            rig.Step();
            sink += rig.Input.Overlay.Stick.X + p.GetAxis(GameActions.Vertical);
            sink += p.GetFirstBinding(GameActions.Jump, keyboard)!.KeyCode;
            sink += rig.Input.Touches.Touches.Length + (rig.Input.Keyboard.Held("f5") ? 1 : 0);
            into.Clear();
            p.GetBindings(GameActions.Vertical, keyboard, into);
            }
        }
    }
}
