/*
 * Feeds randomly damaged saved games, achievement files and text books to their loaders. Mutate
 * damages a good file, and FileBytes can then correct its header so that the damage gets past the
 * length and checksum tests. A slot that loads must satisfy AssertWithinRanges, while a refused
 * one must leave the loaded data as it was. The random generators have fixed seeds, so a failing
 * round comes back on the next run as long as the order of random draws stays the same.
 */
using Korbo.Game.Framework;
using Korbo.Game.Story;
using Korbo.Platform;
using Korbo.Platform.Diagnostics;

namespace Korbo.Game.Tests.Persistence;

/// <summary>Mutated files never throw and are either read whole or refused without touching what was loaded.</summary>
public class FuzzTests
{
    /// <summary>
    /// One random damage. Writes of a whole int land anywhere half the time and from <paramref name="fieldsFrom"/> on
    /// otherwise, so the few value fields behind a large array are hit too.
    /// </summary>
    private static byte[] Mutate(byte[] good, Random rnd, bool reseal, int fieldsFrom = 16)
    {
        // The caller passes the same good bytes each round, so the damage goes into a copy.
        var b = (byte[])good.Clone();
        switch (rnd.Next(4))
        {
            // Keeps 0 to Length - 1 bytes, so at least one is lost and the result may be empty.
            case 0: b = b[..rnd.Next(b.Length)]; break;
            case 1:
                // Changes one to three bytes. A byte may get its old value again, so a mutated
                // file can equal the good one and load.
                for (int k = rnd.Next(1, 4); k > 0; k--) b[rnd.Next(b.Length)] = (byte)rnd.Next(256);
                break;
            case 2:
                // Offset 16 is the first byte after the header. The upper bound leaves room for
                // the four bytes of the int.
                int at = rnd.Next(rnd.Next(2) == 0 ? 16 : fieldsFrom, b.Length - 4);
                int value = rnd.Next(4) switch
                {
                    0 => -1,
                    1 => rnd.Next(-3, 40),
                    2 => BitConverter.SingleToInt32Bits(rnd.NextSingle() * 400f),
                    _ => rnd.Next(-3, 5000),
                };
                BitConverter.TryWriteBytes(b.AsSpan(at), value);
                break;
            default: b = [.. b, .. new byte[rnd.Next(1, 9)]]; break;
        }
        // Below 16 bytes there is no whole header to rewrite, so such a file keeps its damage as
        // it is.
        return reseal && b.Length >= 16 ? FileBytes.Resealed(b) : b;
    }

    [Fact]
    public void Mutated_slot_and_achievement_files_never_throw_nor_restore_partially()
    {
        using var f = new SaveFixture();
        using var quiet = Log.Capture();
        Assert.True(f.Save(0));
        var slot = f.SlotBytes(0);
        Assert.True(f.Saver.SaveAchievementsAsync());
        Assert.True(SaveWait.Writers(f.Saver));
        string achPath = f.Saver.saveFilesPath + GameDataSaver.fileAchievements;
        var ach = f.Fs.ReadAllBytes(achPath);
        var rnd = new Random(20240607);

        for (int i = 0; i < 1000; i++)
        {
            var before = f.Saver.currentData;
            // Rounds 0, 4, 8 and so on keep the old header and test its checks; the other 750 are
            // resealed and test the checks on the content. The tag marks where the fields behind
            // the map data are searched from.
            f.WriteSlotBytes(1, Mutate(slot, rnd, reseal: i % 4 != 0, fieldsFrom: FileBytes.Find(slot, SaveFileCodec.TAG_POINT)));
            bool ok = f.Saver.LoadGameData(1);
            if (ok)
                AssertWithinRanges(f.Saver.currentData!);   // a whole, fresh record that obeys the rules
            else
                Assert.Same(before, f.Saver.currentData);
        }

        var records = AchievementsManager.instance.achievements;
        for (int i = 0; i < 1500; i++)
        {
            // Taken anew each round, because an accepted file changes the records and the next
            // refusal must keep those values. The records array itself is fetched once, so the
            // checks rely on a load filling it in place.
            var snapshot = AchievementsManager.instance.CopyRecords();
            f.Fs.WriteAllBytes(achPath, Mutate(ach, rnd, reseal: i % 4 != 0));
            if (!f.Saver.LoadAchievements())
            {
                for (int k = 0; k < records.Length; k++)
                    Assert.Equal((snapshot[k].count, snapshot[k].completed), (records[k].count, records[k].completed));
            }
            // Runs after accepted and refused files alike: a damaged length must not give a record
            // more than 32 flags.
            foreach (var r in records)
                Assert.True(r.uniqueIDsCompleted == null || r.uniqueIDsCompleted.Length <= 32);
        }
    }

