/*
 * Checks what a dialog makes of its XML: the entries it keeps, and the error it logs when the
 * document is faulty or missing. Small documents are placed in the rig's text table and loaded
 * through loadXMLConversation, and the result is flattened to a string for comparison. The last
 * test points the loaders at the content folder instead and reads the shipped conversations with
 * the English book.
 */
using Korbo.Platform.Content;
using Korbo.Game.Story;
using Korbo.Platform.Diagnostics;
using Xunit;

namespace Korbo.Game.Tests.Story;

/// <summary>The conversation reader on accepted and refused documents, through a dialog's own load.</summary>
public class ConversationReaderTests
{
    /// <summary>
    /// Sentence n reads as "Sn" from the rig's book, so " 7 " gives S7, while "x" gives an empty
    /// sentence that keeps its place: ",S7". Kinds come out in upper case. An unknown kind such as
    /// TALK is passed over and the NORMAL after it is still read, but a speaker block with no
    /// children ends the reading, so the third block in that row is absent.
    /// </summary>
    public static TheoryData<string, string, string?> Documents => new()
    {
        // document, entries read ("speaker:KIND:sentences" joined by " | "), error logged (null: none)
        { "<conversation><Korbo><NORMAL><string>1</string><string>2</string></NORMAL></Korbo><Zovudi><random><string>3</string></random><SELECTED><string>4</string></SELECTED></Zovudi></conversation>",
            "Korbo:NORMAL:S1,S2 | Zovudi:RANDOM:S3 | Zovudi:SELECTED:S4", null },
        { "<conversation><Korbo><NORMAL><string>1</string></NORMAL></Korbo><Korbo><SEQUENTIAL><string>2</string></SEQUENTIAL></Korbo></conversation>",
            "Korbo:NORMAL:S1 | Korbo:SEQUENTIAL:S2", null },
        { "<conversation><Korbo><NORMAL><string>x</string><string> 7 </string></NORMAL></Korbo></conversation>", "Korbo:NORMAL:,S7", null },
        { "<conversation><Korbo><TALK><string>1</string></TALK><NORMAL><string>2</string></NORMAL></Korbo></conversation>",
            "Korbo:NORMAL:S2", "> Dialog : Nodos soportados: RANDOM, SEQUENTIAL, NORMAL, SELECTED" },
        { "<conversation><Korbo><NORMAL/></Korbo></conversation>", "Korbo:NORMAL:", "> Dialog : Formato de xml incorrecto, no se encuentan los textos!" },
        { "<conversation><Korbo><NORMAL><string>1</string></NORMAL></Korbo><Zovudi/><Korbo><NORMAL><string>2</string></NORMAL></Korbo></conversation>",
            "Korbo:NORMAL:S1", "> Dialog : Formato de xml incorrecto, no se entiende el node! o no existe o esta mal escrito" },
        { "<conversation/>", "", "> Dialog : Formato de xml incorrecto, no encuentran characters!" },
        { "<message><string>1</string></message>", "", "> Dialog : Formato de xml incorrecto, no encuentran characters!" },
        { "<conversation><Korbo>", "", "> Dialog : Problema al cargar el xml " },
        { "<!DOCTYPE conversation [<!ENTITY a \"1\">]><conversation><Korbo><NORMAL><string>&a;</string></NORMAL></Korbo></conversation>", "", "> Dialog : Problema al cargar el xml " },
    };

    [Theory]
    [MemberData(nameof(Documents))]
    public void A_document_gives_its_entries_or_logs_its_fault(string xml, string entries, string? error)
    {
        using var rig = new StoryRig();
        rig.Texts["Talk"] = xml;
        rig.Start(("Talk", "Talk"));
        var d = rig.Dialog("Talk");
        // Opened after Start, so only messages from the explicit load below are judged.
        using var log = Log.Capture();
        d.loadXMLConversation();

        var read = string.Join(" | ", d.charactersConversation.Select(e => $"{e.name}:{e.type}:{string.Join(",", e.paragraph)}"));
        Assert.Equal(entries, read);
        // No sequence has advanced on a freshly read entry, which -1 marks.
        Assert.All(d.charactersConversation, e => Assert.Equal(-1, e.sequenceIndex));
        // A null error demands a log without errors. Otherwise the expected message must be
        // present, and a failure prints what was logged instead.
        if (error == null) Assert.Equal(0, log.Count(LogLevel.Error));
        else Assert.True(log.Has(LogLevel.Error, error), string.Join("\n", log.Entries.Select(e => e.Message)));
    }

    [Fact]
    public void A_missing_resource_is_an_empty_conversation()
    {
        using var rig = new StoryRig();
        // The rig's text table has no "Nowhere", so the load finds no document.
        rig.Start(("Talk", "Nowhere"));
        using var log = Log.Capture();
        rig.Dialog("Talk").loadXMLConversation();
        Assert.Empty(rig.Dialog("Talk").charactersConversation);
        Assert.True(log.Has(LogLevel.Error, "> Dialog : El dialogo tiene el XMLConversation vacio o no es un .xml!"));
    }

    [Fact]
    public void Every_shipped_conversation_reads_without_a_fault()
    {
        using var rig = new StoryRig();
        var folder = ContentRoot.Default.Texts;
        // Paths are turned into resource names: relative to the folder, with forward slashes on
        // any system and the four characters of ".xml" cut off.
        var names = Directory.GetFiles(folder, "*.xml", SearchOption.AllDirectories)
            .Select(f => Path.GetRelativePath(folder, f).Replace('\\', '/')[..^4])
            .Where(n => !n.StartsWith("HelpSigns/", StringComparison.Ordinal)).ToArray();
        // A known name must be in the list, or a wrong folder or filter could leave the loop with
        // nothing to check and the test would still pass.
        Assert.Contains("Global_Dialogs/global_levelup_2", names);
        ConversationTexts.Of(rig.Host).load = name => File.ReadAllText(Path.Combine(folder, name + ".xml"));
        rig.Start(("Talk", ""));
        var langs = Korbo.Game.Framework.Langs.instance;
        // The book comes from the same folder and must be loaded before the loop, because reading
        // a conversation turns its sentence numbers into text.
        langs.loadTextResource = name => File.ReadAllText(Path.Combine(folder, name + ".txt"));
        Assert.True(langs.loadBook("Books/EnglishBook"));
        using var log = Log.Capture();
        foreach (var name in names)
        {
            var d = rig.Dialog("Talk");
            d.reLoadXMLConversation(name);
            Assert.NotEmpty(d.charactersConversation);
            // A number that yields no text leaves an empty sentence, so this also checks the
            // conversations against the book.
            Assert.All(d.charactersConversation, e => Assert.All(e.paragraph, p => Assert.NotEmpty(p)));
            // Each speaker named in a document must be known to the dialogs manager.
            Assert.All(d.charactersConversation, e => Assert.NotNull(rig.Manager.FindCharacter(e.name)));
        }
        Assert.Equal(0, log.Count(LogLevel.Error));
    }
}
