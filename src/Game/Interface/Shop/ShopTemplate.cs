/*
 * Builds the whole shop object tree in code and returns its root. Build adds the managers, then
 * the two lists, the centre and the links between items, and only then hands the focus manager to
 * the items found under the root, so anything focusable must exist by that point. List asks a row
 * builder for each row and stacks the rows in a clipped, scrollable band; Card and Button make the
 * parts that rows and slots share. Positions are in units relative to the parent, while sizes
 * given to Sliced are in hundredths of a unit. Some children are later found by name.
 */
using System.Numerics;
using Korbo.Game.Framework;
using Korbo.Game.Hero;
using Korbo.Platform;
using Korbo.Platform.Animation;
using Korbo.Platform.Rendering;
using Korbo.Platform.UI;
using ItemType = Korbo.Game.Interface.UIItem.eUIItemType;

namespace Korbo.Game.Interface;

/// <summary>
/// The template "Shop" on the shop camera's layer: the weapon list on the left, the two equipped weapon slots in the
/// centre with the six gear slots below them, the gear list on the right, the credit, the info line, the sign, the
/// select-slot message, the no-credit pop-up and the tutorial's two signs. It stands in the interface band, clear of
/// every map and of the stats screen.
/// </summary>
public static class ShopTemplate
{
    public static readonly Vector3 WorldPosition = new(-1200f, 0f, 0f);
    /// <summary>Rows shown in a list's band.</summary>
    public const float VISIBLE_ROWS = 5f;
    /// <summary>
    /// With x at 4.15 and a width of 4.3, a list runs from 2.0 to 6.3 on its side, so it begins
    /// where the centre panel, 4 units wide, ends.
    /// </summary>
    public const float LIST_TOP = 2.45f, LIST_WIDTH = 4.3f, LIST_X = 4.15f;
    public const float BAND = VISIBLE_ROWS * ShopManager.ROW_HEIGHT;
    /// <summary>
    /// These give backdrop -20, panels -10, slot frames 1, cards and buttons 2, icons 4, focus
    /// highlights 8, then messages and signs from 40 and the pop-up at 50 to 52. A new sprite needs
    /// an order that keeps this stacking.
    /// </summary>
    public const int PANEL_ORDER = -10, CARD_ORDER = 2, FRONT_ORDER = 40;
    public const float NAME_FONT = 17f, LEVEL_FONT = 18f, PRICE_FONT = 18f, LABEL_FONT = 13f;
    /// <summary>A card's text column, right of the icon, in the card's units: each line fits it in every language.</summary>
    public const float CARD_TEXT_WIDTH = 1.5f, CARD_LINE_HEIGHT = 0.4f;
    /// <summary>
    /// Leaves 0.05 free on each side of the 0.84 wide upgrade button; UpgradeButton fits its price
    /// and label to it.
    /// </summary>
    public const float UPGRADE_TEXT_WIDTH = 0.74f;
    /// <summary>The info line's box: the centre panel below the gear slots.</summary>
    public const float INFO_FONT = 17f, INFO_Y = -1.55f, INFO_WIDTH = 3.7f, INFO_HEIGHT = 1.6f;
    /// <summary>
    /// Focused items grow only as far as the gaps around them allow, so a focused button or slot never covers a
    /// neighbour, the credit or the next row.
    /// </summary>
    public static readonly Vector3 BUTTON_ZOOM = new(1.04f, 1.04f, 1f), SLOT_ZOOM = Vector3.One;

