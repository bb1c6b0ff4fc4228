using Korbo.Platform.Rendering;

namespace Korbo.Game.Framework;

public sealed partial class GameState
{
    /// <summary>The options the game itself uses; the volumes live in the sound service and the language in Langs.</summary>
    public struct GameOptions
    {
        public int controlsConfigVersion;
        public Global.eScreenMode screenMode;
        public Global.eScreenSize screenSize;
        public TextureFilterMode filterMode;
        public bool watchRadarActive;
        public bool showDamage;
        public int characterSkin;

        public GameOptions()
        {
            showDamage = true;
        }
    }

    /// <summary>The options record, held by value.</summary>
    public GameOptions gameOptions = new();
}
