namespace Korbo.Game.Framework;

public sealed partial class AchievementsManager
{
    /// <summary>One achievement: its texts and icon, its count against its maximum, and the tracked ids already counted.</summary>
    public sealed class AchievementData
    {
        /// <summary>Most unique-id flags a record may carry.</summary>
        public const int MAX_UNIQUE_IDS = 4096;

        public string name = "";
        public string description = "";
        public eAchievementID id;
        public bool progressive;
        public int count;
        public int max = 1;
        public bool completed;
        public string iconName = "";
        public bool manageUniqueIDs;
        public bool[]? uniqueIDsCompleted;

        public void Reset()
        {
            count = 0;
            completed = false;
            if (uniqueIDsCompleted != null)
                Array.Clear(uniqueIDsCompleted);
        }

        /// <summary>
        /// Copies the progress into <paramref name="dest"/>: count, completion and the flags that both arrays
        /// have; the destination keeps its own flag array and length.
        /// </summary>
        public void CopyTo(AchievementData dest)
        {
            dest.count = count;
            dest.completed = completed;
            if (uniqueIDsCompleted == null || dest.uniqueIDsCompleted == null)
                return;
            int n = Math.Min(uniqueIDsCompleted.Length, dest.uniqueIDsCompleted.Length);
            Array.Copy(uniqueIDsCompleted, dest.uniqueIDsCompleted, n);
        }

        /// <summary>A copy with a flag array of its own.</summary>
        public AchievementData Clone()
        {
            var copy = (AchievementData)MemberwiseClone();
            copy.uniqueIDsCompleted = (bool[]?)uniqueIDsCompleted?.Clone();
            return copy;
        }
    }
}
