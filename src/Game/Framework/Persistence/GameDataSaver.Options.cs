using System.Text;
using Korbo.Platform.Diagnostics;
using Korbo.Platform.Input;
using Korbo.Platform.Rendering;
using Korbo.Platform.Storage;
using Korbo.Platform.SystemInfo;
using Korbo.Platform.Text;

namespace Korbo.Game.Framework;

public sealed partial class GameDataSaver
{
    /// <summary>The input-mapping service's stored user maps, beside the options file.</summary>
    public const string INPUT_MAPS_FILE = "InputMaps.txt";

    /// <summary>Largest stored maps file read (a few kilobytes in practice).</summary>
    private const int MaxInputMapBytes = 64 * 1024;

    private string InputMapsPath => Path.Combine(_dataDir, INPUT_MAPS_FILE);

    /// <summary>Writes every option to the store and saves it.</summary>
    public bool SaveGameConfig() => SaveGameConfig(CurrentOptions());

    public bool SaveGameConfig(GameState.GameOptions options)
    {
        var store = optionsStore;
        var sound = SoundManager.instance;
        store.SetFloat("BGM_VOLUME", sound.bgmMasterVolume);
        store.SetFloat("FX_VOLUME", sound.fxMasterVolume);
        store.SetInt("SHOW_DAMAGE", options.showDamage ? 1 : 0);
        store.SetText("LANGUAJE", Langs.instance.getCurrentLanguage().ToString());
        store.SetInt("VIDEO_MODE", (int)options.screenMode);
        store.SetInt("VIDEO_SIZE", (int)options.screenSize);
        store.SetInt("FILTER_MODE", (int)options.filterMode);
        SaveInputConfig();
        store.SetInt("CONTROLS_CFG_VERSION", GameState.GAME_CONTROLS_CONFIG_VERSION);
        return store.Save();
    }

    /// <summary>Reads the volumes into the sound service and the other options into the game state's record.</summary>
    public void LoadGameConfig()
    {
        var gs = Host.FindFirst<GameState>();
        var options = gs?.gameOptions ?? new GameState.GameOptions();
        LoadGameConfig(ref options);
        if (gs != null)
            gs.gameOptions = options;
    }

    /// <summary>
    /// Reads the options into <paramref name="options"/>; a value out of its range, or a volume that is not a
    /// finite number within 0..1, reads as its default.
    /// </summary>
    public void LoadGameConfig(ref GameState.GameOptions options)
    {
        var store = optionsStore;
        var sound = SoundManager.instance;
        sound.SetBGMVolume(store.GetFloat("BGM_VOLUME", 0.8f, 0f, 1f));
        sound.SetFXVolume(store.GetFloat("FX_VOLUME", 1f, 0f, 1f));
        options.showDamage = store.GetInt("SHOW_DAMAGE", 1) == 1;
        options.screenMode = store.GetEnum("VIDEO_MODE", Global.eScreenMode.FULLSCREEN);
        options.screenSize = store.GetEnum("VIDEO_SIZE", Global.eScreenSize.STRETCH);
        options.filterMode = store.GetEnum("FILTER_MODE", TextureFilterMode.Point);
        options.controlsConfigVersion = store.GetInt("CONTROLS_CFG_VERSION", 0);
        LoadInputConfig(options.controlsConfigVersion);
    }

    public void LoadInputConfig() => LoadInputConfig(CurrentOptions().controlsConfigVersion);

    /// <summary>
    /// Hands the stored maps to the host's input-mapping service, only when the stored controls version is this
    /// build's; a missing file keeps the defaults. A file there that cannot be read or whose text the service
    /// refuses (of any version) is moved aside at once, one logged line saying where, so no save writes over it.
    /// </summary>
    private void LoadInputConfig(int controlsConfigVersion)
    {
        if (Host.GetService<InputMapping>() is not { } mapping) return;
        string path = InputMapsPath;
        var read = _fs.TryReadFile(path, MaxInputMapBytes, out var bytes, out var reason);
        if (read == FileReadResult.Missing) return;
        string text = read == FileReadResult.Read ? Encoding.UTF8.GetString(bytes) : "";
        if (read == FileReadResult.Unreadable || !mapping.CheckUserMaps(text, out reason))
        {
            if (_fs.TrySetAside(path, out var aside))
                Log.Error("ERROR LOADING FILE: " + path + " (" + reason + "); it was moved to '" + aside + "'; using the default maps.");
            else
            {
                _unreadable.Add(path);
                Log.Error("ERROR LOADING FILE: " + path + " (" + reason + "); it could not be moved aside (" + aside + ") and will not be written over.");
            }
            return;
        }
        if (controlsConfigVersion == GameState.GAME_CONTROLS_CONFIG_VERSION)
            mapping.LoadUserMaps(text);
    }

    /// <summary>Writes the input-mapping service's maps (atomically; a failure is logged and the old file stays).</summary>
    public void SaveInputConfig()
    {
        if (Host.GetService<InputMapping>() is { } mapping && ClearForWrite(InputMapsPath))
            _fs.AtomicWrite(InputMapsPath, Encoding.UTF8.GetBytes(mapping.SaveUserMaps()));
    }

    /// <summary>The stored language choice, or the system language, handed to Langs (texts are not loaded).</summary>
    public void LoadLanguageConfig()
    {
        string stored = optionsStore.GetText("LANGUAJE", "");
        SystemLanguage choice = SystemLanguages.Current;
        if (stored.Length > 0)
        {
            if (EnumParse.TryParseName(stored, out SystemLanguage parsed))
                choice = parsed;
            else
                Log.Error("Problemas en el Parse del lenguaje almacenado. (\"" + stored + "\" is not a language name)");
        }
        Langs.instance.setCurrentLanguage(choice);
    }

    private GameState.GameOptions CurrentOptions() => Host.FindFirst<GameState>()?.gameOptions ?? new GameState.GameOptions();
}
