/*
 * Holds a map against the table registered for its scene script: the objects the script looks up,
 * the tags and sequences the objects' properties may name, the lists that must hold a RUN action
 * and the length of one flight. CheckSceneTable drives the checks and hands the flight to
 * CheckFlight. Both read properties through Flatten, so component fields are matched by the end of
 * their dotted path, and both report through the caller's fault callback and keep no state.
 */
using System.Globalization;
using System.Numerics;
using System.Text.RegularExpressions;
using Korbo.Game.Framework;
using Korbo.Platform.TileMaps;

namespace Korbo.Game.World;

// What each scene script needs of its scene (its registered table): the objects it finds, the tags its scene data may send, its sequences.
public sealed partial class MapValidator
{
    /// <summary>
    /// Matches "aiActions.0.type" and "Walker.aiActions.12.type", but not a "type" nested deeper,
    /// such as "aiActions.0.info.type".
    /// </summary>
    static readonly Regex ActionType = new(@"(^|\.)aiActions\.\d+\.type$", RegexOptions.CultureInvariant);

    void CheckSceneTable(MapDocument doc, string scene, string script, Action<string> fault)
    {
        if (!_scripts.Tables.TryGetValue(script, out var table))
            return;
        var all = doc.ObjectLayers.SelectMany(l => l.Objects).ToList();
        MapObject? Named(string name) => all.Find(o => o.EffectiveName == name);

        foreach (var need in table.Objects)
        {
            // A named need takes the first object of that name whatever its class, so the class
            // test below can report a wrong one; an unnamed need is searched by class.
            var o = need.Name.Length > 0 ? Named(need.Name) : all.Find(x => x.Class == need.Class);
            if (o == null)
            {
                // A missing start point is reported for every scene that needs one.
                if (need.Name != StartPointName)
                    fault(need.Name.Length > 0 ? $"no object '{need.Name}' ({need.Class}), which {script} needs" : $"no '{need.Class}' object, which {script} needs");
                continue;
            }
            string who = $"object {o.Id} '{o.EffectiveName}'";
            if (o.Class != need.Class)
                fault($"{who}: {script} needs a '{need.Class}' here, not a '{o.Class}'");
            if (need.Root != null && MapScene.RootOf(o.Layer.Root) != need.Root)
                fault($"{who}: must lie under '{need.Root}' in {scene}");
            if (need.Conversation != null && ConversationName(o) != need.Conversation)
                fault($"{who}: {script} waits for the conversation '{need.Conversation}', not '{ConversationName(o)}'");
        }

        foreach (var o in all)
        {
            string who = $"object {o.Id} '{o.EffectiveName}'";
            var flat = Flatten(o.Properties);
            foreach (var (name, p) in flat)
            {
                if (IsField(name, "eventTag") && !table.HandledTags.Contains(p.Text))
                    fault($"{who}: {name} '{p.Text}' is not a tag {script} handles");
                else if (IsField(name, "sequenceTag") && !table.SequenceTags.Contains(p.Text))
                    fault($"{who}: {name} '{p.Text}' is not a sequence {script} starts");
                else if (ActionType.IsMatch(name) && _scripts.ActionKinds is var (sceneEvent, _) && IsAction(p, sceneEvent))
                {
                    // The tag sits beside the type in the same entry: "aiActions.2.type" leads to
                    // "aiActions.2.tag".
                    string tagName = name[..^"type".Length] + "tag";
                    // Find answers a default tuple with a null P when the entry has no tag; the
                    // tag then counts as empty text and must still be in HandledTags.
                    string tag = flat.Find(f => f.Name == tagName).P?.Text ?? "";
                    if (!table.HandledTags.Contains(tag))
                        fault($"{who}: {tagName} '{tag}' is not a tag {script} handles");
                }
            }
        }

        if (_scripts.ActionKinds is var (_, run))
            foreach (string list in table.RunLists ?? [])
                if (Named(list) is { } o && !Flatten(o.Properties).Any(f => ActionType.IsMatch(f.Name) && IsAction(f.P, run)))
                    fault($"object {o.Id} '{o.EffectiveName}': its aiActions hold no RUN, and {script} stops the walker only while he runs");

        // Without a flight in the table, or with the flyer missing or of another class, there is
        // nothing to measure.
        if (table.Flight is var (flyer, flyerClass, speed, seconds) && Named(flyer) is { } enemy && enemy.Class == flyerClass)
            CheckFlight(doc, enemy, speed, seconds, fault);
    }

    /// <summary>The flight to the first step position, at most at <c>freeMoveSpeed</c> (the map's, else the template's), must outlast the given time.</summary>
    void CheckFlight(MapDocument doc, MapObject enemy, float templateSpeed, float seconds, Action<string> fault)
    {
        string who = $"object {enemy.Id} '{enemy.EffectiveName}'";
        var flat = Flatten(enemy.Properties);
        // Fails alike for a missing property, one that is no object reference and an id with no
        // object in this map.
        if (Find(flat, "stepPositions.0") is not { Type: MapProperty.Kind.Object } node || !doc.ObjectsById.TryGetValue(node.ObjectId, out var target))
        {
            fault($"{who}: stepPositions.0 names no object to fly to");
            return;
        }
        float? speed = Find(flat, "movementMods.freeMoveSpeed") switch
        {
            { Type: MapProperty.Kind.Float } p => p.FloatValue,
            { Type: MapProperty.Kind.Int } p => p.IntValue,
            _ => templateSpeed,
        };
        // Guards the division below against a speed of zero or less.
        if (speed is not > 0f)
            return;
        // A distance of 300 at speed 100 lasts 3 s; if the table gives 3 s that is already a
        // fault, since equal times fail too.
        float time = Vector2.Distance(enemy.Position, target.Position) / speed.Value;
        if (time <= seconds)
            fault($"{who}: the flight to stepPositions.0 '{target.EffectiveName}' lasts {time:0.##} s at freeMoveSpeed {speed:0.##}; it must last more than {seconds:0.##} s");
    }

    /// <summary>
    /// An action kind may be stored as its number or as its name; the name must match in case.
    /// </summary>
    static bool IsAction(MapProperty p, Enum kind) =>
        p.Type == MapProperty.Kind.Int ? p.IntValue == Convert.ToInt32(kind, CultureInfo.InvariantCulture) : p.Text == kind.ToString();

    /// <summary>A conversation's text resource without its folder.</summary>
    static string ConversationName(MapObject o)
    {
        string file = Find(Flatten(o.Properties), "XMLConversation")?.Text ?? "";
        // Without a slash LastIndexOf gives -1, so the slice starts at 0 and keeps the whole text;
        // "talk/intro" becomes "intro".
        return file[(file.LastIndexOf('/') + 1)..];
    }
}
