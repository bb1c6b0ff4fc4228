/*
 * Assembles the HUD's object tree in code and returns its root. Build creates the root, its camera
 * and the HUDManager, then one helper per display creates the objects, adds the component and
 * fills its fields, and the result is stored in the manager. Positions are in units relative to
 * the parent, while panel sizes are in pixels, 100 to the unit. Displays that appear on demand are
 * left inactive, and the manager or their owning component switches them on.
 */
using System.Numerics;
using Korbo.Game.Framework;
using Korbo.Platform;
using Korbo.Platform.Animation;
using Korbo.Platform.Rendering;
using Korbo.Platform.UI;

namespace Korbo.Game.Interface;

/// <summary>
/// The template "HUDManager": the HUD camera and its displays around the screen's edges. The view is
/// 12.8 × 7.2 units around the object: the player panel top left, keys under it, the combo top right, the
/// countdown top centre, the boss bar along the bottom, the skip indicator bottom right.
/// </summary>
public static class HudTemplate
{
    /// <summary>
    /// The smallest HUD text: 20 px in the 1280 × 720 picture stays 12.5 px on an 800 × 600 display, which shows the
    /// picture at 0.625.
    /// </summary>
    public const float SMALL_FONT = 20f;
    public const float VALUE_FONT = 22f;
    /// <summary>
    /// The panel's centre. At 440 × 170 px it spans -6.25 to -1.85 across and 1.8 to 3.5 up, just
    /// inside the view's corner at (-6.4, 3.6).
    /// </summary>
    public static readonly Vector2 PanelAt = new(-4.05f, 2.65f);

    public static GameObject Build(Host host)
    {
        var ui = new UiBuilder(host, CameraLayers.Hud);
        var root = ui.Obj("HUDManager", null);
        // The camera draws only the HUD layer, the same layer the builder above is created with.
        var cam = CameraLayers.AddCamera(root, CameraDepth.Hud, CameraLayers.Bit(CameraLayers.Hud));
        var hud = root.AddComponent<HUDManager>();
        hud.myCamera = cam;
        hud.playerDisplay = BuildPlayerPanel(ui, root);
        hud.trKeysDisplay = BuildKeys(ui, root);
        hud.messageSlide = BuildMessage(ui, root);
        hud.chrono = BuildChrono(ui, root);
        hud.bossDisplay = BuildBossBar(ui, root);
        hud.comboDisplay = BuildCombo(ui, root);
        hud.FF_Button = BuildSkipIndicator(ui, root);
        hud.achievementDisplay = HudPopupAndRadar.BuildAchievementDisplay(ui, root);
        hud.screenRadar = HudPopupAndRadar.BuildRadar(ui, root);
        // Made after the displays, when the texts under the root already exist.
        hud.translators = new Translator?[] { ui.MakeTranslator(root) };
        return root;
    }

