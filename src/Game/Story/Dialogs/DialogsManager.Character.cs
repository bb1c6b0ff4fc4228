using Korbo.Platform.Audio;
using Korbo.Platform.Rendering;

namespace Korbo.Game.Story;

public partial class DialogsManager
{
    /// <summary>Kinds of conversation entry: how the entry picks its sentence.</summary>
    public enum eType { RANDOM = 0, SEQUENTIAL = 1, SELECTED = 2, NORMAL = 3 }

    /// <summary>
    /// A speaker of the scene's table (name, colour, avatar, typing sound, voices) and also one entry of a
    /// conversation (speaker name, kind and sentences).
    /// </summary>
    public sealed class Character
    {
        public string name = "";
        public ColorF color = ColorF.White;
        public string avatarName = "";
        public AudioClip? typingSound;
        public AudioClip?[] voices = Array.Empty<AudioClip?>();
        public float typingVolume = 1f;
        public float voiceVolume = 1f;

        public List<string> paragraph = new();
        public int sequenceIndex;
        public eType type;

        public int[] voiceSequence = Array.Empty<int>();
        public int voiceIndex;
    }
}
