/*
 * Drives the stats screen through scripted keys and checks what the player would see: pause state,
 * texts, map marks and the signal-lost look. Most tests use the map built in code, whose zones and
 * objects have known coordinates, and one uses a real test room. Each places or changes game state
 * first and then opens the screen, because opening refreshes the map and its marks. State is
 * reached through singletons such as GameState.instance and PlayersManager.instance, which the
 * rig's map start fills.
 */
using System.Globalization;
using System.Numerics;
using Korbo.Game.Framework;
using Korbo.Game.Hero;
using Korbo.Game.Interface;
using Korbo.Game.Tests.Framework;
using Korbo.Game.World;
using Korbo.Platform;
using Korbo.Platform.Content;
using Korbo.Platform.Rendering;
using Korbo.Platform.Scenes;
using Korbo.Platform.Storage;
using Korbo.Platform.SystemInfo;
using PState = Korbo.Game.Hero.Player.ePlayerState;
using CamState = Korbo.Game.Interface.ShopCameraControl.eShopCameraState;

namespace Korbo.Game.Tests.Interface;

/// <summary>The stats screen through the map button and the shop camera: texts, closing, the signal-lost look and the marks.</summary>
public sealed class StatsScreenTests
{
    [Theory]
    [InlineData("Accept")]
    [InlineData("Cancel")]
    [InlineData("Map")]
    public void Map_opens_the_screen_and_accept_cancel_or_map_close_it_with_the_level_unpaused(string close)
    {
        // The built map suffices here, as only the open and close path and the pause count matter.
        // The count must go from 1 back to exactly 0, since a leftover pause would keep the level
        // halted after the screen is gone.
        using var rig = StatsRig.InBuiltMap();
        var player = PlayersManager.instance.player1;
        rig.OpenWithMap();
        Assert.Equal(PState.STATS_SCREEN, player.mainState);
        Assert.True(rig.Stats.stayingStats);
        Assert.True(rig.Stats.statsScreen!.ActiveSelf);
        Assert.Equal(1, rig.Level.pausedStatesCount);

        rig.Tap(close);
        Assert.True(rig.RunUntil(() => StatsRig.CameraState == CamState.OUT));
        // The camera reaching OUT is what ends the wait, and one more frame is given before the
        // player state and pause count are read.
        rig.Host.Step();
        Assert.Equal(PState.INGAME, player.mainState);
        Assert.False(rig.Stats.statsScreen.ActiveSelf);
        Assert.Equal(0, rig.Level.pausedStatesCount);
        Assert.False(rig.Level.isPaused);
    }

    [Fact]
    public void The_first_test_room_shows_a_mark_of_every_kind_its_maps_hold()
    {
        using var rig = StatsRig.InTestRoom();
        rig.OpenWithMap();
        var m = rig.Map;
        var kinds = new (string kind, IEnumerable<GameObject?> marks)[]
        {
            ("hero", m.playerMarks), ("room", m.roomMarks), ("transit", m.transitionMarks),
            ("save point", m.saveMarks), ("shop", m.shopMarks), ("quest advisor", m.questAdvisorMarks),
        };
        // The pattern fails on null as well as on an inactive mark, so empty entries in a list are
        // passed over and one visible mark per kind is enough.
        foreach (var (kind, marks) in kinds)
            Assert.True(marks.Any(g => g is { ActiveInHierarchy: true }), $"no {kind} mark shows");
        // Recycler marks are kept by nobody: one shows under the marks' parent, named as its template.
        var recyclers = Enumerable.Range(0, m.parent!.ChildCount).Select(m.parent.GetChild)
            .Count(t => t.GameObject.Name.StartsWith(m.markRecycler!.Name, StringComparison.Ordinal) && t.GameObject.ActiveInHierarchy);
        Assert.True(recyclers > 0, "no recycler mark shows");
    }

