using Korbo.Game.Framework;

namespace Korbo.Game.Interface;

/// <summary>
/// The focus holders' reading of the buttons: FIRE1 clicks and FIRE2 cancels (each alone in its frame, taking the
/// touch overlay's held fire flag with it), otherwise ACCEPT clicks and CANCEL cancels, both possibly in one frame.
/// </summary>
public static class FocusButtons
{
    public static void Read(out bool click, out bool cancel)
    {
        var input = GameInputManager.instance;
        var quib = QuibWasHere.quib;
        click = cancel = false;
        if (input.GetButtonDown(GameInputManager.eButtonType.FIRE1))
        {
            if (quib != null && quib.botonDisparo1Pulsado) quib.botonDisparo1Pulsado = false;
            click = true;
            return;
        }
        if (input.GetButtonDown(GameInputManager.eButtonType.FIRE2))
        {
            if (quib != null && quib.botonDisparo2Pulsado) quib.botonDisparo2Pulsado = false;
            cancel = true;
            return;
        }
        click = input.GetButtonDown(GameInputManager.eButtonType.ACCEPT);
        cancel = input.GetButtonDown(GameInputManager.eButtonType.CANCEL);
    }
}