    public static GameObject Build(Host host)
    {
        var ui = new UiBuilder(host, CameraLayers.Shop);
        var root = ui.Obj(ShopManager.TEMPLATE, null);
        root.Transform.Position = WorldPosition;
        var shop = root.AddComponent<ShopManager>();
        var focus = root.AddComponent<UIFocusManager>();
        shop.focusManager = focus;
        shop.shopStatesManager = root.AddComponent<ShopStatesManager>();
        // Two components of the same type sit on the root, so these fields are what tells them
        // apart; a lookup by type would not say which list it got.
        focus.autoScrollWeapons = AutoScroll(root);
        focus.autoScrollGear = AutoScroll(root);
        var tutorial = root.AddComponent<ShopTutorial>();

        ui.Sliced("Backdrop", root, ShopArt.PANEL, 0f, -0.25f, 1268f, 650f, PANEL_ORDER - 10, 12).Color = new ColorF(1f, 1f, 1f, 0.55f);
        ui.Text("TxtWeapons", root, -LIST_X, LIST_TOP + 0.3f, "WEAPONS", 22f, true, color: TitleScene.TitleColor);
        ui.Text("TxtGears", root, LIST_X, LIST_TOP + 0.3f, "GEARS", 22f, true, color: TitleScene.TitleColor);

        // Row i stands for the weapon type whose value is i, because ShopWeaponSlot casts
        // slotIndex to the enum; the rows must stay in that order and without gaps.
        var weapons = new ShopWeaponSlot[WeaponsManager.WeaponsManagerStatus.WEAPON_TYPES - 1];
        shop.weaponScrollArea = List(ui, root, "WeaponList", -LIST_X, weapons.Length, i => weapons[i] = WeaponRow(ui, i));
        var gears = new ShopGearSlot[GearsManager.GearsManagerStatus.GEAR_TYPES - 1];
        shop.gearScrollArea = List(ui, root, "GearList", LIST_X, gears.Length, i => gears[i] = GearRow(ui, i));
        shop.weaponSlots = weapons;
        shop.gearSlots = gears;

        BuildCentre(ui, root, shop);
        // LinkItems reads the slot arrays and both equipped weapon slots, so it must follow the
        // lists and BuildCentre.
        LinkItems(shop);
        var items = new List<UIItem>();
        // Inactive objects are searched too, so an item under a part that starts switched off
        // still gets its focus manager.
        root.GetComponentsInChildren(items, includeInactive: true);
        foreach (var item in items) item.focusManager = focus;

        // Both signs share one place, which works because ShopTutorial never has the two active
        // together.
        tutorial.signStep1 = Sign(ui, root, "signStep1", -0.0f, -2.85f);
        tutorial.signExit = Sign(ui, root, "signExit", 0.0f, -2.85f);
        // The exit sign names the cancel button of the device in use, left of its text.
        ui.Glyph("CancelGlyph", tutorial.signExit, -0.9f, 0f, GameInputManager.eButtonType.CANCEL, FRONT_ORDER + 2);
        // Moved right to clear the glyph, whose centre is at -0.9. FindChild relies on the name
        // Sign gives the box.
        tutorial.signExit.FindChild("TextBox")!.Transform.LocalPosition = new Vector3(0.45f, 0f, 0f);
        shop.myTranslator = ui.MakeTranslator(root);
        // The shop is made once and kept: its labels take the language in use when it first shows.
        shop.myTranslator.autoTranslate = true;
        shop.upgradeSound = ui.Clip("upgradeSound");
        shop.failedSound = ui.Clip("failedSound");
        return root;
    }

    private static UIAutoScroll AutoScroll(GameObject root)
    {
        var s = root.AddComponent<UIAutoScroll>();
        s.slotHeight = ShopManager.ROW_HEIGHT;
        return s;
    }

    /// <summary>A list's panel, its band (clipped) and its content object holding the rows from the top down.</summary>
    private static ScrollArea List(UiBuilder ui, GameObject root, string name, float x, int rows, Func<int, ShopBaseSlot> row)
    {
        ui.Sliced(name + "Panel", root, ShopArt.PANEL, x, LIST_TOP - BAND / 2f, (LIST_WIDTH + 0.14f) * 100f, (BAND + 0.14f) * 100f, PANEL_ORDER);
        var band = ui.Obj(name, root, x, LIST_TOP);
        var clip = band.AddComponent<ClipRegion>();
        clip.Size = new Vector2(LIST_WIDTH, BAND);
        // The band's origin is the top edge of the list, so the clip box is pushed down by half
        // its height to cover the rows.
        clip.Offset = new Vector2(0f, -BAND / 2f);
        var content = ui.Obj("Content", band);
        for (var i = 0; i < rows; i++)
        {
            var slot = row(i);
            slot.slotIndex = i;
            slot.Transform.SetParent(content.Transform, false);
            // Rows hang down from the content's origin by their centres: row 0 is half a row down,
            // row 1 one and a half, so the first row's top edge meets the band's.
            slot.Transform.LocalPosition = new Vector3(0f, -(i + 0.5f) * ShopManager.ROW_HEIGHT, 0f);
        }
        var scroll = band.AddComponent<ScrollArea>();
        scroll.Content = content.Transform;
        scroll.VisibleLength = BAND;
        scroll.ContentLength = rows * ShopManager.ROW_HEIGHT;
        return scroll;
    }

