/*
 * Holds the record GameState keeps for each entry of sceneNames; currentMapProps refers to the
 * loaded scene's one.
 */
namespace Korbo.Game.Framework;

public sealed partial class GameState
{
    /// <summary>What one scene remembers: entered or not, each persistent object's state and the fog-of-war cells.</summary>
    [Serializable]
    public sealed class MapProperties
    {
        public const int PERSISTENT_STATES_COUNT = 2048;
        public const int FOG_OF_WAR_COUNT = 2048;

        public bool discovered;
        public bool travelEnabled;
        public Global.eItemState[] persistentStates = new Global.eItemState[PERSISTENT_STATES_COUNT];
        public bool[] fogOfWar = new bool[FOG_OF_WAR_COUNT];

        /// <summary>
        /// Makes new arrays instead of clearing the old ones, so an array reference taken before
        /// the reset no longer belongs to this record.
        /// </summary>
        public void Reset()
        {
            discovered = false;
            travelEnabled = false;
            persistentStates = new Global.eItemState[PERSISTENT_STATES_COUNT];
            fogOfWar = new bool[FOG_OF_WAR_COUNT];
        }
    }
}
