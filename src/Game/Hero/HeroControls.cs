using System.Numerics;
using Korbo.Game.Framework;

namespace Korbo.Game.Hero;

/// <summary>
/// What the hero's body and jetpack read of the game buttons and the stick. Stand-in until the touch
/// overlay and stick exist: the stick vector is made from the held direction buttons (x from LEFT/RIGHT,
/// y from UP/JETPACK and DOWN), a release is "not held", and consuming ACTION clears the fed button.
/// </summary>
public static class HeroControls
{
    private static GameInputManager Input => GameInputManager.instance;

    public static bool Held(GameInputManager.eButtonType button) => Input.GetButton(button);

    public static bool Pressed(GameInputManager.eButtonType button) => Input.GetButtonDown(button);

    public static bool Released(GameInputManager.eButtonType button) => !Input.GetButton(button);

    /// <summary>The stick vector (unit length at most; x right, y up).</summary>
    public static Vector2 Stick
    {
        get
        {
            var x = (Held(GameInputManager.eButtonType.RIGHT) ? 1f : 0f) - (Held(GameInputManager.eButtonType.LEFT) ? 1f : 0f);
            var up = Held(GameInputManager.eButtonType.UP) || Held(GameInputManager.eButtonType.JETPACK);
            var y = (up ? 1f : 0f) - (Held(GameInputManager.eButtonType.DOWN) ? 1f : 0f);
            var v = new Vector2(x, y);
            var len = v.Length();
            return len > 1f ? v / len : v;
        }
    }

    /// <summary>One ACTION press acts once: the flag is cleared after the hero acted on it.</summary>
    public static void ConsumeAction() => Input.SetButton(GameInputManager.eButtonType.ACTION, false);
}