    /// <summary>A weapon row: card on the outer side, then the equip button and the upgrade button toward the centre.</summary>
    private static ShopWeaponSlot WeaponRow(UiBuilder ui, int i)
    {
        var go = ui.Obj("WeaponSlot_" + i, null);
        var slot = go.AddComponent<ShopWeaponSlot>();
        slot.infoCard = Card<WeaponInfoCard>(ui, go, -0.75f, out var icon, out var name, out var level);
        slot.infoCard.weaponIcon = icon;
        slot.infoCard.txtWeaponName = name;
        slot.infoCard.txtWeaponLevel = level;
        // By their click widths the equip button spans 0.60 to 1.16 and the upgrade button 1.25 to
        // 2.09, inside the row's half width of 2.15. Zoomed by 1.04, those widths would still be
        // about 0.06 apart.
        slot.equipButton = EquipButton<EquipWeaponButton>(ui, go, 0.88f, ItemType.WEAPON_EQUIP_BTN);
        slot.upgradeButton = UpgradeButton<UpgradeWeaponButton>(ui, go, 1.67f, ItemType.WEAPON_UPGRADE_BTN);
        return slot;
    }

    /// <summary>A gear row: the equip button toward the centre, then the upgrade button and the card.</summary>
    private static ShopGearSlot GearRow(UiBuilder ui, int i)
    {
        var go = ui.Obj("GearSlot_" + i, null);
        var slot = go.AddComponent<ShopGearSlot>();
        // Unlike in a weapon row, the equip button is the one nearest the centre: it spans -2.06
        // to -1.50 by its click width, and the upgrade button -1.42 to -0.58. LinkItems depends on
        // this order.
        slot.equipButton = EquipButton<EquipGearButton>(ui, go, -1.78f, ItemType.GEAR_EQUIP_BTN);
        slot.upgradeButton = UpgradeButton<UpgradeGearButton>(ui, go, -1.0f, ItemType.GEAR_UPGRADE_BTN);
        slot.infoCard = Card<GearInfoCard>(ui, go, 0.8f, out var icon, out var name, out var level);
        slot.infoCard.gearIcon = icon;
        slot.infoCard.txtGearName = name;
        slot.infoCard.txtGearLevel = level;
        return slot;
    }

    /// <summary>
    /// The icon and texts come back through out parameters because each card type keeps them in
    /// fields of its own; only mainDisplay is assigned here. Both texts start empty.
    /// </summary>
    private static T Card<T>(UiBuilder ui, GameObject parent, float x, out SpriteRenderer icon, out TextItem name, out TextItem level) where T : ItemCard, new()
    {
        var go = ui.Obj("InfoCard", parent, x, 0f);
        var card = go.AddComponent<T>();
        card.mainDisplay = ui.Sprite("MainDisplay", go, ShopArt.CARD_OFF, 0f, 0f, CARD_ORDER);
        card.mainDisplay.Transform.LocalScale = new Vector3(1.08f, 1.08f, 1f);
        icon = ui.Sprite("Icon", go, ShopArt.CARD_OFF, -0.87f, 0f, CARD_ORDER + 2);
        icon.Transform.LocalScale = new Vector3(1.2f, 1.2f, 1f);
        name = ui.Text("TxtName", go, -0.4f, 0.2f, "", NAME_FONT, false, TextAlign.Left);
        level = ui.Text("TxtLevel", go, -0.4f, -0.22f, "", LEVEL_FONT, false, TextAlign.Left, Palette.Cyan);
        return card;
    }

    private static ColorF PaletteColour(uint rgba) => ColorF.FromRgba(rgba);

    private static class Palette
    {
        public static readonly ColorF Cyan = PaletteColour(0x5FD0F0FF);
        public static readonly ColorF Yellow = PaletteColour(0xFFE05AFF);
    }

