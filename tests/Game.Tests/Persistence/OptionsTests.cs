/*
 * Checks that options, key bindings and language are stored and read back, and that missing or
 * invalid values give defaults. RemapJumpToJ makes a changed binding through the real input
 * service, and JumpKeys reads what Jump is bound to. Volumes, language and bindings live outside
 * GameOptions, so the tests look at the sound, language and input objects as well as at the
 * options record. Input must be installed on the host before LoadGameConfig if stored bindings are
 * to be checked.
 */
using Korbo.Game.Framework;
using Korbo.Platform.Input;
using Korbo.Platform.Rendering;
using Korbo.Platform.SystemInfo;

namespace Korbo.Game.Tests.Persistence;

public class OptionsTests
{
    /// <summary>The fixture's host with the game's input service; Jump is rebound from Space to J through the remap listener.</summary>
    private static InputSystem RemapJumpToJ(SaveFixture f)
    {
        var devices = new ScriptedInputDevices();
        var input = GameActions.Install(f.Host, devices);
        var keys = input.Mapping.Player0.GetMap(ControllerKind.Keyboard)!;
        // Passing the first existing binding makes J take the place of Space, so the second key,
        // Z, stays.
        input.Remap.Start(GameActions.Jump, keys, AxisRange.Positive, keys.GetFirstElementMap(GameActions.Jump));
        devices.PressKey(Keys.J);
        // One step lets the listener see the key go down; the step after the release leaves no key
        // held for the caller.
        f.Host.Step();
        devices.ReleaseKey(Keys.J);
        f.Host.Step();
        return input;
    }

    private static List<string> JumpKeys(InputSystem input)
    {
        var list = new List<ElementMap>();
        input.Mapping.Player0.GetBindings(GameActions.Jump, input.Mapping.Keyboard, list);
        return list.Select(b => b.ElementName).ToList();
    }

    [Fact]
    public void A_first_run_reads_every_default()
    {
        using var f = new SaveFixture();
        // Stored maps without a stored controls version are not used.
        var input = RemapJumpToJ(f);
        f.Fs.WriteAllBytes("/data/" + GameDataSaver.INPUT_MAPS_FILE, System.Text.Encoding.UTF8.GetBytes(input.Mapping.SaveUserMaps()));
        // Drops the live rebinding, so J could only come back from the stored file. Options.json
        // is missing, so no controls version is found and Space stays.
        input.Mapping.RestoreDefaults();
        // Starts from values unlike the defaults, which shows that loading overwrites them rather
        // than leaving them alone.
        var o = new GameState.GameOptions { showDamage = false, screenSize = Global.eScreenSize.ZOOM_3X };
        f.Saver.LoadGameConfig(ref o);
        Assert.Equal(0.8f, SoundManager.instance.bgmMasterVolume);
        Assert.Equal(1f, SoundManager.instance.fxMasterVolume);
        Assert.True(o.showDamage);
        Assert.Equal((Global.eScreenMode.FULLSCREEN, Global.eScreenSize.STRETCH, TextureFilterMode.Point, 0),
                     (o.screenMode, o.screenSize, o.filterMode, o.controlsConfigVersion));
        Assert.Equal(["space", "z"], JumpKeys(input));
    }

