/*
 * Pins down the limits SafeXml places on XML text, XML files and relative paths. Parse and Load
 * share the same caps on characters, depth, attributes and elements, and report a breach as
 * XmlException, while TryParse returns false with an error text. Oversized and malformed shapes
 * are therefore tried both as strings and through a temporary file. Other tests check that input
 * exactly at the limits passes, how the parsed tree reads, and which paths resolve under a root.
 */
using System.Xml;
using Korbo.Platform.Xml;

namespace Korbo.Platform.Tests.Xml;

public class SafeXmlTests
{
    /// <summary>
    /// The declaration itself is refused, whatever it holds: the rows have nested entities, an
    /// external file reference and a bare name.
    /// </summary>
    [Theory]
    [InlineData("<!DOCTYPE r [<!ENTITY a \"aaaa\"><!ENTITY b \"&a;&a;&a;&a;\">]><r>&b;</r>")]
    [InlineData("<!DOCTYPE r SYSTEM \"file:///etc/passwd\"><r/>")]
    [InlineData("<?xml version=\"1.0\"?><!DOCTYPE r><r/>")]
    public void A_document_type_declaration_is_a_parse_failure(string xml)
    {
        Assert.Throws<XmlException>(() => SafeXml.Parse(xml));
        Assert.False(SafeXml.TryParse(xml, out var doc, out string error));
        Assert.Null(doc);
        Assert.NotEmpty(error);
    }

    [Fact]
    public void A_document_over_the_cap_is_refused_from_text_and_from_file()
    {
        // The text is 2007 characters long with its tags, which puts it over a cap of 1000 and
        // under one of 4000.
        string xml = "<r>" + new string('x', 2000) + "</r>";
        Assert.Throws<XmlException>(() => SafeXml.Parse(xml, maxCharacters: 1000));
        Assert.Equal("r", SafeXml.Parse(xml, maxCharacters: 4000).Root!.Name.LocalName);

        string path = Path.GetTempFileName();
        try
        {
            File.WriteAllText(path, xml);
            Assert.Throws<XmlException>(() => SafeXml.Load(path, maxCharacters: 1000));
            // A missing file also surfaces as XmlException, so a caller needs one catch for
            // unreadable and for malformed documents.
            Assert.Throws<XmlException>(() => SafeXml.Load(path + ".missing"));
        }
        finally
        {
            File.Delete(path);
        }
    }

    /// <summary>
    /// The r element counts as level 1, so levels - 1 nested e elements follow. Each level costs 7
    /// characters, making a million levels 7,000,000 characters.
    /// </summary>
    private static string Nested(int levels) =>
        "<r>" + string.Concat(Enumerable.Repeat("<e>", levels - 1)) + string.Concat(Enumerable.Repeat("</e>", levels - 1)) + "</r>";

    /// <summary>
    /// Each row holds a label, the XML, the character cap and the expected message. Rows with a
    /// huge input use the larger map cap, so that the shape limit is what refuses them and not the
    /// length. In the level 65 row, Replace matches only the innermost empty pair of 64 levels and
    /// puts one self-closing element inside it.
    /// </summary>
    public static TheoryData<string, string, long, string> Shapes => new()
    {
        { "a million nested elements", Nested(1_000_000), SafeXml.MapMaxCharacters, "nested deeper than 64 levels" },
        { "65 levels", Nested(65), SafeXml.DefaultMaxCharacters, "nested deeper than 64 levels" },
        { "an empty element at level 65", Nested(64).Replace("<e></e>", "<e><e/></e>"), SafeXml.DefaultMaxCharacters, "nested deeper than 64 levels" },
        { "1.5 million attributes", "<r" + string.Concat(Enumerable.Range(0, 1_500_000).Select(i => $" a{i}=''")) + "/>", SafeXml.MapMaxCharacters, "more than 256 attributes" },
        { "257 attributes", "<r" + string.Concat(Enumerable.Range(0, 257).Select(i => $" a{i}=\"1\"")) + "/>", SafeXml.DefaultMaxCharacters, "more than 256 attributes" },
        { "too many elements", "<r>" + string.Concat(Enumerable.Repeat("<e/>", 20_000)) + "</r>", SafeXml.DefaultMaxCharacters, "more than 16384 elements" },
    };

