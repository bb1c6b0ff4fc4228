using Korbo.Game.Framework;
using Korbo.Game.World;

namespace Korbo.Game.Story;

/// <summary>
/// The scene script of "Map 02": the teleport opens once the village's teleport room is found, the power-up
/// talk is gone once the ship is freed, and a closed exit asks for the items first.
/// </summary>
public sealed class Map_02 : SceneControl
{
    public const string TELEPORT = "teleport", POWER_UP_DIALOG = "02_PowerUp";

    public static readonly SceneTable Table = new(
        [new(TELEPORT, nameof(Teleport)), new(POWER_UP_DIALOG, nameof(Dialog), StoryTemplates.DIALOGS_MANAGER)],
        [MapTransitPoint.CLOSED_MAP_TRANSIT, BaseQuestItem.QUEST_ITEM_COLLECTED, BaseQuestItem.QUEST_ITEM_DESTROYED,
            GameCameraControl.CAMERA_AT_POSITION, END_SEQUENCE, CHARACTER_SKIN_CHANGED],
        []);

    public Teleport? teleport;
    public Korbo.Platform.GameObject? dialogPowerUp;

    protected override void Start()
    {
        base.Start();
        teleport ??= Host.FindIncludingInactive(TELEPORT)?.GetComponent<Teleport>();
        dialogPowerUp ??= Host.FindIncludingInactive(POWER_UP_DIALOG);
        if (QuestsManager.instance.IsEventCompleted(QuestsManager.eEventID.MAP08_FOUND_TELEPORT_ROOM)) teleport?.SetTransitState(Global.eItemState.OPEN);
        if (QuestsManager.instance.IsQuestCompleted(QuestsManager.eQuestID.MAP07_DESTROY_ZOVUDI) && dialogPowerUp != null)
        {
            Host.Destroy(dialogPowerUp);
            dialogPowerUp = null;
        }
    }

    public override void OnSceneEvent(string eventTag, string objectName)
    {
        switch (eventTag)
        {
            case MapTransitPoint.CLOSED_MAP_TRANSIT: OpenDialog(RECYCLE_ALL_ITEMS); break;
            case BaseQuestItem.QUEST_ITEM_COLLECTED or BaseQuestItem.QUEST_ITEM_DESTROYED or GameCameraControl.CAMERA_AT_POSITION or END_SEQUENCE: break;
            default: base.OnSceneEvent(eventTag, objectName); break;
        }
    }
}