    [Fact]
    public void A_held_map_button_neither_closes_the_screen_it_opened_nor_reopens_the_screen_it_closed()
    {
        using var rig = StatsRig.InBuiltMap();
        // The key goes down without a release, unlike in OpenWithMap, so the same press is still
        // held when the screen is up. If holding counted as a new press, the following second
        // would close it.
        rig.Press("Map");
        Assert.True(rig.RunUntil(() => StatsRig.CameraState == CamState.STAYING_STATS));
        TestGame.Seconds(rig.Host, 1f);
        Assert.Equal(CamState.STAYING_STATS, StatsRig.CameraState);
        // The release needs a frame of its own, otherwise the next Press would merge with the held
        // key and no new press would be seen.
        rig.Release("Map");
        rig.Host.Step();

        rig.Press("Map");
        Assert.True(rig.RunUntil(() => StatsRig.CameraState == CamState.OUT));
        // The key is still held here, so a screen that reacts to the held state would reopen
        // within this second.
        TestGame.Seconds(rig.Host, 1f);
        Assert.Equal(CamState.OUT, StatsRig.CameraState);
        Assert.Equal(PState.INGAME, PlayersManager.instance.player1.mainState);
        Assert.Equal(0, rig.Level.pausedStatesCount);
    }

    /// <summary>
    /// Each row gives the machine culture, the game language, whether the hero is at the top level,
    /// and the six lines in the order the test reads them. Turkish and German cultures write a
    /// decimal comma, so "2.5 s" shows that the text ignores the machine culture. The inputs are
    /// chosen to show rounding: 99.6 reads 100, 12.4 reads 12, and a fire rate multiplier of 0.85
    /// reads +15.0 %. At the top level the experience line reads MAX in place of the two numbers.
    /// </summary>
    public static TheoryData<string, SystemLanguage, bool, string[]> TextCases => new()
    {
        { "tr-TR", SystemLanguage.English, false, ["LEVEL: 3", "HP MAX: 100", "JETPACK: 2.5 s", "EXP: 12 / 240", "DAMAGE: +10.0 %", "FIRE RATE: +15.0 %"] },
        { "de-DE", SystemLanguage.English, true, ["LEVEL: 32", "HP MAX: 100", "JETPACK: 2.5 s", "EXP: MAX", "DAMAGE: +10.0 %", "FIRE RATE: +15.0 %"] },
        { "de-DE", SystemLanguage.German, false, ["STUFE: 3", "LP MAX: 100", "JETPACK: 2.5 s", "EP: 12 / 240", "SCHADEN: +10.0 %", "FEUERRATE: +15.0 %"] },
        { "tr-TR", SystemLanguage.Spanish, true, ["NIVEL: 32", "PV MÁX: 100", "JETPACK: 2.5 s", "EXP: MAX", "DAÑO: +10.0 %", "CADENCIA: +15.0 %"] },
        { "de-DE", SystemLanguage.French, false, ["NIVEAU : 3", "PV MAX : 100", "JETPACK : 2.5 s", "EXP : 12 / 240", "DOMMAGES : +10.0 %", "CADENCE : +15.0 %"] },
    };

    [Theory]
    [MemberData(nameof(TextCases))]
    public void The_texts_read_alike_in_every_machine_culture(string culture, SystemLanguage language, bool maxLevel, string[] expected)
    {
        // The culture outlives the test on its thread, so it is kept here and put back in the
        // finally block even when an assertion throws.
        var before = CultureInfo.CurrentCulture;
        CultureInfo.CurrentCulture = new CultureInfo(culture);
        try
        {
            using var rig = StatsRig.InBuiltMap();
            var texts = new TextResources(ContentRoot.Default.Texts);
            // The loader is replaced before any language is loaded, so both loads below read the
            // content's text files. A name that is not found yields null.
            Langs.instance.loadTextResource = name => texts.TryLoad(name, out var t) ? t : null;
            // From another language, so the chosen one is read from the content's dictionaries.
            Langs.instance.setCurrentLanguage(language == SystemLanguage.German ? SystemLanguage.French : SystemLanguage.German);
            Langs.instance.loadCurrentLanguage();
            Langs.instance.setCurrentLanguage(language);
            Langs.instance.loadCurrentLanguage();
            var s = PlayersManager.instance.player1.currentStatus;
            // The status is set before the screen opens, because the texts are read right after
            // opening and have to show these values.
            s.currentLevel = maxLevel ? s.maxLevel : 3;
            (s.hpMax, s.jetpackMax, s.exp, s.expMax) = (99.6f, 2.5f, 12.4f, 240f);
            (s.levelBonusValues.extraDamagePercent, s.levelBonusValues.fireRateMultiplier) = (0.1f, 0.85f);
            rig.OpenWithMap();
            var m = rig.Stats;
            Assert.Equal(expected, new[] { m.txtLevel!.Text, m.txtHP!.Text, m.txtJet!.Text, m.txtExp!.Text, m.txtExtraDamage!.Text, m.txtExtraFireRate!.Text });
            Assert.Equal("x 0", m.txtGoldenIdols!.Text);
            // Equality alone would also pass if the name had no translation and came back
            // unchanged, so the next check demands that it differs from the key.
            Assert.Equal(Langs._tr("Map 01"), m.txtMapName!.Text);
            Assert.NotEqual("Map 01", m.txtMapName.Text);
        }
        finally
        {
            CultureInfo.CurrentCulture = before;
        }
    }

