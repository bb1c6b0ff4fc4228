using Korbo.Game.Framework;
using Korbo.Platform;
using Korbo.Platform.Diagnostics;

namespace Korbo.Game.Tests.Persistence;

/// <summary>Mutated files never throw and are either read whole or refused without touching what was loaded.</summary>
public class FuzzTests
{
    private static byte[] Mutate(byte[] good, Random rnd, bool reseal)
    {
        var b = (byte[])good.Clone();
        switch (rnd.Next(4))
        {
            case 0: b = b[..rnd.Next(b.Length)]; break;
            case 1:
                for (int k = rnd.Next(1, 4); k > 0; k--) b[rnd.Next(b.Length)] = (byte)rnd.Next(256);
                break;
            case 2:
                int at = rnd.Next(16, b.Length - 4);
                BitConverter.TryWriteBytes(b.AsSpan(at), rnd.Next(5) == 0 ? -1 : rnd.Next(-3, 5000));
                break;
            default: b = [.. b, .. new byte[rnd.Next(1, 9)]]; break;
        }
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
        Assert.True(f.Saver.WaitForWriters(TimeSpan.FromSeconds(5)));
        string achPath = f.Saver.saveFilesPath + GameDataSaver.fileAchievements;
        var ach = f.Fs.ReadAllBytes(achPath);
        var rnd = new Random(20240607);

        for (int i = 0; i < 1000; i++)
        {
            var before = f.Saver.currentData;
            f.WriteSlotBytes(1, Mutate(slot, rnd, reseal: i % 4 != 0));
            bool ok = f.Saver.LoadGameData(1);
            if (ok)
                Assert.Equal(31, f.Saver.currentData!.allMapProps.Length);   // a whole, fresh record
            else
                Assert.Same(before, f.Saver.currentData);
        }

        var records = AchievementsManager.instance.achievements;
        for (int i = 0; i < 1500; i++)
        {
            var snapshot = AchievementsManager.instance.CopyRecords();
            f.Fs.WriteAllBytes(achPath, Mutate(ach, rnd, reseal: i % 4 != 0));
            if (!f.Saver.LoadAchievements())
            {
                for (int k = 0; k < records.Length; k++)
                    Assert.Equal((snapshot[k].count, snapshot[k].completed), (records[k].count, records[k].completed));
            }
            foreach (var r in records)
                Assert.True(r.uniqueIDsCompleted == null || r.uniqueIDsCompleted.Length <= 32);
        }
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
        langs.loadTextResource = _ => current;
        for (int i = 0; i < 2000; i++)
        {
            var chars = good.ToCharArray();
            for (int k = rnd.Next(1, 4); k > 0; k--) chars[rnd.Next(chars.Length)] = ";\n\r\\#0x\uFEFF"[rnd.Next(8)];
            current = new string(chars, 0, rnd.Next(chars.Length + 1));
            Assert.True(langs.loadDictionary("D"));
            Assert.True(langs.loadBook("B"));
            Assert.Equal("", Langs.getSentence(0));
        }
    }
}
