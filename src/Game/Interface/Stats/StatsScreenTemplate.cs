using System.Numerics;
using Korbo.Game.Framework;
using Korbo.Platform;
using Korbo.Platform.Rendering;
using Korbo.Platform.UI;

namespace Korbo.Game.Interface;

/// <summary>
/// The template "StatsScreen" on the shop camera's layer: the frame, the map's name, the figures panel on the
/// left, the automap panel on the right (picture, light, fog, marks, signal-lost text) and a continue button.
/// The map loader puts one under every map's "LevelManager" root, far left of the map.
/// </summary>
public static class StatsScreenTemplate
{
    /// <summary>Where the screen stands in a map: in the interface band, 14 + 6.4 units clear of everything else.</summary>
    public static readonly Vector3 WorldPosition = new(-1100f, 0f, 0f);
    public static readonly Vector2 MapPanelAt = new(2.0f, -0.05f);
    /// <summary>The room inside the map panel the map rectangle is fitted into.</summary>
    public static readonly Vector2 MapArea = new(7.6f, 4.4f);
    public const float STATS_FONT = 26f;
    public const int FRAME_ORDER = -20, PANEL_ORDER = -10, MARK_ORDER = 8;

    /// <summary>Mark sprites by kind, in the order of <see cref="MapManager"/>'s templates.</summary>
    public static readonly string[] MarkSprites =
    {
        "Automap/Hero", "Automap/QuestItem", "Automap/DungeonRoom", "Automap/Recycler", "Automap/SaveRoom",
        "Automap/Transit", "Automap/Shop", "Automap/SavePoint", "Automap/QuestAdvisor",
    };

    public static GameObject Build(Host host)
    {
        var ui = new UiBuilder(host, CameraLayers.Shop);
        var root = ui.Obj(StatsScreenManager.TEMPLATE, null);
        var manager = root.AddComponent<StatsScreenManager>();
        var screen = ui.Obj("Screen", root);
        manager.statsScreen = screen;
        ui.Sliced("Frame", screen, "Stats/Frame", 0f, 0f, 1260f, 712f, FRAME_ORDER, 16);
        manager.txtMapName = ui.Text("TxtMapName", screen, 0f, 2.95f, "", 40f, false, color: TitleScene.TitleColor);

        ui.Sliced("StatsPanel", screen, "Stats/Panel", -4.05f, MapPanelAt.Y, 420f, 500f, PANEL_ORDER);
        TextItem Line(string name, float y) => ui.Text(name, screen, -5.95f, y, "", STATS_FONT, false, TextAlign.Left);
        manager.txtLevel = Line("TxtLevel", 1.85f);
        manager.txtHP = Line("TxtHP", 1.25f);
        manager.txtJet = Line("TxtJet", 0.65f);
        manager.txtExp = Line("TxtExp", 0.05f);
        manager.txtExtraDamage = Line("TxtExtraDamage", -0.55f);
        manager.txtExtraFireRate = Line("TxtExtraFireRate", -1.15f);
        ui.Sprite("IdolIcon", screen, "Stats/Idol", -5.75f, -1.85f, 5);
        manager.txtGoldenIdols = ui.Text("TxtGoldenIdols", screen, -5.4f, -1.85f, "x 0", STATS_FONT, false, TextAlign.Left);

        ui.Sliced("MapPanel", screen, "Stats/Panel", MapPanelAt.X, MapPanelAt.Y, 820f, 500f, PANEL_ORDER);
        manager.mapManager = BuildAutomap(ui, screen, manager);
        manager.mapRenderer = manager.mapManager.materialMap;

        BuildContinue(ui, screen, manager);
        manager.translators = new Translator?[] { ui.MakeTranslator(root) };
        screen.SetActive(false);
        return root;
    }

    private static MapManager BuildAutomap(UiBuilder ui, GameObject screen, StatsScreenManager manager)
    {
        var go = ui.Obj("Automap", screen, MapPanelAt.X, MapPanelAt.Y);
        var half = MapArea * 0.5f;
        var map = ui.Obj("Map", go);
        var picture = map.AddComponent<TextureQuad>();
        picture.Size = MapArea;
        picture.Color = ColorF.FromRgba(0xA8E4FFFF);
        var light = ui.Obj("Light", go, 0f, 0f, -0.01f);
        var lightQuad = light.AddComponent<TextureQuad>();
        lightQuad.Size = MapArea;
        lightQuad.SortingOrder = 1;
        lightQuad.Color = ColorF.White.WithAlpha(0.45f);
        var fogGo = ui.Obj("FogOfWar", go, 0f, 0f, -0.02f);
        var fogQuad = fogGo.AddComponent<TextureQuad>();
        fogQuad.Size = MapArea;
        fogQuad.SortingOrder = 2;
        var fog = fogGo.AddComponent<FogOfWar>();
        fog.fogOfWarMesh = fogQuad;
        fog.colorFog = ColorF.FromRgba(0x0D1020FF);
        // Discs of 26 px overlap without gaps up to 36-px cells; the map area then holds at most 22 × 13 cells.
        fog.sizeTilePant = new Vector2(36f, 36f);

        var mm = go.AddComponent<MapManager>();
        mm.map = map;
        mm.materialMap = picture;
        mm.lightEffect = light;
        mm.fogOfWar = fog;
        fog.mapMan = mm;
        mm.colorFog = fog.colorFog;
        mm.mapArea = MapArea;
        mm.statsScreenManager = manager;
        mm.initMark = ui.Obj("InitMark", go, -half.X, -half.Y).Transform;
        mm.finiMark = ui.Obj("FiniMark", go, half.X, half.Y).Transform;
        mm.parent = ui.Obj("Marks", go, 0f, 0f, -0.03f).Transform;

        var templates = ui.Obj("MarkTemplates", go);
        var marks = new GameObject[MarkSprites.Length];
        for (int i = 0; i < MarkSprites.Length; i++)
            marks[i] = ui.Sprite(MarkSprites[i]["Automap/".Length..], templates, MarkSprites[i], 0f, 0f, i == 0 ? MARK_ORDER + 1 : MARK_ORDER).GameObject;
        templates.SetActive(false);
        (mm.markPlayer, mm.markQuestItem, mm.markDungeonRoom, mm.markRecycler, mm.markSaveRoom) = (marks[0], marks[1], marks[2], marks[3], marks[4]);
        (mm.markTransit, mm.markShop, mm.markSavePoint, mm.markQuestAdvisor) = (marks[5], marks[6], marks[7], marks[8]);

        var lost = ui.Text("SignalLost", go, 0f, 0f, "SIGNAL LOST", 48f, true, color: ColorF.FromRgba(0xD8403AFF));
        lost.SortingOrder = 30;
        mm.signalLost = lost.GameObject;
        mm.signalLostText = lost;
        lost.GameObject.SetActive(false);
        return mm;
    }

    /// <summary>The mouse's way out: a button that calls <see cref="StatsScreenManager.ContinueClicked"/>.</summary>
    private static void BuildContinue(UiBuilder ui, GameObject screen, StatsScreenManager manager)
    {
        var go = ui.Obj("ContinueButton", screen, 0f, -3.0f);
        var click = go.AddComponent<ClickableItem>();
        click.HitSize = new Vector2(320f, 56f) / ViewMath.PixelsPerUnit;
        click.Clicked += manager.ContinueClicked;
        ui.Sliced("Face", go, UiBuilder.BUTTON, 0f, 0f, 320f, 56f, 2);
        ui.Text("Text", go, 0f, 0f, "CONTINUE", UiBuilder.BUTTON_FONT, true);
    }
}
