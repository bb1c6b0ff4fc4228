namespace Korbo.Game.Hero;

public partial class Player
{
    /// <summary>The credit and level at which the one-shot milestones were last reported.</summary>
    public sealed class PlayerEventsData
    {
        public int oldCreditValue;
        public int oldLevelValue;

        public void Reset()
        {
            oldCreditValue = 0;
            oldLevelValue = 0;
        }
    }
}
