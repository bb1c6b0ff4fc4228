namespace Korbo.Game.Hero;

/// <summary>
/// The names of the hero's atlas clips, "&lt;suit&gt;/&lt;clip&gt;[&lt;arms&gt;]": the game plays them and tools/ArtGen
/// draws them from this one table, so a clip the game asks for always exists.
/// </summary>
public static class HeroClips
{
    public const string KORBO = "Korbo", BAT_KORBO = "BatKorbo";

    public const string STAND = "Stand", WALK = "Walk", JUMP = "Jump", FALL = "Fall", FLY = "Fly", CROUCH = "Crouch";
    public const string STAND_FRONT = "Stand_Front", STAND_BACK = "Stand_Back";

    /// <summary>The death body's sprite of each suit.</summary>
    public const string DEATH = "Death";

    /// <summary>Suffixes of the clips with a weapon in hand or something carried.</summary>
    public const string WEAPON = "_Weapon", CARRY = "_Carry";

    /// <summary>The full name of a suit's clip.</summary>
    public static string Of(string suit, string clip) => suit + "/" + clip;
}