    /// <summary>A button: the clickable root, its "BtnGraphic" child with the focusable item and the sprite, and the highlight "FocusGraphic" under it.</summary>
    private static T Button<T>(UiBuilder ui, GameObject parent, string name, float x, float w, ItemType type, string sprite, string focus) where T : BaseButton, new()
    {
        var go = ui.Obj(name, parent, x, 0f);
        var click = go.AddComponent<ClickableItem>();
        // The click box stays on the root while the sprite, item and highlight are on the graphic
        // child, so scaling the graphic does not change the area that takes clicks.
        click.HitSize = new Vector2(w, 0.84f);
        var graphic = ui.Obj(BaseButton.GRAPHIC, go);
        var body = graphic.AddComponent<SpriteRenderer>();
        body.SpriteName = sprite;
        body.SortingOrder = CARD_ORDER;
        var item = graphic.AddComponent<UIItem>();
        item.uiItemInfo.type = type;
        item.focusSpr = FocusGraphic(ui, graphic, focus);
        item.zoomScale = BUTTON_ZOOM;
        item.clickable = click;
        var button = go.AddComponent<T>();
        button.bodySpr = body;
        button.clickable = click;
        button.uiItem = item;
        return button;
    }

    private static SpriteRenderer FocusGraphic(UiBuilder ui, GameObject parent, string sprite) =>
        ui.Sprite(BaseButton.FOCUS_GRAPHIC, parent, sprite, 0f, 0f, CARD_ORDER + 6);

    private static T EquipButton<T>(UiBuilder ui, GameObject parent, float x, ItemType type) where T : BaseButton, new() =>
        Button<T>(ui, parent, "EquipButton", x, 0.56f, type, ShopArt.EQUIP_OFF, ShopArt.FOCUS_EQUIP);

    private static T UpgradeButton<T>(UiBuilder ui, GameObject parent, float x, ItemType type) where T : UpgradeButton, new()
    {
        var button = Button<T>(ui, parent, "UpgradeButton", x, 0.84f, type, ShopArt.UPGRADE_OFF, ShopArt.FOCUS_UPGRADE);
        // The texts hang on the graphic rather than the root, so they follow it when it is scaled
        // or moved. The lookup finds its child because Button has just made one under this name.
        var graphic = button.GameObject.FindChild(BaseButton.GRAPHIC)!;
        button.txtPrice = ui.Text("TxtPrice", graphic, 0f, 0.13f, "", PRICE_FONT, false, color: Palette.Yellow);
        button.txtUpgrade = ui.Text("TxtUpgrade", graphic, 0f, -0.18f, "", LABEL_FONT, false);
        return button;
    }

