using Korbo.Game.Framework;
using Korbo.Platform;

namespace Korbo.Game.World;

/// <summary>A door inside a map. Stand-in: the links a door transition reads.</summary>
public class Door : Component
{
    public GameObject? linkedDoor;
    public Transform? enterPoint;
    public int mapZoneID;
    /// <summary>The automap shows a save-room icon for this door instead of a dungeon icon.</summary>
    public bool showSGIcon;
    /// <summary>The automap shows no mark for this door.</summary>
    public bool hideOnMap;
    public SoundManager.MusicData musicData = new(SoundManager.eMusicID.NONE, 1f);
}
