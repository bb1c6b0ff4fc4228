namespace Korbo.Game.Framework;

/// <summary>Shared enumerations of the game.</summary>
public static partial class Global
{
    /// <summary>States of level objects; the value kept per object in a map's persistent states.</summary>
    public enum eItemState
    {
        NONE = 0, CLOSE = 1, CLOSING = 2, CLOSED = 3, OPEN = 4, OPENING = 5, COLLECTED = 6, DESTROYED = 7,
        ACTIVATED = 8, ON = 9, OFF = 10, BREAKING = 11, ACTIVE = 12, FREE = 13, START_CARRY = 14, CARRYING = 15,
        ENTERING_RECYCLER = 16, SET_TO_DESTROY = 17, SPAWNING = 18,
    }

    public enum eScreenMode { FULLSCREEN = 0, WINDOW = 1 }

    public enum eScreenSize { STRETCH = 0, ZOOM_1X = 1, ZOOM_2X = 2, ZOOM_3X = 3 }
}
