namespace Korbo.Game.Framework;

/// <summary>The level-wide messages that the level manager and the hero send to objects, by name.</summary>
public static class LevelMessages
{
    public const string ON_PAUSE_GAME = "OnPauseGame";
    public const string ON_RESUME_GAME = "OnResumeGame";
    public const string ON_SEQUENCE_START = "OnSequenceStart";
    public const string ON_SEQUENCE_END = "OnSequenceEnd";
    public const string ON_START_VS_GENKI = "OnStartVSGenki";
    public const string ON_STOP_VS_GENKI = "OnStopVSGenki";
    public const string ON_ACTIVE_ZONE_CHANGED = "OnActiveZoneChanged";
    public const string ON_DIALOG_FINISHED = "OnDialogFinished";
    public const string ON_CONTROLLER_CHANGED = "OnControllerChanged";
}