    /// <summary>The credit, the two weapon slots, the six gear slots, the info line, the sign, the select-slot message and the pop-up.</summary>
    private static void BuildCentre(UiBuilder ui, GameObject root, ShopManager shop)
    {
        var title = ui.Sprite("RarizADaTitle", root, ShopArt.SIGN, 0f, 3.0f, FRONT_ORDER);
        title.Transform.LocalScale = new Vector3(1.1f, 1.1f, 1f);
        var sign = title.GameObject.AddComponent<RarizADaTitle>();
        sign.sprAnim = title.GameObject.AddComponent<SpriteAnimator>();
        shop.rarizADaTitle = sign;

        // The label ends at -0.15 and the amount starts at 0, so a longer amount grows to the
        // right and never reaches the label.
        ui.Text("TxtCredit", root, -0.15f, 2.25f, "CREDIT", 18f, true, TextAlign.Right, Palette.Cyan);
        shop.txtCash = ui.Text("txtCash", root, 0f, 2.25f, "0", 28f, false, TextAlign.Left, Palette.Yellow);

        ui.Sliced("CentrePanel", root, ShopArt.PANEL, 0f, -0.25f, 400f, 4.5f * 100f, PANEL_ORDER);
        shop.equippedWeaponsSlots = new[] { WeaponSlot(ui, root, 0, -0.97f), WeaponSlot(ui, root, 1, 0.97f) };
        var gears = new ShopEquippedGearSlot[GearsManager.MAX_EQUIP_SLOTS];
        // Six slots come out at -1.65, -0.99, -0.33, 0.33, 0.99 and 1.65; being 0.6 wide they are
        // 0.06 apart, so a change of MAX_EQUIP_SLOTS needs a new start and step.
        for (var i = 0; i < gears.Length; i++) gears[i] = GearSlot(ui, root, i, -1.65f + i * 0.66f);
        shop.equippedGearSlots = gears;

        var select = ui.Obj("selectSlotMessage", root, 0f, 1.2f, -0.6f);
        var frame = ui.Sliced("Frame", select, ShopArt.SLOT_FOCUS, 0f, 0f, 396f, 150f, FRONT_ORDER, 10);
        frame.Color = ColorF.FromRgba(0xFFE05AFF);
        ui.Text("Text", select, 0f, 0.9f, "SELECT SLOT", 18f, true, color: Palette.Yellow).SortingOrder = FRONT_ORDER;
        select.SetActive(false);
        shop.selectSlotMessage = select;

        // Centred at -1.55, a box 1.6 high runs from -0.75 to -2.35, between the gear slots' lower
        // edge at -0.6 and the panel's at -2.5. Only the width is applied here.
        shop.txtTechInfo = ui.Text("txtTechInfo", root, 0f, INFO_Y, "", INFO_FONT, false);
        shop.txtTechInfo.WrapWidth = INFO_WIDTH;

        var popup = ui.Obj("noCreditPopup", root, 0f, 0.3f, -1f);
        ui.Sliced("Panel", popup, ShopArt.POPUP, 0f, 0f, 520f, 120f, FRONT_ORDER + 10, 12);
        var text = ui.Text("Text", popup, 0f, 0f, "NOT ENOUGH CREDIT!", 26f, true, color: Palette.Yellow);
        text.SortingOrder = FRONT_ORDER + 12;
        var pop = popup.AddComponent<PopUpMessage>();
        pop.showTime = 1.5f;
        pop.showSound = ui.Clip("showSound");
        popup.SetActive(false);
        shop.noCreditPopup = pop;
    }

    private static ShopEquippedWeaponSlot WeaponSlot(UiBuilder ui, GameObject root, int index, float x)
    {
        var go = ui.Obj("EquippedWeaponSlot_" + index, root, x, 1.2f);
        var click = go.AddComponent<ClickableItem>();
        click.HitSize = new Vector2(1.86f, 1.3f);
        ui.Sliced("Frame", go, ShopArt.SLOT_FRAME, 0f, 0f, 186f, 130f, CARD_ORDER - 1, 10);
        ui.Text("TxtSlot", go, 0f, 0.45f, index == 0 ? "SLOT 1" : "SLOT 2", 14f, true, color: Palette.Cyan);
        var item = go.AddComponent<UIItem>();
        item.uiItemInfo.type = index == 0 ? ItemType.EQUIPPED_SLOT_0 : ItemType.EQUIPPED_SLOT_1;
        item.clickable = click;
        item.focusSpr = FocusGraphic(ui, go, ShopArt.FOCUS_WEAPON_SLOT);
        item.zoomScale = SLOT_ZOOM;
        var slot = go.AddComponent<ShopEquippedWeaponSlot>();
        slot.clickable = click;
        slot.uiItem = item;
        var card = Card<WeaponInfoCard>(ui, go, 0f, out var icon, out var name, out var level);
        // Shrunk to 0.72, the card's text column ends near 0.79, inside the slot's half width of
        // 0.93; the shift down leaves room for the slot label at 0.45.
        card.Transform.LocalPosition = new Vector3(0f, -0.1f, 0f);
        card.Transform.LocalScale = new Vector3(0.72f, 0.72f, 1f);
        card.weaponIcon = icon;
        card.txtWeaponName = name;
        card.txtWeaponLevel = level;
        slot.infoCard = card;
        return slot;
    }

