using System.Text.RegularExpressions;
using Korbo.Game.World;

namespace Korbo.Game.Tests.World.Validation;

public sealed class MapWorldTests
{
    [Fact]
    public void The_committed_maps_hold_together() =>
        Assert.Empty(MapWorld.Check(WorldFixtures.ContentFolder()));

    const string ToMap03 = "<property name=\"destinationInfo.mapName\" value=\"Map 03\" />";

    static string Gate(string name) => ToMap03 + $"<property name=\"gate\" value=\"{name}\" />";

    public static TheoryData<string, string, string, string> Edits => new()
    {
        // Map 03's only transit, back to Map 02, taken out.
        { "Map 03", @"<object id=""\d+"" name=""[^""]*"" type=""MapTransitPoint"".*?</object>", "", "world: Map 02.tmx: object" },
        // The exit to Map 03 opened by a quest done in Map 03: the story cannot go on.
        { "Map 02", Regex.Escape(ToMap03), Gate("MAP03_FREE_ZORGBALDOON"),
            "world: 'MAP03_FREE_ZORGBALDOON' is got in 'Map 03', which cannot be reached from Map 01 with the gates before it" },
        { "Map 02", Regex.Escape(ToMap03), Gate("NO_SUCH_GATE"), "gate 'NO_SUCH_GATE' is not in world.txt" },
    };

    [Theory]
    [MemberData(nameof(Edits))]
    public void A_broken_world_is_reported(string scene, string pattern, string replacement, string expected)
    {
        using var copy = new ContentCopy();
        copy.Edit(scene, text => Regex.Replace(text, pattern, replacement, RegexOptions.Singleline));
        var faults = MapWorld.Check(copy.Root);
        Assert.True(faults.Any(f => f.Contains(expected, StringComparison.Ordinal)), string.Join(" | ", faults));
    }

    [Fact]
    public void A_map_reached_only_through_a_missing_way_back_is_reported()
    {
        using var copy = new ContentCopy();
        // Map 02's way on leads to a transit of Map 03 that leads elsewhere: Map 03 still joins, the link is reported.
        copy.Edit("Map 03", text => text.Replace("<property name=\"destinationInfo.transitID\" type=\"int\" value=\"2\" />",
            "<property name=\"destinationInfo.transitID\" type=\"int\" value=\"1\" />"));
        Assert.Contains(MapWorld.Check(copy.Root), f => f.EndsWith("which does not lead back", StringComparison.Ordinal));
    }
}
