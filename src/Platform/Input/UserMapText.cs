/*
 * Writes controller maps as lines of text and reads them back onto maps that already exist.
 * TryRead checks the header, then hands each non-empty line to ReadMap or ReadBind; a map line
 * opens a fresh ControllerMap and the bind lines after it fill that one, so line order matters.
 * The filled maps wait in a staged list and reach their targets only after the last line has
 * passed. Both helpers return null on success or the problem as text, which ends the read.
 */
using System.Globalization;
using System.Text;

namespace Korbo.Platform.Input;

/// <summary>
/// Plain-text form of the players' maps:
/// <code>
/// korbo-input-maps 1
/// map keyboard Default Default 1          (kind, category, layout, enabled)
/// bind 12 key 32 positive +               (action, element type, element id, element range, side)
/// </code>
/// Reading checks everything before changing any map, so a damaged text changes nothing.
/// </summary>
internal static class UserMapText
{
    private const string Header = "korbo-input-maps 1";

    public static string Write(IReadOnlyList<ControllerMap> maps)
    {
        var sb = new StringBuilder(Header).Append('\n');
        foreach (ControllerMap m in maps)
        {
            // Category and layout are written bare, so they must be non-empty and free of spaces:
            // a layout "Left Hand" would give six fields where ReadMap wants five.
            sb.Append("map ").Append(KindName(m.Kind)).Append(' ').Append(m.Category).Append(' ').Append(m.Layout)
                .Append(m.Enabled ? " 1\n" : " 0\n");
            foreach (ElementMap e in m.Elements)
                sb.Append("bind ").Append(e.ActionId.ToString(CultureInfo.InvariantCulture)).Append(' ')
                    .Append(TypeName(e.Type)).Append(' ').Append(e.ElementId.ToString(CultureInfo.InvariantCulture)).Append(' ')
                    .Append(RangeName(e.ElementRange)).Append(e.Contribution > 0 ? " +\n" : " -\n");
        }
        return sb.ToString();
    }

    /// <summary>Reads the text into <paramref name="maps"/>, or with <paramref name="apply"/> false only checks it.</summary>
    public static bool TryRead(string text, IReadOnlyList<ControllerMap> maps, out string error, bool apply = true)
    {
        // Pairs each existing map with the copy being filled. Nothing in maps is touched while
        // lines are still being checked.
        var staged = new List<(ControllerMap Target, ControllerMap Read)>();
        string[] lines = text.Replace("\r\n", "\n").Split('\n');
        if (lines.Length == 0 || lines[0].Trim() != Header)
        {
            error = "line 1: not an input map file";
            return false;
        }
        ControllerMap? read = null;
        for (int i = 1; i < lines.Length; i++)
        {
            string line = lines[i].Trim();
            if (line.Length == 0)
                continue;
            string[] f = line.Split(' ', StringSplitOptions.RemoveEmptyEntries);
            string? problem = f[0] switch
            {
                "map" => ReadMap(f, maps, staged, ref read),
                "bind" => ReadBind(f, read),
                _ => "unknown entry '" + f[0] + "'",
            };
            if (problem is not null)
            {
                // The index counts from 0 with the header at 0, so i + 1 is the line number an
                // editor shows; skipped blank lines count too.
                error = "line " + (i + 1).ToString(CultureInfo.InvariantCulture) + ": " + problem;
                return false;
            }
        }
        // CopyFrom runs only for maps named in the text; the others keep their bindings, and a
        // text with just the header succeeds and changes nothing.
        if (apply)
            foreach (var (target, source) in staged)
                target.CopyFrom(source);
        error = "";
        return true;
    }

    private static string? ReadMap(string[] f, IReadOnlyList<ControllerMap> maps, List<(ControllerMap, ControllerMap)> staged, ref ControllerMap? read)
    {
        if (f.Length != 5 || f[4] is not ("0" or "1"))
            return "expected 'map <kind> <category> <layout> 0|1'";
        ControllerKind? kind = f[1] switch { "keyboard" => ControllerKind.Keyboard, "gamepad" => ControllerKind.Gamepad, _ => null };
        if (kind is null)
            return "unknown controller kind '" + f[1] + "'";
        // The text cannot create maps: kind, category and layout must match one in the list, and
        // the last match wins.
        ControllerMap? target = null;
        foreach (ControllerMap m in maps)
            if (m.Kind == kind && m.Category == f[2] && m.Layout == f[3])
                target = m;
        if (target is null)
            return "no map " + f[1] + " " + f[2] + " " + f[3];
        // A second entry for the same target would overwrite the first when applied, so it is
        // refused.
        foreach (var (t, _) in staged)
            if (t == target)
                return "map given twice";
        // Built on the target's action list, so ReadBind checks action ids against the actions of
        // the map that will receive them. Setting read makes the following bind lines go here.
        read = new ControllerMap(kind.Value, f[2], f[3], target.Actions, () => 0) { Enabled = f[4] == "1" };
        staged.Add((target, read));
        return null;
    }

    private static string? ReadBind(string[] f, ControllerMap? map)
    {
        if (map is null)
            return "bind before any map";
        // NumberStyles.None takes digits only, so a sign such as "-1" fails. "bind 12 key 32
        // positive +" has six fields and gives action 12, element 32.
        if (f.Length != 6 || f[5] is not ("+" or "-")
            || !int.TryParse(f[1], NumberStyles.None, CultureInfo.InvariantCulture, out int action)
            || !int.TryParse(f[3], NumberStyles.None, CultureInfo.InvariantCulture, out int element))
            return "expected 'bind <action> <key|button|axis> <element> <full|positive|negative> +|-'";
        if (map.Actions.Get(action) is null)
            return "unknown action " + f[1];
        ElementType? type = f[2] switch { "key" => ElementType.Key, "button" => ElementType.Button, "axis" => ElementType.Axis, _ => null };
        AxisRange? range = f[4] switch { "full" => AxisRange.Full, "positive" => AxisRange.Positive, "negative" => AxisRange.Negative, _ => null };
        if (type is null || range is null)
            return "unknown element type or range";
        // Keys and buttons have a single side, so only positive fits them; an axis takes any of
        // the three ranges. The element must also belong to the map's controller kind.
        bool valid = type switch
        {
            ElementType.Key => map.Kind == ControllerKind.Keyboard && Keys.IsKnown(element) && range == AxisRange.Positive,
            ElementType.Button => map.Kind == ControllerKind.Gamepad && GamepadElements.IsButton(element) && range == AxisRange.Positive,
            _ => map.Kind == ControllerKind.Gamepad && GamepadElements.IsAxis(element),
        };
        if (!valid)
            return "element " + f[2] + " " + f[3] + " " + f[4] + " does not fit a " + KindName(map.Kind) + " map";
        // The sign becomes a contribution of 1 or -1, the reverse of Write, which puts "+" for a
        // contribution above 0 and "-" otherwise.
        map.Add(action, type.Value, element, range.Value, f[5] == "+" ? 1 : -1);
        return null;
    }

    /// <summary>
    /// The words here and in the two methods below must stay equal to those in the switches of
    /// ReadMap and ReadBind, or written text will not read back.
    /// </summary>
    private static string KindName(ControllerKind k) => k == ControllerKind.Keyboard ? "keyboard" : "gamepad";

    private static string TypeName(ElementType t) => t switch { ElementType.Key => "key", ElementType.Button => "button", _ => "axis" };

    private static string RangeName(AxisRange r) => r switch { AxisRange.Full => "full", AxisRange.Positive => "positive", _ => "negative" };
}
