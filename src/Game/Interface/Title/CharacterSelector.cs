using Korbo.Platform;
using Korbo.Platform.Rendering;

namespace Korbo.Game.Interface;

/// <summary>The suit chooser of one save slot: 0 the normal suit, 1 the bat suit.</summary>
public class CharacterSelector : Component
{
    public const string AVATAR_KORBO = "UI/Avatar_Korbo";
    public const string AVATAR_BAT_KORBO = "UI/Avatar_Bat-Korbo";

    public int charID;
    public SpriteRenderer? avatarSpr;
    /// <summary>The chooser may be used: an empty slot while the second suit is unlocked.</summary>
    public bool isActive;

    /// <summary>The picture of a suit; null for an id that has none.</summary>
    public static string? AvatarOf(int id) => id switch { 1 => AVATAR_BAT_KORBO, 0 => AVATAR_KORBO, _ => null };

    public void SetCharacter(int id)
    {
        charID = id;
        if (AvatarOf(id) is { } name && avatarSpr != null) avatarSpr.SpriteName = name;
    }

    public void SwitchCharacter(int sense)
    {
        var id = sense < 0 ? charID - 1 : charID + 1;
        if (id < 0) id = 1;
        else if (id > 1) id = 0;
        SetCharacter(id);
    }
}