    private static ShopEquippedGearSlot GearSlot(UiBuilder ui, GameObject root, int index, float x)
    {
        var go = ui.Obj("EquippedGearSlot_" + index, root, x, -0.3f);
        var click = go.AddComponent<ClickableItem>();
        click.HitSize = new Vector2(0.6f, 0.6f);
        ui.Sliced("Frame", go, ShopArt.SLOT_FRAME, 0f, 0f, 60f, 60f, CARD_ORDER - 1, 8);
        var item = go.AddComponent<UIItem>();
        item.uiItemInfo.type = ItemType.EQUIPPED_GEAR_SLOT;
        item.uiItemInfo.index = index;
        item.clickable = click;
        item.focusSpr = FocusGraphic(ui, go, ShopArt.FOCUS_GEAR_SLOT);
        item.zoomScale = SLOT_ZOOM;
        var slot = go.AddComponent<ShopEquippedGearSlot>();
        slot.clickable = click;
        slot.uiItem = item;
        slot.iconSpr = ui.Sprite("Icon", go, ShopIcons.Sprite(ShopIcons.Gears[1]), 0f, 0f, CARD_ORDER + 2);
        slot.iconSpr.Transform.LocalScale = new Vector3(0.9f, 0.9f, 1f);
        // An empty slot shows just its frame; the sprite named above appears only once the
        // renderer is enabled.
        slot.iconSpr.Enabled = false;
        return slot;
    }

    /// <summary>
    /// ShopTutorial writes the sign's text through the child names TextBox and Text; with either
    /// name changed the sign would stay blank without an error.
    /// </summary>
    private static GameObject Sign(UiBuilder ui, GameObject root, string name, float x, float y)
    {
        var sign = ui.Obj(name, root, x, y, -0.8f);
        ui.Sliced("Board", sign, ShopArt.SIGN_BOARD, 0f, 0f, 380f, 96f, FRONT_ORDER, 10);
        var box = ui.Obj("TextBox", sign);
        ui.Text("Text", box, 0f, 0f, "", 17f, false, color: Palette.Yellow).SortingOrder = FRONT_ORDER + 2;
        sign.SetActive(false);
        return sign;
    }

    /// <summary>Each row's two buttons linked across, and each to the same button of the rows above and below.</summary>
    private static void LinkRows<T>(T[] rows, Func<T, BaseButton?> first, Func<T, BaseButton?> second)
    {
        // With rows 0, 1 and 2, row 0 gets no up link and row 2 no down link, while row 1's equip
        // button leads to the equip buttons of 0 and 2. A row lacking either button would throw
        // here.
        for (var i = 0; i < rows.Length; i++)
            foreach (var pick in new[] { first, second })
            {
                var nav = pick(rows[i])!.uiItem!.navigationInfo;
                nav.upItem = i > 0 ? pick(rows[i - 1])?.uiItem : null;
                nav.downItem = i < rows.Length - 1 ? pick(rows[i + 1])?.uiItem : null;
            }
        foreach (var row in rows)
        {
            var a = first(row)!.uiItem!;
            var b = second(row)!.uiItem!;
            // Here second must be the button to the right of first: a gets b as its right link and
            // b gets a as its left link.
            a.navigationInfo.rightItem = b;
            b.navigationInfo.leftItem = a;
        }
    }

    /// <summary>The items' own links: rows up and down, buttons across a row, the list's centre side onto the slots, the slots among themselves.</summary>
    private static void LinkItems(ShopManager shop)
    {
        var slot0 = shop.equippedWeaponsSlots[0].uiItem!;
        var slot1 = shop.equippedWeaponsSlots[1].uiItem!;
        LinkRows(shop.weaponSlots, s => s.equipButton, s => s.upgradeButton);
        // The upgrade button is the rightmost of a weapon row, so going right from it reaches the
        // first weapon slot; LinkRows leaves this link unset.
        foreach (var s in shop.weaponSlots) s.upgradeButton!.uiItem!.navigationInfo.rightItem = slot0;
        LinkRows(shop.gearSlots, s => s.equipButton, s => s.upgradeButton);
        foreach (var s in shop.gearSlots) s.equipButton!.uiItem!.navigationInfo.leftItem = slot1;
        slot0.navigationInfo.rightItem = slot1;
        slot1.navigationInfo.leftItem = slot0;
        var gears = shop.equippedGearSlots;
        for (var i = 0; i < gears.Length; i++)
        {
            var item = gears[i].uiItem!;
            // Of six gear slots, 0 to 2 go up to the first weapon slot and 3 to 5 to the second,
            // whichever is above them.
            item.navigationInfo.upItem = i < gears.Length / 2 ? slot0 : slot1;
            if (i > 0) item.navigationInfo.leftItem = gears[i - 1].uiItem;
            if (i < gears.Length - 1) item.navigationInfo.rightItem = gears[i + 1].uiItem;
        }
    }
}
