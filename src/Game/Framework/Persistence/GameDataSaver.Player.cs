/*
 * Carries player 1's current status into a slot record when a snapshot is taken and back when a
 * loaded slot is handed out, status values before SavedArsenal both ways.
 */
using Korbo.Game.Hero;

namespace Korbo.Game.Framework;

public sealed partial class GameDataSaver
{
    partial void CapturePlayer(SaveSlotData data)
    {
        var status = PlayersManager.instance.player1.currentStatus;
        status.CaptureSaved(data);
        SavedArsenal.Capture(status, data);
    }

    partial void RestorePlayer(SaveSlotData data)
    {
        var status = PlayersManager.instance.player1.currentStatus;
        status.RestoreSaved(data);
        SavedArsenal.Restore(status, data);
    }
}
