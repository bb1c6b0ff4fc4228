namespace Korbo.Game.Framework;

/// <summary>Which of the level's pause messages a message is.</summary>
public enum PauseMessage
{
    None,
    Pause,
    Resume,
}
