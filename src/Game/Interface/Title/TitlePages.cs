/*
 * Builds two page trees and returns their screen components, which TitleScene.Build stores in the
 * title menu. Each builder creates the objects and fills the screen's fields and options, whose
 * indices must match the numbers the screen binds. On the achievements page the rows slide behind
 * covering panels, so draw order and depth decide what is seen and clicked. Rows draw below
 * MASK_ORDER, while the heading, the description and Back are lifted over it.
 */
using System.Numerics;
using Korbo.Game.Framework;
using Korbo.Platform;
using Korbo.Platform.Rendering;
using Korbo.Platform.UI;

namespace Korbo.Game.Interface;

/// <summary>The title menu's credits and achievements pages.</summary>
public static class TitlePages
{
    public const float ROW_HEIGHT = 0.62f;
    /// <summary>
    /// In units from the page's centre: the visible band runs from 2.45 down to 2.45 - 4.2 = -1.75.
    /// </summary>
    public const float LIST_TOP = 2.45f, LIST_VISIBLE = 4.2f;
    public const int MASK_ORDER = 50;

    /// <summary>The credits: heading and name lines, scrolled from below the view to above it.</summary>
    public static readonly (string text, bool heading)[] CreditLines =
    {
        ("KORBO", true), ("CREDITS_GAME_BY", false), ("", false),
        ("CREDITS_PROGRAMMING", true), ("CREDITS_ENGINEERS", false), ("", false),
        ("CREDITS_ART", true), ("CREDITS_ART_BY", false), ("", false),
        ("CREDITS_SOUND", true), ("CREDITS_SOUND_BY", false), ("", false),
        ("CREDITS_TESTING", true), ("CREDITS_TESTING_BY", false), ("", false), ("", false),
        ("CREDITS_THANKS", true),
    };

    public static ScreenCredits BuildCredits(UiBuilder ui, GameObject root, float x, float y)
    {
        var go = ui.Obj("ScreenCredits", root, x, y);
        var screen = go.AddComponent<ScreenCredits>();
        ui.Sliced("Backdrop", go, UiBuilder.PANEL, 0f, 0f, 1240f, 680f, -10);
        var content = ui.Obj("Content", go);
        for (var i = 0; i < CreditLines.Length; i++)
        {
            var (text, heading) = CreditLines[i];
            // An empty entry leaves a gap of one line, since i still counts it: entry 3 lies at
            // -1.65 although entry 2 has no object.
            if (text.Length == 0) continue;
            // The game's name is not translated.
            ui.Text("Line" + i, content, 0f, -i * 0.55f, text, heading ? 36f : 26f, text != "KORBO", color: heading ? TitleScene.TitleColor : ColorF.White);
        }
        content.SetActive(false);
        screen.content = content;
        // The 17 entries give 9.35, so the end marker lies at 13.35. The last line, 8.8 below the
        // block's origin, has by then climbed to 4.55 above the page's centre.
        var height = CreditLines.Length * 0.55f;
        screen.startPoint = ui.Obj("StartPoint", go, 0f, -4.0f).Transform;
        screen.endPoint = ui.Obj("EndPoint", go, 0f, 4.0f + height).Transform;
        screen.options = new[] { ui.Item("Back", go, 0, -4.9f, -2.95f, 240f, 56f, "BACK") };
        RaiseOver(screen.options[0]!.GameObject, MASK_ORDER);
        return screen;
    }

