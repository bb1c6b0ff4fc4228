using System.Xml;
using Korbo.Platform.Xml;

namespace Korbo.Platform.Tests.Xml;

public class SafeXmlTests
{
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
        string xml = "<r>" + new string('x', 2000) + "</r>";
        Assert.Throws<XmlException>(() => SafeXml.Parse(xml, maxCharacters: 1000));
        Assert.Equal("r", SafeXml.Parse(xml, maxCharacters: 4000).Root!.Name.LocalName);

        string path = Path.GetTempFileName();
        try
        {
            File.WriteAllText(path, xml);
            Assert.Throws<XmlException>(() => SafeXml.Load(path, maxCharacters: 1000));
            Assert.Throws<XmlException>(() => SafeXml.Load(path + ".missing"));
        }
        finally
        {
            File.Delete(path);
        }
    }

    [Fact]
    public void Text_with_BOM_and_declaration_parses_without_comments_instructions_or_whitespace()
    {
        const string xml = "\uFEFF<?xml version=\"1.0\" encoding=\"utf-8\"?>\n<!-- note -->\n<book lang=\"en\">\n  <?pi x?>\n  <line id=\"1\">Hello <b>there</b></line>\n  <!-- gone -->\n  <line id=\"2\"/>\n  <end/>\n</book>";
        var doc = SafeXml.Parse(xml);
        var root = SafeXml.DocumentElement(doc);

        Assert.Equal("book", SafeXml.Name(root));
        Assert.Equal(["line", "line", "end"], SafeXml.Children(root).Select(SafeXml.Name));
        Assert.Equal(3, root.Nodes().Count());   // no comment, PI or whitespace nodes
        var first = SafeXml.FirstChild(root, "line")!;
        Assert.Equal("1", SafeXml.Attribute(first, "id"));
        Assert.Equal("Hello there", SafeXml.InnerText(first));
        Assert.Null(SafeXml.FirstChild(root, "missing"));
    }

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
        string root = Path.Combine(Path.GetTempPath(), "content");
        bool ok = SafeXml.TryResolveUnder(root, Path.Combine(root, baseDir), relative, out string full);
        Assert.Equal(allowed, ok);
        if (ok)
            Assert.StartsWith(root + Path.DirectorySeparatorChar, full);
    }
}
