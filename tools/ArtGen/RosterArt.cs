using Korbo.Platform.Art;

namespace Korbo.Tools.ArtGen;

/// <summary>
/// The named characters' looks on the villager's body (keepers, advisers, Vovoza, the children, the shop's owner,
/// the bat-suit double) and the villain's forms, whose extra clips (throwing, smashing, the stand before the
/// change) reuse his angry and hammer frames.
/// </summary>
internal static class RosterArt
{
    static readonly (string Folder, uint Body, uint Head, int Height)[] _looks =
    [
        ("NPC_Keeper", Palette.Steel2, Palette.Grey1, 46), ("NPC_Advisor", Palette.DarkBlue, Palette.Yellow, 42),
        ("NPC_Vovoza", Palette.Marker, Palette.Cyan, 44), ("NPC_Kid", Palette.Orange, Palette.Cyan, 32),
        ("NPC_ShopOwner", Palette.DarkGreen, Palette.Yellow, 48), ("NPC_BatKorbo", Palette.Ink, Palette.Grey2, 52),
        ("Zorgbaldoon", Palette.DarkPurple, Palette.Purple, 56), ("Ragebaldoon", Palette.DarkRed, Palette.Red, 64),
    ];

    public static void Add(AtlasBuilder atlas)
    {
        foreach (var (folder, body, head, height) in _looks) PrologueArt.AddCharacter(atlas, folder, body, head, height);
        foreach (var villain in new[] { "Zorgbaldoon", "Ragebaldoon" })
        {
            string F(string clip, int n) => $"{villain}/{clip}_{n}";
            ClipEvent E(int frame, string name) => new(frame, name, null, 0, 0f);
            atlas.AddClip($"{villain}/Throw_high", [F("Crazy_Stand", 0), F("Angry", 0), F("Angry", 1), F("Stand", 0)], 6, false,
                [E(1, "HOLD_BARREL"), E(2, "THROW_BARREL")]);
            atlas.AddClip($"{villain}/Smash 1", [F("Angry_Hammer", 0), F("Angry_Hammer", 1), F("Angry_Hammer", 0)], 6, false,
                [E(1, "HIT_SOUND"), E(2, "FUSIONBOT_HIT")]);
            atlas.AddClip($"{villain}/Smash 2", [F("Angry", 0), F("Angry", 1), F("Angry", 0), F("Angry", 1)], 4, false,
                [E(1, "SHOW_CREDIT"), E(3, "SHOW_EXP")]);
            atlas.AddClip($"{villain}/StandForTransform", [F("Crazy_Stand", 0), F("Crazy_Stand", 1)], 4, false, [E(1, "START_LEVITATION")]);
        }
    }
}