    [Theory]
    [MemberData(nameof(Shapes))]
    public void Too_deep_too_many_attributes_or_too_many_elements_is_refused_from_text_and_from_file(string shape, string xml, long cap, string expected)
    {
        var fromText = Assert.Throws<XmlException>(() => SafeXml.Parse(xml, cap));
        Assert.Contains(expected, fromText.Message);
        string path = Path.GetTempFileName();
        try
        {
            File.WriteAllText(path, xml);
            var fromFile = Assert.Throws<XmlException>(() => SafeXml.Load(path, cap));
            // Assert.True is used here so that a failure names the shape instead of printing XML
            // that may be millions of characters long.
            Assert.True(fromFile.Message.Contains(expected, StringComparison.Ordinal), shape + ": " + fromFile.Message);
        }
        finally
        {
            File.Delete(path);
        }
    }

    [Fact]
    public void Markup_in_values_comments_and_cdata_does_not_count_and_the_limits_themselves_pass()
    {
        // 64 levels, 256 attributes, and '=', '>' and '/' where they are not markup.
        string attributes = string.Concat(Enumerable.Range(0, 255).Select(i => $" a{i}='x'"));
        // The root has 255 generated attributes plus last, 256 in all. Nested(63) has its own r
        // renamed to e and sits inside the root, giving 64 levels. The comment, CDATA and
        // instruction hold tag-like text that would break the limits if it were counted.
        string xml = "<?xml version=\"1.0\"?><!-- <a b=c><a><a> --><r" + attributes + " last=\"a=b>c/\">"
                     + "<![CDATA[<x y=\"=\"><x><x>]]><?pi a=b?>" + Nested(63).Replace("<r>", "<e>").Replace("</r>", "</e>") + "</r>";

        var root = SafeXml.DocumentElement(SafeXml.Parse(xml));

        Assert.Equal(256, root.Attributes().Count());
        Assert.Equal("a=b>c/", SafeXml.Attribute(root, "last"));
        // An element's depth is its number of ancestors including itself, so the root has depth 1.
        Assert.Equal(64, root.DescendantsAndSelf().Max(e => e.AncestorsAndSelf().Count()));
    }

    [Fact]
    public void Text_with_BOM_and_declaration_parses_without_comments_instructions_or_whitespace()
    {
        // Opens with a byte order mark inside the string, which an XML parser reading text would
        // normally reject ahead of the declaration.
        const string xml = "\uFEFF<?xml version=\"1.0\" encoding=\"utf-8\"?>\n<!-- note -->\n<book lang=\"en\">\n  <?pi x?>\n  <line id=\"1\">Hello <b>there</b></line>\n  <!-- gone -->\n  <line id=\"2\"/>\n  <end/>\n</book>";
        var doc = SafeXml.Parse(xml);
        var root = SafeXml.DocumentElement(doc);

        Assert.Equal("book", SafeXml.Name(root));
        Assert.Equal(["line", "line", "end"], SafeXml.Children(root).Select(SafeXml.Name));
        Assert.Equal(3, root.Nodes().Count());   // no comment, PI or whitespace nodes
        var first = SafeXml.FirstChild(root, "line")!;
        Assert.Equal("1", SafeXml.Attribute(first, "id"));
        // InnerText joins the text of nested elements, and the space after Hello survives because
        // it belongs to a text node that is not all whitespace.
        Assert.Equal("Hello there", SafeXml.InnerText(first));
        Assert.Null(SafeXml.FirstChild(root, "missing"));
    }

    /// <summary>
    /// Paths are resolved against the base folder but judged against the root, so leaving maps is
    /// fine while the result stays in content. The content-evil row shares the root's leading
    /// characters without being inside it, so a plain prefix comparison would let it pass. Absolute
    /// and empty paths are refused.
    /// </summary>
    [Theory]
    [InlineData("maps", "Tiles/tiles.tsx", true)]
    [InlineData("maps", "../Tiles/tiles.tsx", true)]
    [InlineData("maps/sub", "../../art/a.png", true)]
    [InlineData("maps", "../../outside.tsx", false)]
    [InlineData("maps", "../../content-evil/x.tsx", false)]
    [InlineData("maps", "/etc/passwd", false)]
    [InlineData("maps", "", false)]
    public void Paths_must_stay_under_the_content_root(string baseDir, string relative, bool allowed)
    {
        // The test creates no folder here, so resolving must not depend on the paths existing.
        string root = Path.Combine(Path.GetTempPath(), "content");
        bool ok = SafeXml.TryResolveUnder(root, Path.Combine(root, baseDir), relative, out string full);
        Assert.Equal(allowed, ok);
        if (ok)
            Assert.StartsWith(root + Path.DirectorySeparatorChar, full);
    }
}
