namespace Korbo.Game.Framework;

public sealed partial class GameState
{
    /// <summary>What a map remembers: entered, travel flag, object states by id and fog-of-war cells.</summary>
    public sealed partial class MapProperties
    {
        public const int MAX_PERSISTENT_STATES = 2048;
        public const int FOG_OF_WAR_CELLS = 2048;

        public bool discovered;
        public bool travelEnabled;
        public Global.eItemState[] persistentStates = new Global.eItemState[MAX_PERSISTENT_STATES];
        public bool[] fogOfWar = new bool[FOG_OF_WAR_CELLS];

        public void Reset()
        {
            discovered = false;
            travelEnabled = false;
            persistentStates = new Global.eItemState[MAX_PERSISTENT_STATES];
            fogOfWar = new bool[FOG_OF_WAR_CELLS];
        }

        /// <summary>A copy with arrays of its own.</summary>
        public MapProperties Clone() => new()
        {
            discovered = discovered,
            travelEnabled = travelEnabled,
            persistentStates = (Global.eItemState[])persistentStates.Clone(),
            fogOfWar = (bool[])fogOfWar.Clone(),
        };
    }
}
