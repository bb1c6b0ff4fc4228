namespace Korbo.Game.Framework;

public sealed partial class SoundManager
{
    /// <summary>A music request: which track and at what fader volume (1 = full).</summary>
    public struct MusicData
    {
        public eMusicID musicID;
        public float faderVolume;

        public MusicData(eMusicID musicID, float faderVolume)
        {
            this.musicID = musicID;
            this.faderVolume = faderVolume;
        }

        public void Reset()
        {
            musicID = eMusicID.NONE;
            faderVolume = 1f;
        }
    }
}
