/*
 * Checks that achievement progress survives a save and load, and that steps are counted under the
 * right conditions. Most tests create a SaveFixture first, then change the records of
 * AchievementsManager.instance in place and read the same records after a load or a notification.
 * The merge theory needs neither: it calls CopyTo on two records built by Tracked.
 */
using Korbo.Game.Framework;
using static Korbo.Game.Framework.AchievementsManager;

namespace Korbo.Game.Tests.Persistence;

public class AchievementsTests
{
    private static AchievementData Tracked(int flags) => new() { id = eAchievementID.DR_JONES, max = 3, manageUniqueIDs = true, uniqueIDsCompleted = new bool[flags] };

    [Fact]
    public void The_file_merges_by_id_and_resets_what_it_lacks()
    {
        using var f = new SaveFixture();
        var ach = AchievementsManager.instance;
        ach.achievements[5].count = 1;
        ach.achievements[5].completed = true;
        // Flag and count are set by hand together, since both must come back from the file.
        ach.achievements[17].uniqueIDsCompleted![3] = true;
        ach.achievements[17].count = 1;
        Assert.True(f.Saver.SaveAchievementsAsync());
        // The save is asynchronous, so its writers must finish before memory is changed and the
        // file is read back.
        Assert.True(SaveWait.Writers(f.Saver));

        ach.achievements[5].completed = false;
        ach.achievements[17].Reset();
        ach.achievements[9].count = 44;        // not in the file as counted
        ach.achievements[0].name = "KEEP_ME";  // the template's texts stay
        Assert.True(f.Saver.LoadAchievements());

        Assert.True(ach.achievements[5].completed);
        Assert.True(ach.achievements[17].uniqueIDsCompleted![3]);
        Assert.Equal(1, ach.achievements[17].count);
        Assert.Equal(0, ach.achievements[9].count);
        Assert.Equal("KEEP_ME", ach.achievements[0].name);
    }

    [Theory]
    [InlineData(2)]   // shorter: later ids stay countable
    [InlineData(64)]  // longer: the template's length stays
    [InlineData(-1)]  // absent: flags untouched
    public void Merged_flags_keep_the_template_length(int fileFlags)
    {
        // For -1 the array is built with length 0, as a negative length would throw, and is then
        // replaced by null.
        var file = Tracked(Math.Max(fileFlags, 0));
        if (fileFlags < 0) file.uniqueIDsCompleted = null;
        else Array.Fill(file.uniqueIDsCompleted!, true);
        file.count = 2;
        var dest = Tracked(8);
        dest.uniqueIDsCompleted![7] = fileFlags < 0;

        file.CopyTo(dest);

        Assert.Equal(8, dest.uniqueIDsCompleted!.Length);
        Assert.Equal(2, dest.count);
        // 2 file flags give 2 copied, so flags 0 and 1 are set and the next stay clear; 64 is cut
        // to the template's 8; -1 gives 0.
        int copied = fileFlags < 0 ? 0 : Math.Min(fileFlags, 8);
        for (int i = 0; i < 7; i++)
            Assert.Equal(i < copied, dest.uniqueIDsCompleted[i]);
    }

    [Fact]
    public void A_file_that_is_not_achievement_records_leaves_them_untouched()
    {
        using var f = new SaveFixture();
        Assert.True(f.Save(0));
        // A readable saved game goes under the achievements' name, so the refusal must come from
        // what the file holds, not from damage.
        f.Fs.WriteAllBytes(f.Saver.saveFilesPath + GameDataSaver.fileAchievements, f.SlotBytes(0));
        var ach = AchievementsManager.instance;
        ach.achievements[1].count = 1;
        Assert.False(f.Saver.LoadAchievements());
        Assert.Equal(1, ach.achievements[1].count);
    }

    [Fact]
    public void Unique_ids_count_once_and_steps_while_disabled_are_lost()
    {
        using var f = new SaveFixture();
        var ach = AchievementsManager.instance;
        var rec = ach.achievements[(int)eAchievementID.HELP_DOCTOR];
        ach.NotifyAchievement(eAchievementID.HELP_DOCTOR, 1);
        ach.NotifyAchievement(eAchievementID.HELP_DOCTOR, 1);
        ach.NotifyAchievement(eAchievementID.HELP_DOCTOR, 99);   // outside the flags: not counted
        Assert.Equal(1, rec.count);

        ach.SetAchievementsEnabled(false);
        ach.NotifyAchievement(eAchievementID.HELP_DOCTOR, 2);
        ach.SetAchievementsEnabled(true);
        Assert.Equal(1, rec.count);

        // Id 2 still counts here because the disabled call left its flag clear. With ids 1, 2 and
        // 3 the count reaches 3 and completes the record, so id 0 afterwards adds nothing.
        ach.NotifyAchievement(eAchievementID.HELP_DOCTOR, 2);
        ach.NotifyAchievement(eAchievementID.HELP_DOCTOR, 3);
        Assert.True(ach.IsAchievementCompleted(eAchievementID.HELP_DOCTOR));
        ach.NotifyAchievement(eAchievementID.HELP_DOCTOR, 0);
        Assert.Equal(3, rec.count);
    }

    [Fact]
    public void An_achievement_component_reports_once()
    {
        using var f = new SaveFixture();
        var go = f.Host.CreateObject("coupon");
        var a = go.AddComponent<Achievement>();
        var b = go.AddComponent<Achievement>();
        a.id = b.id = eAchievementID.AVARICIOUS_NOSEY;
        // Both components share id and unique id. The second send of a and the only send of b must
        // add nothing, so three calls count 1.
        a.uniqueId = b.uniqueId = 4;
        a.SendAchievement();
        a.SendAchievement();
        b.SendAchievement();
        Assert.Equal(1, AchievementsManager.instance.achievements[(int)eAchievementID.AVARICIOUS_NOSEY].count);
    }
}
