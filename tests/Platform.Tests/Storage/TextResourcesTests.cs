/*
 * Covers loading text files by name from a root folder, where a name may include folders but must
 * not lead outside the root. The constructor lays out good and bad files on the real disk and
 * Dispose removes them; xUnit makes a new instance for each test case, so both run around every
 * one.
 */
using System.Text;
using Korbo.Platform.Diagnostics;
using Korbo.Platform.Storage;

namespace Korbo.Platform.Tests.Storage;

public sealed class TextResourcesTests : IDisposable
{
    private readonly string _root = Path.Combine(Path.GetTempPath(), "korbo-texts-" + Guid.NewGuid().ToString("N"));

    public TextResourcesTests()
    {
        Directory.CreateDirectory(Path.Combine(_root, "Global_Dialogs"));
        File.WriteAllText(Path.Combine(_root, "Global_Dialogs", "A talk ñ.txt"), "hola ¿qué?", new UTF8Encoding(true));
        // Holds a NUL byte, valid UTF-8 but not text.
        File.WriteAllBytes(Path.Combine(_root, "Binary.txt"), new byte[] { 0x41, 0x00, 0x42 });
        // 0xF1 opens a four-byte sequence in UTF-8 and 0x42 cannot continue it.
        File.WriteAllBytes(Path.Combine(_root, "Latin1.txt"), new byte[] { 0x41, 0xF1, 0x42 });
        // Must really exist beside the root: otherwise the "../" case could fail as merely
        // missing.
        File.WriteAllText(Path.Combine(Path.GetTempPath(), "korbo-outside.txt"), "secret");
    }

    public void Dispose()
    {
        Directory.Delete(_root, true);
        File.Delete(Path.Combine(Path.GetTempPath(), "korbo-outside.txt"));
    }

    [Fact]
    public void Reads_names_with_folders_and_spaces_as_utf8_without_the_bom()
    {
        var texts = new TextResources(_root);
        Assert.True(texts.TryLoad("Global_Dialogs/A talk ñ", out var text));
        Assert.Equal("hola ¿qué?", text);
    }

    /// <summary>
    /// A missing resource is refused silently; the other refusals must log an error.
    /// </summary>
    [Theory]
    [InlineData("Missing", false)]
    [InlineData("../korbo-outside", true)]
    [InlineData("/etc/passwd", true)]
    [InlineData("Binary", true)]
    [InlineData("Latin1", true)]
    public void Missing_escaping_and_non_text_resources_are_refused(string name, bool logged)
    {
        using var log = Log.Capture();
        var texts = new TextResources(_root);
        Assert.False(texts.TryLoad(name, out var text));
        Assert.Equal("", text);
        Assert.Equal(logged, log.Count(LogLevel.Error) > 0);
    }

    [Theory]
    [InlineData("Books/EnglishBook", "EnglishBook")]
    [InlineData("Map 01.tmx", "Map 01")]
    [InlineData("NoExtension", "NoExtension")]
    public void Name_of_a_reference(string reference, string name) => Assert.Equal(name, TextResources.NameOf(reference));
}
