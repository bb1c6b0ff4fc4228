/*
 * Answers a closed exit with the dialog that asks for the items, swallows the two quest item
 * events so that they do not reach the base handler, and leaves the other tags to SceneControl.
 */
using Korbo.Game.Framework;
using Korbo.Game.World;

namespace Korbo.Game.Story;

/// <summary>The scene script of "Map 04": a closed exit asks for the items first.</summary>
public sealed class Map_04 : SceneControl
{
    public static readonly SceneTable Table = new(
        [],
        [MapTransitPoint.CLOSED_MAP_TRANSIT, BaseQuestItem.QUEST_ITEM_COLLECTED, BaseQuestItem.QUEST_ITEM_DESTROYED, CHARACTER_SKIN_CHANGED],
        []);

    public override void OnSceneEvent(string eventTag, string objectName)
    {
        switch (eventTag)
        {
            case MapTransitPoint.CLOSED_MAP_TRANSIT: OpenDialog(RECYCLE_ALL_ITEMS); break;
            case BaseQuestItem.QUEST_ITEM_COLLECTED or BaseQuestItem.QUEST_ITEM_DESTROYED: break;
            default: base.OnSceneEvent(eventTag, objectName); break;
        }
    }
}
