using Korbo.Game.Hero;

namespace Korbo.Game.Framework;

public sealed partial class GameDataSaver
{
    partial void CapturePlayer(SaveSlotData data) => PlayersManager.instance.player1.currentStatus.CaptureSaved(data);

    partial void RestorePlayer(SaveSlotData data) => PlayersManager.instance.player1.currentStatus.RestoreSaved(data);
}
