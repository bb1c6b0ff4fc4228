using Korbo.Game.Framework;
using Korbo.Game.World;

namespace Korbo.Game.Story;

/// <summary>The scene script of "Map 19": the big door's key hole works only once the hero holds the sky temple's key.</summary>
public sealed class Map_19 : SceneControl
{
    public const string KEY_HOLE = "keyHole", KEEPER = "NPC_BigDoor_Keeper";

    public static readonly SceneTable Table = new(
        [new(KEY_HOLE, nameof(Lever)), new(KEEPER, nameof(NPC_BigDoor_Keeper))],
        [CHARACTER_SKIN_CHANGED],
        []);

    public Lever? keyHole;

    public override void StartScene()
    {
        base.StartScene();
        keyHole ??= Host.FindIncludingInactive(KEY_HOLE)?.GetComponent<Lever>();
        keyHole?.SetLeverEnabled(QuestsManager.instance.IsEventCompleted(QuestsManager.eEventID.MAP18_GET_SKYTEMPLE_KEY));
        SetupBigDoorKeeper();
    }

    public void SetupBigDoorKeeper() => Host.Find(KEEPER)?.SendMessage(Npc.MSG_SETUP_BY_QUEST_STATE, required: false);
}
