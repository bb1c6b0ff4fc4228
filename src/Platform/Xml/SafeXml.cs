using System.Xml;
using System.Xml.Linq;

namespace Korbo.Platform.Xml;

/// <summary>
/// The one way data XML is read: no DTD, no external resolver, caps on the document's size, its nesting depth,
/// the attributes of one element and the number of elements, and comments, processing instructions and
/// insignificant whitespace dropped. Every failure is an <see cref="XmlException"/>.
/// </summary>
public static class SafeXml
{
    /// <summary>Cap for ordinary data files (conversations, tilesets, option files).</summary>
    public const long DefaultMaxCharacters = 1L << 20;

    /// <summary>Cap for map files, which hold the tile layers.</summary>
    public const long MapMaxCharacters = 32L << 20;

    /// <summary>Deepest nesting of elements.</summary>
    public const int MaxDepth = 64;

    /// <summary>Most attributes on one element.</summary>
    public const int MaxAttributesPerElement = 256;

    /// <summary>Characters allowed per element: a document of at most N characters holds at most N / this elements.</summary>
    public const int CharactersPerElement = 64;

    /// <summary>Most elements in a document of at most <paramref name="maxCharacters"/> characters.</summary>
    public static long MaxElements(long maxCharacters) => Math.Max(1024, maxCharacters / CharactersPerElement);

    /// <summary>Parses XML text. A leading byte-order mark and an XML declaration are allowed.</summary>
    /// <param name="keepWhitespace">Keep whitespace text, so that a file rewritten later keeps its layout.</param>
    public static XDocument Parse(string text, long maxCharacters = DefaultMaxCharacters, bool keepWhitespace = false)
    {
        ArgumentNullException.ThrowIfNull(text);
        if (text.Length > 0 && text[0] == '\uFEFF')
            text = text[1..];
        if (text.Length > maxCharacters)
            throw new XmlException($"document is longer than {maxCharacters} characters");
        using var guard = Guard(new StringReader(text), maxCharacters);
        using var reader = XmlReader.Create(guard, Settings(maxCharacters, keepWhitespace));
        return Load(reader, keepWhitespace);
    }

    /// <summary>Reads and parses an XML file; UTF-8, or the encoding its byte-order mark names.</summary>
    public static XDocument Load(string path, long maxCharacters = DefaultMaxCharacters, bool keepWhitespace = false)
    {
        FileStream stream;
        try
        {
            stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            throw new XmlException($"cannot open '{path}': {e.Message}", e);
        }
        using (stream)
        {
            // Characters never outnumber bytes by more than the BOM; a far larger file is refused unread.
            if (stream.Length > maxCharacters * 4 + 4)
                throw new XmlException($"'{path}' is longer than {maxCharacters} characters");
            using var guard = Guard(new StreamReader(stream, System.Text.Encoding.UTF8, detectEncodingFromByteOrderMarks: true), maxCharacters);
            using var reader = XmlReader.Create(guard, Settings(maxCharacters, keepWhitespace));
            try
            {
                return Load(reader, keepWhitespace);
            }
            catch (IOException e)
            {
                throw new XmlException($"cannot read '{path}': {e.Message}", e);
            }
        }
    }

    /// <summary>As <see cref="Parse"/>, with the failure as a message instead of an exception.</summary>
    public static bool TryParse(string text, out XDocument? document, out string error, long maxCharacters = DefaultMaxCharacters)
    {
        try
        {
            document = Parse(text, maxCharacters);
            error = "";
            return true;
        }
        catch (XmlException e)
        {
            document = null;
            error = e.Message;
            return false;
        }
    }

    static XmlShapeGuard Guard(TextReader text, long maxCharacters) =>
        new(text, MaxDepth, MaxAttributesPerElement, MaxElements(maxCharacters));

    static XmlReaderSettings Settings(long maxCharacters, bool keepWhitespace) => new()
    {
        DtdProcessing = DtdProcessing.Prohibit,
        XmlResolver = null,
        MaxCharactersInDocument = maxCharacters,
        IgnoreComments = true,
        IgnoreProcessingInstructions = true,
        IgnoreWhitespace = !keepWhitespace,
        CloseInput = false,
    };

    static XDocument Load(XmlReader reader, bool keepWhitespace)
    {
        var doc = XDocument.Load(reader, keepWhitespace ? LoadOptions.PreserveWhitespace : LoadOptions.None);
        if (doc.Root is null)
            throw new XmlException("document has no root element");
        return doc;
    }

    // ---- Operations on the tree (no XPath from data) ----

    public static XElement DocumentElement(XDocument doc) =>
        doc.Root ?? throw new XmlException("document has no root element");

    /// <summary>Local name of an element.</summary>
    public static string Name(XElement e) => e.Name.LocalName;

    /// <summary>The concatenated text of an element and its descendants.</summary>
    public static string InnerText(XElement e) => e.Value;

    /// <summary>Element children in document order.</summary>
    public static IEnumerable<XElement> Children(XElement e) => e.Elements();

    /// <summary>The first child element with this local name, or null.</summary>
    public static XElement? FirstChild(XElement e, string name)
    {
        foreach (var child in e.Elements())
            if (child.Name.LocalName == name)
                return child;
        return null;
    }

    /// <summary>An attribute's value, or null when absent.</summary>
    public static string? Attribute(XElement e, string name) => e.Attribute(name)?.Value;

    // ---- Paths named by data ----

    /// <summary>
    /// Resolves <paramref name="relativePath"/> against <paramref name="baseDirectory"/> and checks that the result
    /// lies under <paramref name="contentRoot"/>. Absolute paths and paths that climb out of the root are refused.
    /// </summary>
    public static bool TryResolveUnder(string contentRoot, string baseDirectory, string relativePath, out string fullPath)
    {
        fullPath = "";
        if (string.IsNullOrWhiteSpace(relativePath) || Path.IsPathRooted(relativePath) || relativePath.Contains('\0'))
            return false;
        string root = Path.TrimEndingDirectorySeparator(Path.GetFullPath(contentRoot));
        string candidate;
        try
        {
            candidate = Path.GetFullPath(Path.Combine(Path.GetFullPath(baseDirectory), relativePath));
        }
        catch (Exception e) when (e is ArgumentException or NotSupportedException or PathTooLongException)
        {
            return false;
        }
        var comparison = OperatingSystem.IsWindows() ? StringComparison.OrdinalIgnoreCase : StringComparison.Ordinal;
        if (!candidate.StartsWith(root + Path.DirectorySeparatorChar, comparison))
            return false;
        fullPath = candidate;
        return true;
    }
}