    /// <summary>
    /// The signal holds only in zone 0 with a map number. Zones 1 and 2 lose it by place, and the
    /// last row loses it in zone 0 because the map number is set to 0.
    /// </summary>
    [Theory]
    [InlineData(0, false, false)]
    [InlineData(1, false, true)]
    [InlineData(2, false, true)]
    [InlineData(0, true, true)]
    public void Outside_zone_0_or_without_a_map_number_the_picture_is_grey_under_a_blinking_signal_lost_without_marks_or_new_fog(
        int zone, bool noMapNumber, bool lost)
    {
        // Zones are 12 units wide but the step is 12.8, so the hero lands a little further into
        // each next zone: x is 3 in zone 0, 15.8 in zone 1 and 28.6 in zone 2.
        using var rig = StatsRig.InBuiltMap();
        // Where a door transition puts him.
        TestGame.Hero.Transform.Position = StatsRig.Start + new Vector3(zone * 12.8f, 0f, 0f);
        // The zone ID is written by hand together with the position, because nothing here walks
        // him through a door. The two must agree for the case to be a real one.
        TestGame.Hero.currentMapZoneID = zone;
        if (noMapNumber) rig.Level.mapID = 0;
        rig.Host.Step();
        // Forget what play discovered so far: the forced refresh of the opening is what counts.
        Array.Clear(GameState.instance.currentMapProps.fogOfWar);
        rig.OpenWithMap();

        var map = rig.Map;
        Assert.Equal(lost, map.isSignalLost());
        Assert.Equal(lost ? QuadShader.GrayScale : QuadShader.Default, map.materialMap!.Shader);
        Assert.Equal(lost, map.signalLost!.ActiveSelf);
        Assert.Equal(!lost, map.parent!.GameObject.ActiveSelf);
        Assert.Equal(!lost, map.lightEffect!.ActiveSelf);
        Assert.Equal(!lost, map.playerMarks[0].ActiveInHierarchy);
        // The fog was emptied just before opening, so any discovered cell comes from the opening
        // itself: some with a signal, none without.
        Assert.Equal(lost, rig.DiscoveredCells == 0);

        if (!lost) return;
        // Alpha is rounded to two decimals and collected over 30 frames. More than 10 different
        // values are required, so a text that merely flips between two levels would fail, and so
        // would a steady one.
        var alphas = new HashSet<float>();
        for (int i = 0; i < 30; i++)
        {
            rig.Host.Step();
            alphas.Add(MathF.Round(map.signalLostText!.Color.A, 2));
        }
        Assert.True(alphas.Count > 10, "the signal-lost text does not blink");
    }

