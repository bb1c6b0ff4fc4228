using Korbo.Game.Bosses;
using Korbo.Game.Framework;
using Korbo.Game.World;

namespace Korbo.Game.Story;

/// <summary>
/// The scene script of "Map 11", the dripping lava caves: the caged Rovederors' rescue, and the cannon robot at
/// the far end, whose defeat frees the camera at once. The rescue child says what the rescue has reached.
/// </summary>
public sealed class Map_11 : RobotFightMap<Map_11.eSequenceID>
{
    public enum eSequenceID { NONE = 0, HUEBOT_FIGHT_START = 1, ROVEDERORS_FREE = 2 }

    public const float CAMERA_X = 131.1f, CAMERA_Y = 12.6f, CAMERA_TIME = 3f;
    public const string RESCUE_CHILD = "NPC_RescueChild";

    public static readonly SceneTable Table = new(
        [new(KorboStartPoint.OBJECT_NAME, "Point"), new("", HueBotTemplates.HUEBOT), .. RescueObjects],
        [.. FightTags, FREE_ROVEDERORS_COUNT, CHARACTER_SKIN_CHANGED],
        [FIGHT_START]);

    protected override string FightTag => FIGHT_START;
    protected override eSequenceID FightSequence => eSequenceID.HUEBOT_FIGHT_START;
    protected override (float X, float Y, float Time) FightCamera => (CAMERA_X, CAMERA_Y, CAMERA_TIME);
    protected override eSequenceID RescueSequence => eSequenceID.ROVEDERORS_FREE;
    protected override QuestsManager.eQuestID? RescueQuest => QuestsManager.eQuestID.MAP11_RESCUE_ROVEDERORS;
    protected override string? RescueRefresh => RESCUE_CHILD;
    protected override float DefeatFreeDelay => 0f;

    public override void StartScene()
    {
        base.StartScene();
        SetupRescueChild();
    }

    public void SetupRescueChild() => Refresh(RESCUE_CHILD);
}
