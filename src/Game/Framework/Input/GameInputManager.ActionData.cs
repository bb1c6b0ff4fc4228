/*
 * Ties a service action and axis range to a game button as plain mutable fields, with no logic or
 * checks.
 */
using Korbo.Platform.Input;

namespace Korbo.Game.Framework;

public sealed partial class GameInputManager
{
    /// <summary>One row of a remap screen.</summary>
    public sealed class ActionData
    {
        public InputAction? action;
        public AxisRange actionRange;
        public string elementName = "";
        public int actionElementMapID;
        public eButtonType gameButton;
    }
}