    /// <summary>The built map's marked objects: doors, save points, transits by direction and two quest items.</summary>
    private static void MarkedObjects(SceneBuildContext ctx)
    {
        // Each door differs from DoorDungeon in one respect that matters to its mark: the save
        // icon, the zone (with x = 14, past the 12-unit edge of zone 0) or the hide flag.
        void Door(string name, float x, int zone, bool saveIcon = false, bool hide = false)
        {
            var d = ctx.Create(name).AddComponent<Door>();
            d.Transform.Position = new Vector3(x, 2f, 0f);
            (d.mapZoneID, d.showSGIcon, d.hideOnMap) = (zone, saveIcon, hide);
        }
        Door("DoorDungeon", 2f, 0);
        Door("DoorSave", 4f, 0, saveIcon: true);
        Door("DoorZone1", 14f, 1);
        Door("DoorHidden", 6f, 0, hide: true);
        foreach (var (name, x, zone) in new[] { ("SaveZone0", 5f, 0), ("SaveZone1", 15f, 1) })
        {
            var p = ctx.Create(name).AddComponent<SavegamePoint>();
            p.Transform.Position = new Vector3(x, 1f, 0f);
            p.savegamePointData.mapZoneID = zone;
        }
        foreach (var dir in new[] { Global.eDirection.UP, Global.eDirection.DOWN, Global.eDirection.LEFT, Global.eDirection.RIGHT, Global.eDirection.NONE })
        {
            // All five transits share one spot, so any difference between their marks comes from
            // the direction alone.
            var t = ctx.Instantiate(nameof(MapTransitPoint), new Vector3(8f, 6f, 0f))!.GetComponent<MapTransitPoint>()!;
            t.GameObject.Name = "Transit_" + dir;
            t.localInfo.lookDirection = dir;
        }
        foreach (var (name, x) in new[] { ("ItemKept", 9f), ("ItemCollected", 10f) })
            ctx.Create(name).AddComponent<BaseQuestItem>().Transform.Position = new Vector3(x, 3f, 0f);
    }

    /// <summary>
    /// Marks and owners are parallel lists, where entry i of one belongs to entry i of the other.
    /// Single throws when no owner or more than one has the name, so object names must be unique
    /// within a list.
    /// </summary>
    private static GameObject MarkOf(IEnumerable<GameObject> marks, IEnumerable<Component> owners, string owner) =>
        marks.Zip(owners).Single(p => p.Second.GameObject.Name == owner).First;

