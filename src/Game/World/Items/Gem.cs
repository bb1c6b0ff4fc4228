using System.Globalization;
using System.Numerics;
using Korbo.Game.Framework;
using Korbo.Platform;
using Korbo.Platform.Rendering;

namespace Korbo.Game.World;

/// <summary>A credit gem of four sizes; many collected at once play at most one sound every 0.08 s.</summary>
public sealed class Gem : BaseItem
{
    public enum eGemSize { SMALL = 0, MEDIUM = 1, BIG = 2, BIGGEST = 3 }

    public static readonly string[] spriteNames = { "Gem/A_blue", "Gem/A_red", "Gem/B_blue", "Gem/B_red", "Gem/C_blue", "Gem/C_red" };

    // Shared by every gem of the host that set it.
    private static Host? s_soundHost;
    public static float collectSoundTimer;

    public float collectSoundPitch = 1.1f;
    public float collectSoundVolume = 0.85f;

    public void SetupGemItem(eGemSize size, int value)
    {
        if (mySprite != null) mySprite.SpriteName = spriteNames[Host.Random.Next(spriteNames.Length)];
        (Vector3? scale, collectSoundPitch, collectSoundVolume) = size switch
        {
            eGemSize.SMALL => ((Vector3?)new Vector3(0.4f, 0.4f, 1f), 1.2f, 0.7f),
            eGemSize.MEDIUM => (new Vector3(0.6f, 0.6f, 1f), 1.1f, 0.85f),
            eGemSize.BIG => (new Vector3(0.75f, 0.75f, 1f), 1f, 1f),
            _ => (null, 0.9f, 1f),
        };
        if (scale is { } s) Transform.LocalScale = s;
        itemInfo.intValue = value;
    }

    public override void StartItemCollected()
    {
        if (s_soundHost != Host)
        {
            s_soundHost = Host;
            collectSoundTimer = 0f;
        }
        if (collectSoundTimer < Time.Time)
        {
            collectSoundTimer = Time.Time + 0.08f;
            PlayCollectSound(collectSoundVolume, collectSoundPitch);
        }
        SpawnValueText(this);
    }

    /// <summary>The effect, the value as a whole number rising in white (none for no value), and removal: the end of a credit pickup.</summary>
    internal static void SpawnValueText(BaseItem item)
    {
        var p = item.Transform.Position;
        FXManager.SpawnFX(item.collectFX, p);
        // A gem worth nothing (one placed without a worth) rises no "0".
        if (item.itemInfo.intValue > 0) FXManager.SpawnTextUP(item.itemInfo.intValue.ToString("0", CultureInfo.InvariantCulture), p, ColorF.White, 2f);
        item.Host.Destroy(item.GameObject);
    }
}
