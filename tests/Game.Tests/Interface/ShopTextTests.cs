/*
 * Measures the drawn bounds of the shop's texts and focus rings to find ones that leave their box
 * or cover a neighbour. The first test builds the rig with a real language, opens rows so that
 * their names show, then walks cards, buttons, info lines and tutorial signs through Inside. The
 * second uses the rig's echoing dictionary and moves the focus over each button and slot. Both
 * gather misfits in a list and assert once at the end, so one run reports them together.
 */
using Korbo.Game.Framework;
using Korbo.Game.Interface;
using Korbo.Game.Tests.Framework;
using Korbo.Platform;
using Korbo.Platform.Rendering;
using Korbo.Platform.SystemInfo;
using ShopState = Korbo.Game.Interface.ShopManager.eItemShopState;

namespace Korbo.Game.Tests.Interface;

/// <summary>The shop's texts in each of the game's languages, read from its own dictionaries.</summary>
public sealed class ShopTextTests
{
    /// <summary>
    /// In world units, half of the 0.01 that Shrunk treats as one pixel; it absorbs rounding at the
    /// edges.
    /// </summary>
    private const float Slack = 0.005f;

    private static void Inside(List<string> problems, TextItem text, RenderComponent box, string what)
    {
        // A text that is not drawn cannot overflow and is passed over, so a caller must have it
        // showing for the check to mean anything.
        if (!text.IsDrawn) return;
        var (a, b) = (text.WorldBounds, box.WorldBounds);
        if (a.X < b.X - Slack || a.XMax > b.XMax + Slack || a.Y < b.Y - Slack || a.YMax > b.YMax + Slack)
            problems.Add($"{what} \"{text.Text}\" at {a} outside {b}");
    }

    /// <summary>
    /// The expected names cover one weapon and one gear per language; the remaining texts are
    /// checked for size, not for wording.
    /// </summary>
    [Theory]
    [InlineData(SystemLanguage.English, "MACHINE GUN", "SCUBA GO")]
    [InlineData(SystemLanguage.Spanish, "AMETRALLADORA", "EQUIPO DE BUCEO")]
    [InlineData(SystemLanguage.French, "MITRAILLEUSE", "SCAPHANDRE")]
    [InlineData(SystemLanguage.German, "MASCHINENGEWEHR", "TAUCHGERÄT")]
    public void Items_are_named_from_the_texts_and_every_text_stays_inside_its_box(SystemLanguage language, string mgun, string scuba)
    {
        using var rig = new ShopRig(language);
        // Every row but the last weapon's open, so every name shows and one row reads the locked text.
        var weapons = ShopRig.Weapons.weaponsData;
        // The bound leaves the last two entries of the array with the state the fixture gave them.
        for (var i = 0; i < weapons.Length - 2; i++) weapons[i].shopState = ShopState.AVAILABLE;
        var gears = ShopRig.Gears.gearsData;
        // Just locked gears are raised, so a gear in another state keeps the texts of that state;
        // the last entry is left alone.
        for (var i = 0; i < gears.Length - 1; i++) if (gears[i].shopState == ShopState.LOCKED) gears[i].shopState = ShopState.AVAILABLE;
        rig.Open();
        var shop = ShopRig.Shop;
        Assert.Equal(mgun, shop.weaponSlots[0].infoCard!.txtWeaponName!.Text);
        Assert.Equal(scuba, shop.gearSlots[1].infoCard!.txtGearName!.Text);

        var problems = new List<string>();
        // The card's main sprite serves as the box for both texts. The local functions add to the
        // same problems list.
        void Card(ItemCard card, TextItem? name, TextItem? level, string what)
        {
            Inside(problems, name!, card.mainDisplay!, what + " name");
            Inside(problems, level!, card.mainDisplay!, what + " level");
        }
        void Upgrade(UpgradeButton b, string what)
        {
            Inside(problems, b.txtPrice!, b.bodySpr!, what + " price");
            Inside(problems, b.txtUpgrade!, b.bodySpr!, what + " label");
        }
        foreach (var row in shop.weaponSlots)
        {
            Card(row.infoCard!, row.infoCard!.txtWeaponName, row.infoCard.txtWeaponLevel, row.GameObject.Name);
            Upgrade(row.upgradeButton!, row.GameObject.Name);
        }
        foreach (var row in shop.gearSlots)
        {
            Card(row.infoCard!, row.infoCard!.txtGearName, row.infoCard.txtGearLevel, row.GameObject.Name);
            Upgrade(row.upgradeButton!, row.GameObject.Name);
        }
        foreach (var slot in shop.equippedWeaponsSlots)
            Card(slot.infoCard!, slot.infoCard!.txtWeaponName, slot.infoCard.txtWeaponLevel, slot.GameObject.Name);

        // The info line of every item, in the centre panel below the gear slots.
        var panel = shop.GameObject.FindChild("CentrePanel")!.GetComponent<SlicedSprite>()!;
        // Y is the lower edge of the frame, and so the height the info text must stay below.
        var gearSlotsBottom = shop.equippedGearSlots[0].GameObject.FindChild("Frame")!.GetComponent<SlicedSprite>()!.WorldBounds.Y;
        var items = new List<UIItem>();
        // Inactive items are included, so an item hidden at the moment still has its info line
        // measured.
        shop.GameObject.GetComponentsInChildren(items, includeInactive: true);
        foreach (var item in items)
        {
            // The info line describes the focused item, so the focus moves first and the text is
            // then refreshed directly, without stepping a frame.
            ShopRig.Focus.SetFocusedItem(item);
            shop.UpdateTechInfoText();
            Inside(problems, shop.txtTechInfo!, panel, "info of " + item.GameObject.Name);
            // A text can lie within the panel and still climb over the gear slots, so its top edge
            // is checked separately.
            if (shop.txtTechInfo!.IsDrawn && shop.txtTechInfo.WorldBounds.YMax > gearSlotsBottom)
                problems.Add($"info \"{shop.txtTechInfo.Text}\" reaches up over the gear slots");
        }

        // The tutorial's signs: the text on its board, the exit sign's glyph beside it.
        var tutorial = shop.GameObject.GetComponent<ShopTutorial>()!;
        tutorial.UpdateTranslatedTexts();
        // The tutorial shows its signs by the state of the equipment, so each is switched on by
        // hand and given a frame before it is measured.
        foreach (var sign in new[] { tutorial.signStep1!, tutorial.signExit! })
        {
            sign.SetActive(true);
            rig.Host.Step();
            var board = sign.FindChild("Board")!.GetComponent<SlicedSprite>()!;
            var text = sign.FindChild("TextBox/Text")!.GetComponent<TextItem>()!;
            Inside(problems, text, board, sign.Name);
            // A sign without a glyph skips this block. Testing the two opposite corners is enough
            // to place an upright box inside the board.
            if (sign.GetComponentInChildren<HelpButtonGlyph>() is { } glyph)
            {
                Assert.Equal("Glyphs/Key_Escape", glyph.glyphSpr!.SpriteName);
                var g = glyph.glyphSpr!.WorldBounds;
                if (g.Overlaps(text.WorldBounds) || !board.WorldBounds.Contains(g.Min) || !board.WorldBounds.Contains(g.Max))
                    problems.Add($"the exit glyph at {g} meets the text at {text.WorldBounds} or leaves the board");
            }
        }
        Assert.True(problems.Count == 0, string.Join("\n", problems));
    }

