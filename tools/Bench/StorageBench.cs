/*
 * Times four operations on one synthetic record file: serialising it, parsing it, writing it to
 * disk atomically, and reading it back with a parse. Run builds the contents once, and Time
 * repeats each operation and gives the mean. Write and Read mirror each other field by field, so a
 * change to one needs the same change in the other. The disk steps use the bytes left by the last
 * timed Write, and the temporary folder is removed even when a step throws.
 */
using System.Diagnostics;
using Korbo.Platform.Storage;

namespace Korbo.Tools.Bench;

/// <summary>Writes and reads a save-sized file (31 maps of 2048 int states and 2048 flags, about 320 KB).</summary>
[Bench("storage", "record writer and reader on a ~320 KB file, in memory and through an atomic write to disk")]
public static class StorageBench
{
    private const int Maps = 31, Cells = 2048, Rounds = 20;
    private static readonly RecordFormat _format = new(RecordFormat.FourCC("KBNC"), 1);

    public static void Run()
    {
        var states = new int[Cells];
        var fog = new bool[Cells];
        for (int i = 0; i < Cells; i++)
        {
            // Cycles through 0 to 18, the same bounds Read passes to ReadInts; index 19 starts
            // again at 0.
            states[i] = i % 19;
            fog[i] = i % 3 == 0;
        }

        // Both paths run once before the clock starts, which keeps first-call compilation out of
        // the means.
        byte[] bytes = Write(states, fog);
        Read(bytes);   // warm up
        string dir = Path.Combine(Path.GetTempPath(), "korbo-bench-" + Environment.ProcessId);
        Directory.CreateDirectory(dir);
        string path = Path.Combine(dir, "SavedGame0.dat");
        try
        {
            double write = Time(() => bytes = Write(states, fog));
            double read = Time(() => Read(bytes));
            double disk = Time(() =>
            {
                if (!RealFileSystem.Instance.AtomicWrite(path, bytes))
                    throw new IOException("bench write failed");
            });
            // Includes a full parse, so the parse figure has to be subtracted to estimate the
            // disk's share.
            double diskRead = Time(() =>
            {
                if (!RealFileSystem.Instance.TryReadAllBytes(path, 1 << 20, out var b))
                    throw new IOException("bench read failed");
                Read(b);
            });
            Console.WriteLine($"file size             {bytes.Length / 1024.0,8:F1} KB");
            Console.WriteLine($"serialise             {write,8:F3} ms");
            Console.WriteLine($"parse and validate    {read,8:F3} ms");
            Console.WriteLine($"atomic write to disk  {disk,8:F3} ms (flushed)");
            Console.WriteLine($"read and parse disk   {diskRead,8:F3} ms");
        }
        finally
        {
            Directory.Delete(dir, recursive: true);
        }
    }

    private static byte[] Write(int[] states, bool[] fog)
    {
        // At four bytes a state and one a flag, the maps need 31 × (2048 × 4 + 2048) = 317,440
        // bytes, which fits in the 337,920 requested.
        var w = new RecordWriter(_format, capacity: 330 * 1024);
        w.BeginRecord(1);
        w.WriteLength(Maps);
        for (int m = 0; m < Maps; m++)
        {
            w.WriteBool(true);
            w.WriteBool(false);
            w.WriteInts(states);
            w.WriteBools(fog);
        }
        return w.ToArray();
    }

    private static void Read(byte[] bytes)
    {
        // The callback has to take the fields in the order Write put them. A false result becomes
        // an exception, so a failed parse can't be timed as a fast one.
        if (!RecordReader.TryRead(bytes, _format, r =>
            {
                r.ExpectRecord(1);
                r.ReadLength(Maps);
                for (int m = 0; m < Maps; m++)
                {
                    r.ReadBool();
                    r.ReadBool();
                    r.ReadInts(Cells, 0, 18);
                    r.ReadBools(Cells);
                }
                r.ExpectEnd();
                return true;
            }, out _, out var error))
            throw new InvalidDataException(error);
    }

    /// <summary>Mean milliseconds per run over <see cref="Rounds"/> runs.</summary>
    private static double Time(Action action)
    {
        var watch = Stopwatch.StartNew();
        for (int i = 0; i < Rounds; i++)
            action();
        return watch.Elapsed.TotalMilliseconds / Rounds;
    }
}
