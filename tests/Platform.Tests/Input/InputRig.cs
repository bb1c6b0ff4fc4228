/*
 * Gives tests an InputSystem fed by ScriptedInputDevices and moves it forward in fixed steps of
 * 1/60 second. The system sees a device change at the next Step; Hold, Release, Tap and ConnectPad
 * include that step, while a direct call on Devices needs one after it.
 */
using Korbo.Game.Framework;
using Korbo.Platform.Input;

namespace Korbo.Platform.Tests.Input;

/// <summary>Scripted devices and an input system stepped at 60 frames per second.</summary>
internal sealed class InputRig
{
    public const float Frame = 1f / 60f;

    public readonly ScriptedInputDevices Devices = new();
    public readonly InputSystem Input;
    public float Time;

    public InputRig() => Input = new InputSystem(Devices, GameActions.Set, GameOverlay.Layout);

    public InputPlayer Player0 => Input.Mapping.Player0;

    public void Step(int frames = 1)
    {
        for (int i = 0; i < frames; i++)
        {
            // Time advances before the update, so the first frame runs at 1/60 and not at 0.
            Time += Frame;
            Input.Update(Time, Frame);
        }
    }

    public void Hold(int key)
    {
        Devices.PressKey(key);
        Step();
    }

    public void Release(int key)
    {
        Devices.ReleaseKey(key);
        Step();
    }

    /// <summary>Press and release between two frames.</summary>
    public void Tap(int key)
    {
        Devices.PressKey(key);
        Devices.ReleaseKey(key);
        Step();
    }

    public void ConnectPad(int slot = 0, string name = "Test Pad")
    {
        Devices.ConnectGamepad(slot, name);
        Step();
    }
}