    [Fact]
    public void Marks_stand_at_their_objects_by_factor_turn_by_direction_and_hide_outside_zone_0()
    {
        using var rig = StatsRig.InBuiltMap(MarkedObjects);
        var map = rig.Map;
        // Zone 0 is 12 × 12 world units, fitted into the 7.6 × 4.4 map area: 4.4 × 4.4 on the screen.
        var span = map.finiMark!.LocalPosition - map.initMark!.LocalPosition;
        Assert.Equal(4.4f, span.X, 3);
        Assert.Equal(4.4f, span.Y, 3);
        // Height is the tighter side, 4.4 / 12 = 0.367 against 7.6 / 12 = 0.633, and the smaller
        // scale is used on both axes to keep the zone square.
        var k = 4.4f / 12f;
        Assert.Equal(k, map.factor.X, 4);
        Assert.Equal(k, map.factor.Y, 4);
        // The item is reported as removed before the first opening, so its mark has to be off the
        // first time the marks are shown.
        rig.Level.NotifyQuestItemRemoved(rig.Host.Find("ItemCollected")!);
        rig.OpenWithMap();

        // World coordinates are multiplied by the factor with no offset, which holds because zone
        // 0 begins at the world origin. A door at (2, 2) gets its mark at about (0.733, 0.733).
        void At(GameObject mark, float x, float y)
        {
            Assert.Equal(x * k, mark.Transform.LocalPosition.X, 3);
            Assert.Equal(y * k, mark.Transform.LocalPosition.Y, 3);
        }
        var hero = TestGame.Hero.Transform.Position;
        At(map.playerMarks[0], hero.X, hero.Y);
        Assert.True(map.playerMarks[0].ActiveSelf);

        string Sprite(GameObject m) => m.GetComponent<SpriteRenderer>()!.SpriteName;
        var dungeon = MarkOf(map.roomMarks, map.doors, "DoorDungeon");
        At(dungeon, 2f, 2f);
        Assert.Equal("Automap/DungeonRoom", Sprite(dungeon));
        Assert.Equal("Automap/SaveRoom", Sprite(MarkOf(map.roomMarks, map.doors, "DoorSave")));
        Assert.True(dungeon.ActiveSelf);
        Assert.False(MarkOf(map.roomMarks, map.doors, "DoorZone1").ActiveSelf);
        Assert.False(MarkOf(map.roomMarks, map.doors, "DoorHidden").ActiveSelf);

        At(MarkOf(map.saveMarks, map.saves, "SaveZone0"), 5f, 1f);
        Assert.True(MarkOf(map.saveMarks, map.saves, "SaveZone0").ActiveSelf);
        Assert.False(MarkOf(map.saveMarks, map.saves, "SaveZone1").ActiveSelf);

        // Transits at (8, 6): UP turns +90 and sits 1.2 lower, DOWN -90 and 0.9 higher, LEFT 0.9 left, RIGHT
        // mirrored; each sways a little along its axis while the screen is up.
        var transits = map.transitionMarks.Zip(map.directionTransitionsMark).ToDictionary(p => p.Second, p => p.First.Transform);
        // The 0.05 either way leaves room for the sway and is used only along the axis a mark
        // sways on. The other axis is checked to three decimals.
        void Near(float expected, float actual) => Assert.InRange(actual, expected - 0.05f, expected + 0.05f);
        Assert.Equal(90f, transits[Global.eDirection.UP].LocalAngle);
        // 6 - 1.2 = 4.8 world units, which is 1.76 on the map. DOWN gives 6 + 0.9 = 6.9 or 2.53,
        // and LEFT gives 8 - 0.9 = 7.1 or about 2.60.
        Near(4.8f * k, transits[Global.eDirection.UP].LocalPosition.Y);
        Assert.Equal(8f * k, transits[Global.eDirection.UP].LocalPosition.X, 3);
        Assert.Equal(-90f, transits[Global.eDirection.DOWN].LocalAngle);
        Near(6.9f * k, transits[Global.eDirection.DOWN].LocalPosition.Y);
        Near(7.1f * k, transits[Global.eDirection.LEFT].LocalPosition.X);
        Assert.Equal(6f * k, transits[Global.eDirection.LEFT].LocalPosition.Y, 3);
        Assert.True(transits[Global.eDirection.RIGHT].LocalScale.X < 0f);
        Assert.Equal((0f, 1f), (transits[Global.eDirection.NONE].LocalAngle, transits[Global.eDirection.NONE].LocalScale.X));

        // questItems and objectMarks share their indexes, so a position found by item name also
        // picks the mark.
        var items = map.questItems.Select(q => q.item.Name).ToList();
        var kept = map.objectMarks[items.IndexOf("ItemKept")]!;
        var collected = map.objectMarks[items.IndexOf("ItemCollected")]!;
        At(kept, 9f, 3f);
        Assert.True(kept.ActiveSelf);
        Assert.False(collected.ActiveSelf);

        // Shown again with the collected item's entry back on: its mark stays off.
        rig.Tap("Cancel");
        Assert.True(rig.RunUntil(() => StatsRig.CameraState == CamState.OUT));
        map.questItems[items.IndexOf("ItemCollected")].active = true;
        rig.Host.Step();
        rig.OpenWithMap();
        Assert.False(collected.ActiveSelf);
        Assert.True(kept.ActiveSelf);
    }

    [Fact]
    public void A_zone_0_without_size_gives_a_factor_of_0_and_marks_at_the_start_corner_never_NaN()
    {
        // The stored zones are replaced while the map is being built, before the map manager works
        // out its factor from them.
        using var rig = StatsRig.InBuiltMap(ctx => ctx.Scene.Find("TileMap")!.GetComponent<TileMapManager>()!
            .SetStoredZones(new[] { new Korbo.Platform.TileMaps.MapZone(0, 3, 3, 4, 4) }));
        Assert.Equal(Vector2.Zero, rig.Map.factor);
        // The marks are updated directly, without opening the screen, so the position below comes
        // from the zero factor alone. A NaN would fail the comparison, as it never equals 0.
        rig.Map.updateMarks();
        var p = rig.Map.playerMarks[0].Transform.LocalPosition;
        Assert.Equal((0f, 0f), (p.X, p.Y));
    }
}
