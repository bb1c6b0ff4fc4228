/*
 * Builds the starting achievement records from a fixed table, one fresh object per row. Create
 * copies the numbers of a row and derives the text keys, icon path and flag array from its id and
 * flag count. AchievementsManager fills its array from here and then uses the numeric id as the
 * index, so row order must match the enum values.
 */
using static Korbo.Game.Framework.AchievementsManager;

namespace Korbo.Game.Framework;

/// <summary>The 22 achievement records of the "Achievements Manager" template, in id order.</summary>
internal static class AchievementRecords
{
    // id, steps needed, progressive, tracked-id flags (0 = counts every step)
    private static readonly (eAchievementID id, int max, bool progressive, int uniqueIds)[] Table =
    {
        (eAchievementID.SELECTIVE_FISHING, 10, true, 0),
        (eAchievementID.MONKEY_KONG, 1, false, 0),
        (eAchievementID.MORTAL_MAZE_1, 1, false, 0),
        (eAchievementID.AVARICIOUS_NOSEY, 20, true, 32),
        (eAchievementID.MR_GARDENER, 50, true, 0),
        (eAchievementID.SLOW_DOWN, 1, false, 0),
        (eAchievementID.MONKEYNOID, 1, false, 0),
        (eAchievementID.DIRTY_WORK, 200, true, 0),
        (eAchievementID.SCROOGE_MCDUCK, 1, false, 0),
        (eAchievementID.RAMBO, 500, true, 0),
        (eAchievementID.INSPECTOR_GADGET, 7, true, 8),
        (eAchievementID.MORTAL_MAZE_2, 1, false, 0),
        (eAchievementID.DRAGON_HUNTER, 1, false, 0),
        (eAchievementID.SWEEP_THEM_ALL, 100, true, 0),
        (eAchievementID.BBQ_MAN, 100, true, 0),
        (eAchievementID.EXTREME_FISHING, 1, false, 0),
        (eAchievementID.HELP_DOCTOR, 3, true, 4),
        (eAchievementID.DR_JONES, 20, true, 32),
        (eAchievementID.MAX_POWER, 1, false, 0),
        (eAchievementID.RERUZE_HERO, 1, false, 0),
        (eAchievementID.BAT_KORBO, 4, true, 4),
        (eAchievementID.HURRY_UP, 1, false, 0),
    };

    /// <summary>
    /// Each call allocates new records and new flag arrays, so progress made in one result never
    /// shows in another. Count and completion keep their defaults, 0 and false.
    /// </summary>
    public static AchievementData[] Create()
    {
        var records = new AchievementData[Table.Length];
        for (int i = 0; i < Table.Length; i++)
        {
            // AVARICIOUS_NOSEY, for example, gives "ACH_AVARICIOUS_NOSEY_NAME", the icon
            // "Achievements/ach_avaricious_nosey" and 32 flags, of which any 20 complete it. A row
            // with 0 flags gets a null array.
            var (id, max, progressive, uniqueIds) = Table[i];
            records[i] = new AchievementData
            {
                name = "ACH_" + id + "_NAME",
                description = "ACH_" + id + "_DESC",
                id = id,
                progressive = progressive,
                max = max,
                iconName = "Achievements/ach_" + id.ToString().ToLowerInvariant(),
                manageUniqueIDs = uniqueIds > 0,
                uniqueIDsCompleted = uniqueIds > 0 ? new bool[uniqueIds] : null,
            };
        }
        return records;
    }
}