    [Fact]
    public void Saved_options_come_back_and_a_remap_survives_a_restart()
    {
        using var f = new SaveFixture();
        Assert.Equal(["j", "z"], JumpKeys(RemapJumpToJ(f)));
        // Volume and language are set on their managers and not in the record passed to
        // SaveGameConfig, which must collect them itself.
        SoundManager.instance.SetBGMVolume(0.3f);
        Langs.instance.setCurrentLanguage(SystemLanguage.German);
        var o = new GameState.GameOptions { showDamage = false, screenMode = Global.eScreenMode.WINDOW, filterMode = TextureFilterMode.Trilinear };
        Assert.True(f.Saver.SaveGameConfig(o));
        // The language is stored by its enum name, under a key whose spelling belongs to the file
        // format: changing it would lose stored choices.
        Assert.Contains("\"LANGUAJE\": \"German\"", f.Fs.ReadAllText("/data/Options.json"));

        // A new host over the same files.
        using var g = new SaveFixture();
        // The second fixture has its own file system, so both files are carried over: the options
        // hold the controls version and the other file holds the bindings.
        foreach (var file in new[] { "/data/Options.json", "/data/" + GameDataSaver.INPUT_MAPS_FILE })
            g.Fs.WriteAllBytes(file, f.Fs.ReadAllBytes(file));
        var input = GameActions.Install(g.Host, new ScriptedInputDevices());
        // Installing input gives the defaults; the stored bindings take effect only with
        // LoadGameConfig below.
        Assert.Equal(["space", "z"], JumpKeys(input));
        var read = new GameState.GameOptions();
        g.Saver.LoadGameConfig(ref read);
        Assert.Equal(0.3f, SoundManager.instance.bgmMasterVolume);
        Assert.False(read.showDamage);
        // The test never sets the 5: it comes from the saved options. With that version present
        // the stored bindings are used, unlike in the first run, where it reads 0.
        Assert.Equal((Global.eScreenMode.WINDOW, TextureFilterMode.Trilinear, 5), (read.screenMode, read.filterMode, read.controlsConfigVersion));
        Assert.Equal(["j", "z"], JumpKeys(input));
        // Language has its own load call, which LoadGameConfig does not replace here.
        g.Saver.LoadLanguageConfig();
        Assert.Equal(SystemLanguage.German, Langs.instance.getCurrentLanguage());
    }

    [Theory]
    [InlineData("{\"int\":{\"SHOW_DAMAGE\":2,\"VIDEO_MODE\":7,\"VIDEO_SIZE\":-1,\"FILTER_MODE\":3},\"float\":{\"BGM_VOLUME\":4.5,\"FX_VOLUME\":-1}}")]
    [InlineData("{\"float\":{\"BGM_VOLUME\":\"NaN\"}}")]
    [InlineData("not json")]
    public void Out_of_range_or_broken_values_read_as_defaults(string json)
    {
        using var f = new SaveFixture();
        f.Fs.WriteAllBytes("/data/Options.json", System.Text.Encoding.UTF8.GetBytes(json));
        var o = new GameState.GameOptions();
        f.Saver.LoadGameConfig(ref o);
        Assert.Equal(0.8f, SoundManager.instance.bgmMasterVolume);
        Assert.Equal(1f, SoundManager.instance.fxMasterVolume);
        // A stored 2 reads as false, the one value in the first row that does not fall back to its
        // default. The other two rows have no such entry and give true.
        Assert.Equal(!json.Contains("SHOW_DAMAGE"), o.showDamage);
        Assert.Equal((Global.eScreenMode.FULLSCREEN, Global.eScreenSize.STRETCH, TextureFilterMode.Point),
                     (o.screenMode, o.screenSize, o.filterMode));
    }

    /// <summary>
    /// The lower-case name fails as the unknown one does, so parsing is case-sensitive.
    /// </summary>
    [Theory]
    [InlineData("french")]
    [InlineData("Klingon")]
    public void A_language_name_that_does_not_parse_falls_back_to_the_system_language(string stored)
    {
        using var f = new SaveFixture();
        f.Fs.WriteAllBytes("/data/Options.json", System.Text.Encoding.UTF8.GetBytes($"{{\"text\":{{\"LANGUAJE\":\"{stored}\"}}}}"));
        using var log = Korbo.Platform.Diagnostics.Log.Capture();
        f.Saver.LoadLanguageConfig();
        // Compared with the language of the machine running the test, so the result does not
        // depend on its locale.
        Assert.Equal(SystemLanguages.Current, Langs.instance.getCurrentLanguage());
        Assert.Contains(log.Entries, e => e.Message.StartsWith("Problemas en el Parse del lenguaje almacenado. ("));
    }
}
