using Korbo.Game.Bosses;
using Korbo.Game.Framework;
using Korbo.Game.World;

namespace Korbo.Game.Story;

/// <summary>
/// The scene script of "Map 15", the dry lava caves: the caged Rovederors' rescue asked for by the help kid,
/// and the cannon robot's arena on the way on.
/// </summary>
public sealed class Map_15 : RobotFightMap<Map_15.eSequenceID>
{
    public enum eSequenceID { NONE = 0, HUEBOT_FIGHT_START = 1, ROVEDERORS_FREE = 2 }

    public const float CAMERA_X = 97.5f, CAMERA_Y = 3f, CAMERA_TIME = 3f;
    public const string HELP_KID = "NPC_Rovederor_HelpKid";

    public static readonly SceneTable Table = new(
        [new(KorboStartPoint.OBJECT_NAME, "Point"), new("", HueBotTemplates.HUEBOT), .. RescueObjects],
        [.. FightTags, FREE_ROVEDERORS_COUNT, CHARACTER_SKIN_CHANGED],
        [FIGHT_START]);

    protected override string FightTag => FIGHT_START;
    protected override eSequenceID FightSequence => eSequenceID.HUEBOT_FIGHT_START;
    protected override (float X, float Y, float Time) FightCamera => (CAMERA_X, CAMERA_Y, CAMERA_TIME);
    protected override eSequenceID RescueSequence => eSequenceID.ROVEDERORS_FREE;
    protected override QuestsManager.eQuestID? RescueQuest => QuestsManager.eQuestID.MAP15_RESCUE_ROVEDERORS;
    protected override string? RescueRefresh => HELP_KID;

    protected override void Start()
    {
        base.Start();
        SetupHelpKid();
    }

    public void SetupHelpKid() => Refresh(HELP_KID);
}