    private static PlayerDisplay BuildPlayerPanel(UiBuilder ui, GameObject root)
    {
        var go = ui.Obj("PlayerDisplay", root, PanelAt.X, PanelAt.Y);
        var panel = go.AddComponent<PlayerDisplay>();
        // Order -10 puts the panel behind its contents; the bar frames use 3 and the fills 4.
        ui.Sliced("Panel", go, UiBuilder.PANEL, 0f, 0f, 440f, 170f, -10);
        panel.txtLevel = ui.Text("TxtLevel", go, -1.95f, 0.52f, "", 26f, false, TextAlign.Left);
        panel.lvlMaxTag = ui.Sprite("LvlMaxTag", go, "UI/Tag_Max", -0.55f, 0.52f);
        ui.Sprite("CreditIcon", go, "Gem/A_blue", 0.75f, 0.52f);
        panel.txtCreditVal = ui.Text("TxtCreditVal", go, 1.0f, 0.52f, "0", VALUE_FONT + 2f, false, TextAlign.Left);
        panel.hpBar = Bar(ui, go, "HP", 0.15f);
        panel.txtHpValue = ui.Text("TxtHpValue", go, 1.95f, 0.15f, "", SMALL_FONT, false, TextAlign.Right);
        panel.jetBar = Bar(ui, go, "JET", -0.15f);
        panel.shieldBar = Bar(ui, go, "SHIELD", -0.4f);
        panel.expBar = Bar(ui, go, "EXP", -0.65f);
        // The shield bar gets its colour here because PlayerDisplay.Awake paints only the health,
        // jet and experience bars, and the shield bar takes no part in the flashes.
        panel.shieldBar.Color = ColorF.FromRgba(0x5FD0F0FF);

        var notifier = ui.Obj("NewItemNotifier", go, 0.5f, -1.15f);
        ui.Sprite("Icon", notifier, "UI/Icon_NewItem", -0.9f, 0f);
        ui.Text("Text", notifier, -0.6f, 0f, "NEW ITEM!", SMALL_FONT, true, TextAlign.Left, ColorF.FromRgba(0xFFE05AFF));
        // PlayerDisplay.ShowNewItemNotifier turns this on when the status reports a new item in
        // the shop.
        notifier.SetActive(false);
        panel.newItemNotifier = notifier;

        var mines = ui.Obj("MinesAmmoDisplay", go, -1.6f, -1.15f);
        ui.Sprite("Icon", mines, "Pickup/MineAmmo", 0f, 0f);
        panel.minesAmmoText = ui.Text("Text", mines, 0.3f, 0f, "x0", VALUE_FONT, false, TextAlign.Left);
        // Stays off until PlayerDisplay.SetMinesAmmoDisplayVisible is called; a change of
        // ammunition only rewrites the text.
        mines.SetActive(false);
        panel.minesAmmoDisplay = mines;
        return panel;
    }

    /// <summary>A labelled bar: a frame and a fill sprite that grows from its left end by x scale.</summary>
    private static SpriteRenderer Bar(UiBuilder ui, GameObject panel, string label, float y)
    {
        ui.Text("Lbl" + label, panel, -1.95f, y, label, SMALL_FONT, true, TextAlign.Left, ColorF.FromRgba(0xC2C3C7FF));
        ui.Sprite("Back" + label, panel, "UI/Bar_Frame", -1.1f, y, 3);
        // Sits 0.02 right of the frame and one order above it. PlayerDisplay scales x alone and
        // never moves the sprite, so the left end stays fixed only if the sprite's origin is
        // there.
        return ui.Sprite("Bar" + label, panel, "UI/Bar_White", -1.08f, y, 4);
    }

    private static TreasureKeysDisplay BuildKeys(UiBuilder ui, GameObject root)
    {
        // Works out to (-5.65, 1.1), which is 0.7 below the panel's lower edge at 1.8, so moving
        // PanelAt moves the keys too.
        var go = ui.Obj("TreasureKeys", root, PanelAt.X - 1.6f, PanelAt.Y - 1.55f);
        var keys = go.AddComponent<TreasureKeysDisplay>();
        var container = ui.Obj("Keys", go);
        // The component's own array sets the number of keys, so it must already have its length
        // here. Keys are 0.42 apart: 0, 0.42, 0.84 and so on.
        for (var i = 0; i < keys.keysObjs.Length; i++) keys.keysObjs[i] = ui.Sprite("Key" + i, container, "Pickup/Key", i * 0.42f, 0f).GameObject;
        keys.container = container;
        return keys;
    }

    private static MessageSlide BuildMessage(UiBuilder ui, GameObject root)
    {
        var go = ui.Obj("MessageSlide", root, 0f, 2.2f);
        var slide = go.AddComponent<MessageSlide>();
        slide.textMesh = ui.Text("Text", go, 0f, 0f, "", 40f, false);
        // Only the text is hidden and the object stays active, because MessageSlide.ShowMessage
        // makes the text visible but does not activate the object.
        slide.textMesh.Visible = false;
        return slide;
    }