    /// <summary>
    /// Compares the focus ring of each item with the bodies of the others, because the ring reaches
    /// beyond the item's own body.
    /// </summary>
    [Fact]
    public void A_focused_button_or_slot_covers_no_neighbour_and_not_the_credit()
    {
        using var rig = new ShopRig();
        rig.Open();
        var shop = ShopRig.Shop;
        // An entry with a null owner is an obstacle that cannot take focus; the credit texts are
        // entered that way.
        var bodies = new List<(UIItem? owner, RenderComponent body)>();
        var buttons = new List<BaseButton>();
        shop.GameObject.GetComponentsInChildren(buttons, includeInactive: true);
        foreach (var b in buttons) bodies.Add((b.uiItem, b.bodySpr!));
        foreach (var s in shop.equippedWeaponsSlots) bodies.Add((s.uiItem, s.GameObject.FindChild("Frame")!.GetComponent<SlicedSprite>()!));
        foreach (var s in shop.equippedGearSlots) bodies.Add((s.uiItem, s.GameObject.FindChild("Frame")!.GetComponent<SlicedSprite>()!));
        bodies.Add((null, shop.txtCash!));
        bodies.Add((null, shop.GameObject.FindChild("TxtCredit")!.GetComponent<TextItem>()!));

        var problems = new List<string>();
        foreach (var (item, _) in bodies)
        {
            if (item == null) continue;
            ShopRig.Focus.SetFocusedItem(item);
            // Half a second lets the focus settle before the ring is measured, and the assertion
            // after it proves the ring belongs to a focused item.
            TestGame.Seconds(rig.Host, 0.5f);
            Assert.True(item.isFocused);
            var ring = item.focusSpr!.WorldBounds;
            // The item's own body is left out, as its ring is meant to surround it.
            foreach (var (other, body) in bodies)
                if (other != item && ring.Overlaps(Shrunk(body.WorldBounds)))
                    problems.Add($"{item.GameObject.Parent?.Name}/{item.GameObject.Name} covers {other?.GameObject.Parent?.Name}/{body.GameObject.Name}");
        }
        Assert.True(problems.Count == 0, string.Join("\n", problems.Distinct()));
    }

    /// <summary>A box less its outer pixel, so rings that only touch do not count.</summary>
    private static ScreenRect Shrunk(ScreenRect r) => new(r.X + 0.01f, r.Y + 0.01f, r.Width - 0.02f, r.Height - 0.02f);
}
