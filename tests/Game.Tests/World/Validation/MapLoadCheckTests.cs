/*
 * Breaks one property of a copied map and checks that the message logged while loading it comes
 * back from Validate as a fault.
 */
using Korbo.Game.World;

namespace Korbo.Game.Tests.World.Validation;

public sealed class MapLoadCheckTests
{
    /// <summary>
    /// The first row drops a property's type attribute; the second adds a property that no field
    /// matches.
    /// </summary>
    [Theory]
    [InlineData("<property name=\"localInfo.transitID\" type=\"int\" value=\"1\" />", "<property name=\"localInfo.transitID\" value=\"1\" />", "'localInfo.transitID'")]
    [InlineData("<property name=\"enterPoint\" type=\"object\" value=\"3\" />", "<property name=\"enterPoint\" type=\"object\" value=\"3\" /><property name=\"noSuchField\" value=\"x\" />", "'noSuchField'")]
    public void What_a_map_logs_when_loaded_is_a_fault_naming_the_object_and_property(string from, string to, string property)
    {
        using var copy = new ContentCopy();
        copy.Edit("Map 03", text => text.Replace(from, to));
        var validator = new MapValidator(copy.Root, new HashSet<string> { "Point", "MapTransitPoint", "Zone" })
        {
            // The hook loads the map and returns what was logged; the expected faults carry those
            // messages behind the "on load: " prefix.
            LoadCheck = path => MapValidator.LoadLog(copy.Root, path),
        };
        var faults = validator.Validate([copy.Map("Map 03")]);
        Assert.Contains(faults, f => f.StartsWith("Map 03.tmx: on load: ", StringComparison.Ordinal) && f.Contains("'Transit_1'") && f.Contains(property));
    }
}
