/*
 * Takes step reports from game objects, counts them in the matching record and passes progress and
 * unlocks on to GameDataSaver. NotifyAchievement is the entry point: it filters the report, marks
 * a tracked id if the record uses them, raises the count, reports progress, then tests for
 * completion. Completion is final here, since a completed record ignores later steps. The records
 * are indexed by the numeric achievement id throughout.
 */
using Korbo.Platform;

namespace Korbo.Game.Framework;

/// <summary>Counts the steps of the 22 achievements and completes them; the records are saved to their own file.</summary>
public sealed partial class AchievementsManager : Component
{
    public const string TEMPLATE_NAME = "Achievements Manager";
    public const int achievementsCount = 22;

    /// <summary>
    /// The values index the achievements array, and the names become text keys and icon paths in
    /// AchievementRecords, so renumbering or renaming a member has effects beyond this enum.
    /// </summary>
    public enum eAchievementID
    {
        SELECTIVE_FISHING = 0, MONKEY_KONG = 1, MORTAL_MAZE_1 = 2, AVARICIOUS_NOSEY = 3, MR_GARDENER = 4, SLOW_DOWN = 5,
        MONKEYNOID = 6, DIRTY_WORK = 7, SCROOGE_MCDUCK = 8, RAMBO = 9, INSPECTOR_GADGET = 10, MORTAL_MAZE_2 = 11,
        DRAGON_HUNTER = 12, SWEEP_THEM_ALL = 13, BBQ_MAN = 14, EXTREME_FISHING = 15, HELP_DOCTOR = 16, DR_JONES = 17,
        MAX_POWER = 18, RERUZE_HERO = 19, BAT_KORBO = 20, HURRY_UP = 21,
    }

    private static readonly HostSingleton<AchievementsManager> s_instance = new();

    public AchievementData[] achievements = AchievementRecords.Create();
    public bool achievementsEnabled = true;

    /// <summary>
    /// The template is registered only when the host has none of that name, so one registered
    /// earlier is used instead.
    /// </summary>
    public static AchievementsManager instance => s_instance.Get(static host =>
    {
        if (!host.Templates.Contains(TEMPLATE_NAME))
            host.Templates.Register(TEMPLATE_NAME, ctx =>
            {
                var go = ctx.Create(TEMPLATE_NAME);
                go.AddComponent<AchievementsManager>();
                return go;
            });
        return HostSingleton<AchievementsManager>.FromTemplate(host, TEMPLATE_NAME);
    });

    public void SetAchievementsEnabled(bool state) => achievementsEnabled = state;

    /// <summary>
    /// The unsigned cast lets one comparison reject both ends: -1 becomes 4294967295, which is past
    /// any array length.
    /// </summary>
    public bool IsAchievementCompleted(eAchievementID id) =>
        (uint)id < (uint)achievements.Length && achievements[(int)id].completed;

    public void NotifyAchievement(eAchievementID id, int uniqueId)
    {
        if (!achievementsEnabled || (uint)id >= (uint)achievements.Length)
            return;
        var ach = achievements[(int)id];
        if (ach.completed)
            return;
        // SetUniqueIDCompleted runs only for records that track ids, and it sets the flag as it
        // tests it. With HELP_DOCTOR, reporting id 2 twice raises the count once.
        if (!ach.manageUniqueIDs || SetUniqueIDCompleted(ach, uniqueId))
        {
            ach.count++;
            NotifyProgressAchievement(id);
        }
        CheckAchievementCompleted(ach);
        // Completed records returned above, so this is true only on the step that completes the
        // record, and the unlock is sent once.
        if (ach.completed)
        {
            GameDataSaver.UnlockCloudAchievement(ach.name);
            GameState.instance.levelManager?.sceneControl?.OnAchievementCompleted((int)id);
        }
    }

    /// <summary>Marks a tracked id as counted; true only when it was new. An id outside the flags is a scene error.</summary>
    public bool SetUniqueIDCompleted(AchievementData ach, int id)
    {
        var flags = ach.uniqueIDsCompleted;
        if (flags == null || (uint)id >= (uint)flags.Length)
        {
            Korbo.Platform.Diagnostics.Log.Error($"AchievementsManager: unique id {id} is outside the flags of {ach.id}");
            return false;
        }
        if (flags[id])
            return false;
        flags[id] = true;
        return true;
    }

    public void NotifyProgressAchievement(eAchievementID id)
    {
        var ach = achievements[(int)id];
        // The final step is left to the unlock in NotifyAchievement, so it is not also reported as
        // progress.
        if (ach.count >= ach.max)
            return;
        // Larger goals report less often: with a maximum of 500, steps 50, 100 and so on up to 450
        // are reported.
        bool report = ach.max switch
        {
            <= 50 => true,
            <= 100 => ach.count % 10 == 0,
            <= 500 => ach.count % 50 == 0,
            <= 1000 => ach.count % 100 == 0,
            _ => false,
        };
        if (report)
            GameDataSaver.IndicateAchievementProgress(ach.name, ach.count, ach.max);
    }

    public void CheckAchievementCompleted(AchievementData ach)
    {
        if (ach.count >= ach.max)
            ach.completed = true;
    }

    /// <summary>Deep copies of the records, for a writer thread.</summary>
    public AchievementData[] CopyRecords()
    {
        // Clone gives each copy its own flag array, so steps counted later do not change what the
        // writer thread reads.
        var copy = new AchievementData[achievements.Length];
        for (int i = 0; i < copy.Length; i++)
            copy[i] = achievements[i].Clone();
        return copy;
    }
}
