/*
 * Stores one set of button states as separate bools, reachable by field or, for loops and helpers,
 * by eButtonType. GameInputManager keeps its held, previous, pressed, released, forced and
 * consumed sets in this type. Assignment copies all the flags, so Update can save currButtons into
 * lastButtons before rewriting it.
 */
namespace Korbo.Game.Framework;

public sealed partial class GameInputManager
{
    /// <summary>The seventeen game buttons, one flag each.</summary>
    public struct GameButtons
    {
        /// <summary>
        /// A menu flag can be false while its button reads as held: GameInputManager.Read also
        /// accepts the matching move flag, so up answers for MENU_UP.
        /// </summary>
        public bool up, down, left, right, menu_up, menu_down, menu_left, menu_right;
        public bool jump, jetpack, fire1, fire2, action, map, pause, accept, cancel;

        /// <summary>
        /// Assigning default clears the whole struct, so a flag added later is cleared without a
        /// change here.
        /// </summary>
        public void Reset() => this = default;

        /// <summary>The flag of a button; NONE and unknown values read false and ignore writes.</summary>
        public bool this[eButtonType b]
        {
            // Being readonly, it can be called through Read's in parameter without copying the
            // struct first.
            readonly get => b switch
            {
                eButtonType.UP => up, eButtonType.DOWN => down, eButtonType.LEFT => left, eButtonType.RIGHT => right,
                eButtonType.MENU_UP => menu_up, eButtonType.MENU_DOWN => menu_down,
                eButtonType.MENU_LEFT => menu_left, eButtonType.MENU_RIGHT => menu_right,
                eButtonType.JUMP => jump, eButtonType.JETPACK => jetpack, eButtonType.FIRE1 => fire1, eButtonType.FIRE2 => fire2,
                eButtonType.ACTION => action, eButtonType.MAP => map, eButtonType.PAUSE => pause,
                eButtonType.ACCEPT => accept, eButtonType.CANCEL => cancel,
                _ => false,
            };
            set
            {
                // Keep these cases matched with the getter: a button missing here would drop
                // writes from SetButton and ConsumeButton without an error.
                switch (b)
                {
                    case eButtonType.UP: up = value; break;
                    case eButtonType.DOWN: down = value; break;
                    case eButtonType.LEFT: left = value; break;
                    case eButtonType.RIGHT: right = value; break;
                    case eButtonType.MENU_UP: menu_up = value; break;
                    case eButtonType.MENU_DOWN: menu_down = value; break;
                    case eButtonType.MENU_LEFT: menu_left = value; break;
                    case eButtonType.MENU_RIGHT: menu_right = value; break;
                    case eButtonType.JUMP: jump = value; break;
                    case eButtonType.JETPACK: jetpack = value; break;
                    case eButtonType.FIRE1: fire1 = value; break;
                    case eButtonType.FIRE2: fire2 = value; break;
                    case eButtonType.ACTION: action = value; break;
                    case eButtonType.MAP: map = value; break;
                    case eButtonType.PAUSE: pause = value; break;
                    case eButtonType.ACCEPT: accept = value; break;
                    case eButtonType.CANCEL: cancel = value; break;
                }
            }
        }
    }
}
