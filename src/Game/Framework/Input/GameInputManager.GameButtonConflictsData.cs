namespace Korbo.Game.Framework;

public sealed partial class GameInputManager
{
    /// <summary>The buttons that may not share a binding with <see cref="button"/>.</summary>
    public sealed class GameButtonConflictsData
    {
        public eButtonType button;
        public eButtonType[] conflicts = Array.Empty<eButtonType>();
    }
}
