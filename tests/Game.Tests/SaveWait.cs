using Korbo.Game.Framework;

namespace Korbo.Game.Tests;

/// <summary>Waits for the save writers' threads with the suite's hang bound: a busy machine makes a test slower, never red.</summary>
internal static class SaveWait
{
    public static readonly TimeSpan Bound = TimeSpan.FromMinutes(1);

    /// <summary>True once every write started on <paramref name="saver"/> has finished.</summary>
    public static bool Writers(GameDataSaver saver) => saver.WaitForWriters(Bound);
}
