/*
 * Keeps one static running total that callers add to, overwrite or zero.
 */
namespace Korbo.Game.Framework;

/// <summary>The total play time in seconds.</summary>
public static class PlaygameTimer
{
    public static float playtime;

    public static void ResetTimer() => playtime = 0f;

    public static void AddTime(float seconds) => playtime += seconds;

    /// <summary>
    /// Replaces the total; earlier additions are lost.
    /// </summary>
    public static void SetTime(float seconds) => playtime = seconds;
}