    private static Chrono BuildChrono(UiBuilder ui, GameObject root)
    {
        var go = ui.Obj("Chrono", root, 0f, 3.15f);
        var chrono = go.AddComponent<Chrono>();
        ui.Sliced("Panel", go, UiBuilder.PANEL, 0f, 0f, 180f, 64f, -10);
        chrono.txtTime = ui.Text("TxtTime", go, 0f, 0f, "0:00", 40f, false);
        // HUDManager.StartChrono activates it again.
        go.SetActive(false);
        return chrono;
    }

    private static BossDisplay BuildBossBar(UiBuilder ui, GameObject root)
    {
        var go = ui.Obj("BossDisplay", root, 0f, -3.2f);
        var boss = go.AddComponent<BossDisplay>();
        // The frame is 16 px wider and 12 px taller than the bar, so 1016 × 22 around 1000 × 10,
        // which leaves a rim of 8 px at the ends and 6 px above and below.
        ui.Sliced("Frame", go, "UI/Bar_Boss", 0f, 0f, boss.barSize.X + 16f, boss.barSize.Y + 12f, 2, 4).Color = ColorF.FromRgba(0x1B1B2FFF);
        // Full size and centred at x 0: BossDisplay.ShowHP computes its shift from this position.
        boss.hpBar = ui.Sliced("Bar", go, "UI/Bar_Boss", 0f, 0f, boss.barSize.X, boss.barSize.Y, 4, 4);
        // BossDisplay.StartDisplay finds this object by the name "Text"; under another name the
        // boss's name would not be shown.
        ui.Text("Text", go, 0f, 0.3f, "", 24f, false);
        go.SetActive(false);
        return boss;
    }

    private static ComboDisplay BuildCombo(UiBuilder ui, GameObject root)
    {
        var go = ui.Obj("ComboDisplay", root, 5.1f, 2.9f);
        var combo = go.AddComponent<ComboDisplay>();
        combo.txtCombo = ui.Text("TxtCombo", go, 0f, 0.35f, "COMBO", 24f, true, color: ColorF.FromRgba(0xF28C28FF));
        // The multiplier has its own object so that the UiScale pulse enlarges it alone, without
        // the "COMBO" label or the bonus text.
        var level = ui.Obj("Level", go, 0f, -0.2f);
        combo.myComboLevelAnim = level.AddComponent<UiScale>();
        combo.txtComboLevel = ui.Text("TxtComboLevel", level, 0f, 0f, "", 52f, false);
        combo.txtExpValue = ui.Text("TxtExpValue", go, 0f, -0.2f, "", 34f, false);
        // Runs from yellow to white, opaque up to 0.7 and then fading to nothing at 1, the moment
        // ComboDisplay hides the text.
        combo.txtGradient = new Gradient(
            new[] { new Gradient.ColorKey(0f, ColorF.FromRgba(0xFFE05AFF)), new Gradient.ColorKey(1f, ColorF.White) },
            new[] { new Gradient.AlphaKey(0f, 1f), new Gradient.AlphaKey(0.7f, 1f), new Gradient.AlphaKey(1f, 0f) });
        combo.resultsSound = ui.Clip("resultsSound");
        return combo;
    }

    private static GameObject BuildSkipIndicator(UiBuilder ui, GameObject root)
    {
        var go = ui.Obj("FF_Button", root, 5.6f, -3.25f);
        var ff = go.AddComponent<FF_Button>();
        // FF_Button switches this child on and off to blink. Listing its own object instead would
        // deactivate the component that has to switch it back on.
        var content = ui.Obj("Content", go);
        ui.Sprite("Icon", content, "UI/Icon_FastForward", 0f, 0f);
        ff.contentObjects = new GameObject?[] { content };
        go.SetActive(false);
        return go;
    }
}