    /// <summary>The rules a read slot must satisfy, restated from what the game relies on.</summary>
    private static void AssertWithinRanges(GameDataSaver.SaveSlotData d)
    {
        Assert.Equal(GameState.sceneNames.Length, d.allMapProps.Length);
        foreach (var m in d.allMapProps)
        {
            Assert.Equal(GameState.MapProperties.PERSISTENT_STATES_COUNT, m.persistentStates.Length);
            Assert.All(m.persistentStates, s => Assert.True(Enum.IsDefined(s), $"item state {(int)s}"));
        }
        // IndexOf answers -1 for an unknown map name, which falls below the range, as does a scene
        // listed before the first map.
        Assert.InRange(Array.IndexOf(GameState.sceneNames, d.sgPointData.mapName), SaveFileCodec.FIRST_MAP_SCENE, GameState.sceneNames.Length - 1);
        Assert.InRange(d.sgPointData.musicData.faderVolume, 0f, 1f);
        Assert.True(Enum.IsDefined(d.sgPointData.musicData.musicID));
        Assert.InRange(d.currentCharacterID, 0, 1);
        Assert.InRange(d.currentLevel, 1, SaveFileCodec.MAX_LEVEL);
        // The upper bound is the record's own hpMax, so the two values must agree with each other.
        Assert.InRange(d.hp, 0f, d.hpMax);
        Assert.InRange(d.mineLauncherAmmo, 0, d.maxMineLauncherAmmo);
        // NaN fails the comparison with 0, but infinity passes it, hence the second test.
        foreach (float v in new[] { d.hpBonus, d.jetpackMax, d.exp, d.expMax, d.globalExp, d.shieldValue, d.playtime })
            Assert.True(v >= 0f && float.IsFinite(v), $"value {v}");
        Assert.Equal(GameDataSaver.SaveSlotData.WEAPONS_COUNT, d.weaponsStates.Length);
        Assert.Equal(GameDataSaver.SaveSlotData.GEARS_COUNT, d.gearStates.Length);
        foreach (var s in d.weaponsStates.Concat(d.gearStates))
        {
            Assert.InRange(s.level, 0, SaveFileCodec.MAX_ITEM_LEVEL);
            Assert.True(Enum.IsDefined(s.shopState));
        }
        Assert.All(d.weaponEquippedSlots, w => Assert.True(Enum.IsDefined(w)));
        Assert.All(d.gearEquippedSlots, g => Assert.True(Enum.IsDefined(g)));
        Assert.Equal(QuestsManager.EVENTS_COUNT, d.eventsData.Length);
    }

    [Fact]
    public void Mutated_text_books_never_throw()
    {
        using var host = new Host();
        using var quiet = Log.Capture();
        var langs = Langs.instance;
        langs.Initialize();
        var good = "\uFEFF1;message;a\\nb\r\n2;talk;c;d\r\n3;x;y\n#c;d\nK;V\n";
        var rnd = new Random(7);
        string current = good;
        // The lambda reads the variable, not its value at this moment, so each new text assigned
        // in the loop is what the next load gets.
        langs.loadTextResource = _ => current;
        for (int i = 0; i < 2000; i++)
        {
            var chars = good.ToCharArray();
            for (int k = rnd.Next(1, 4); k > 0; k--) chars[rnd.Next(chars.Length)] = ";\n\r\\#0x\uFEFF"[rnd.Next(8)];
            // Keeps a prefix of 0 to all characters; the + 1 lets the whole text through. Both
            // loads must still answer true.
            current = new string(chars, 0, rnd.Next(chars.Length + 1));
            Assert.True(langs.loadDictionary("D"));
            Assert.True(langs.loadBook("B"));
            Assert.Equal("", Langs.getSentence(0));
        }
    }
}