    public static ScreenAchievements BuildAchievements(UiBuilder ui, GameObject root, float x, float y)
    {
        var go = ui.Obj("ScreenAchievements", root, x, y);
        var screen = go.AddComponent<ScreenAchievements>();
        ui.Sliced("Backdrop", go, UiBuilder.PANEL, 0f, 0f, 1240f, 680f, -10);
        var list = ui.Obj("List", go, 0f, LIST_TOP);
        var items = new MenuUIItem?[ScreenAchievements.BACK + 1];
        var rows = new MenuUIItem[ScreenAchievements.ROWS];
        for (var i = 0; i < rows.Length; i++)
        {
            // The list's origin is the top edge of the first row, so the row centres lie half a
            // row further down: -0.31, -0.93, -1.55 and so on.
            var row = ui.Item<AchievementProgress>("Row" + i, list, i, 0f, -(i + 0.5f) * ROW_HEIGHT, 1120f, 56f, null);
            row.menuUIItemInfo.type = MenuUIItem.eMenuUIItemType.ACHIEVEMENT_PROGRESS;
            row.menuUIItemInfo.sendFocusMessage = false;
            // ShowCurrentValues gives row i the record i, so the icon numbers have to follow the
            // order of the achievements.
            row.iconSpr = ui.Sprite("Icon", row.GameObject, "Achievements_Icons/" + i, -5.1f, 0f, 8);
            row.iconSpr.Transform.LocalScale = new Vector3(0.75f, 0.75f, 1f);
            row.txtName = ui.Text("TxtName", row.GameObject, -4.6f, 0f, "", 24f, false, TextAlign.Left);
            ui.Sprite("BarBack", row.GameObject, "UI/Bar_Frame", 2.2f, 0f, 6);
            row.progressSpr = ui.Sprite("Bar", row.GameObject, "UI/Bar_White", 2.22f, 0f, 7);
            row.progressSpr.Color = ColorF.FromRgba(0x4CC46AFF);
            row.checkSpr = ui.Sprite("Check", row.GameObject, AchievementProgress.DOT, 5.0f, 0f, 8);
            items[i] = rows[i] = row;
        }
        var back = ui.Item("Back", go, ScreenAchievements.BACK, -4.9f, -2.95f, 240f, 56f, "BACK");
        items[ScreenAchievements.BACK] = back;
        UiBuilder.Column(rows.Append(back).ToArray());

        // Panels above and below the band hide the rows scrolled out of it and keep the pointer off them.
        const float inner = 3.36f, outer = 3.9f;
        // The top panel fills 2.45 to 3.36, with centre 2.905 and height 0.91. The bottom one
        // fills -1.75 to -3.36, with centre -2.555 and height 1.61; the black edges go on to 3.9
        // on both sides.
        Mask(ui, go, "MaskTop", (LIST_TOP + inner) / 2f, inner - LIST_TOP, ColorF.FromRgba(0x36314DFF));
        Mask(ui, go, "EdgeTop", (inner + outer) / 2f, outer - inner, ColorF.Black);
        var bottom = LIST_TOP - LIST_VISIBLE;
        Mask(ui, go, "MaskBottom", (bottom - inner) / 2f, bottom + inner, ColorF.FromRgba(0x36314DFF));
        Mask(ui, go, "EdgeBottom", -(inner + outer) / 2f, outer - inner, ColorF.Black);
        var heading = ui.Text("TxtHeading", go, 0f, 2.92f, "ACHIEVEMENTS", 40f, true, color: TitleScene.TitleColor);
        heading.SortingOrder = MASK_ORDER + 10;
        // Like the heading, this text lies over a mask, so it needs an order above MASK_ORDER to
        // be seen.
        screen.txtDescription = ui.Text("TxtDescription", go, 0.9f, bottom - 0.45f, "", 24f, false);
        screen.txtDescription.SortingOrder = MASK_ORDER + 10;
        RaiseOver(back.GameObject, MASK_ORDER);

        var scroll = go.AddComponent<ScrollArea>();
        scroll.Content = list.Transform;
        scroll.ContentLength = rows.Length * ROW_HEIGHT;
        scroll.VisibleLength = LIST_VISIBLE;
        screen.scrollArea = scroll;
        screen.autoScroll = go.AddComponent<UIAutoScroll>();
        // ScreenAchievements.Start passes this and scrollArea on to the UIAutoScroll; it must
        // equal the row spacing for the focused row to be scrolled into view.
        screen.scrollItemHeight = ROW_HEIGHT;
        screen.options = items;
        screen.sampleTestFX = ui.Clip("sampleTestFX");
        return screen;
    }

    private static void Mask(UiBuilder ui, GameObject page, string name, float y, float height, ColorF colour)
    {
        var mask = ui.Obj(name, page, 0f, y, -0.5f);
        // The panel's size is given in pixels and the hit area's in units, so the height is
        // multiplied only here.
        var panel = ui.Sliced("Panel", mask, "UI/Bar_Boss", 0f, 0f, 1232f, height * ViewMath.PixelsPerUnit, MASK_ORDER, 4);
        panel.Color = colour;
        mask.AddComponent<ClickableItem>().HitSize = new Vector2(12.32f, height);
    }

    /// <summary>Draws an item and its parts in front of the masks, and nearer, for the pointer too.</summary>
    private static void RaiseOver(GameObject item, int order)
    {
        var parts = new List<RenderComponent>();
        item.GetComponentsInChildren(parts, includeInactive: true);
        // Adding keeps the parts' order among themselves; setting one value would flatten it.
        foreach (var r in parts) r.SortingOrder += order;
        var p = item.Transform.LocalPosition;
        item.Transform.LocalPosition = new Vector3(p.X, p.Y, -0.6f);
    }
}
