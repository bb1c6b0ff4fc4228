/*
 * Feeds 400 generated conversation documents through one dialog and plays each to its end.
 * Document builds the text from a seeded random source, mixing valid structure with wrong names,
 * odd sentence numbers and broken XML. The test reloads the dialog from that text, launches it and
 * steps the host until it closes, then checks that the level is not left paused.
 */
using System.Text;
using Korbo.Game.Story;
using Korbo.Platform;
using Korbo.Platform.Diagnostics;
using Korbo.Platform.Maths;
using Xunit;

namespace Korbo.Game.Tests.Story;

/// <summary>Damaged and odd conversation documents, read and played: nothing throws and every conversation ends.</summary>
public class ConversationFuzzTests
{
    private static readonly string[] Speakers = ["Korbo", "Zovudi", "Nobody"];
    private static readonly string[] Kinds = ["NORMAL", "random", "Sequential", "SELECTED", "TALK"];
    private static readonly string[] Others = ["conversation", "string", "message", "x"];
    /// <summary>
    /// Besides sentence numbers that are negative, too large for an int, padded or not numbers,
    /// some entries strain the parser: "&amp;#1;" names a character XML 1.0 forbids, and "]]&gt;"
    /// may not stand in plain text.
    /// </summary>
    private static readonly string[] Texts = ["1", "2", "0", "-3", "99", "100", "2147483648", "abc", " 4 ", "", "5.5", "&amp;", "&#1;", "]]>"];

    /// <summary>
    /// A random document mostly of the conversation shape (speaker blocks, kinds, strings), with a stray name at
    /// any level now and then, sometimes cut short or with a hostile fragment.
    /// </summary>
    private static string Document(RandomSource r)
    {
        var sb = new StringBuilder();
        string NameAt(int depth)
        {
            if (r.Value() < 0.12f) return Others[r.Next(Others.Length)];
            return depth switch { 0 => "conversation", 1 => Speakers[r.Next(Speakers.Length)], 2 => Kinds[r.Next(Kinds.Length)], _ => "string" };
        }
        // Recursion stops at depth 3 at the latest, and an element has at most three children, so
        // a document stays small. One time in ten an element above that depth becomes a leaf and
        // holds text where children belong.
        void Element(int depth)
        {
            var name = NameAt(depth);
            sb.Append('<').Append(name);
            if (r.Value() < 0.1f) sb.Append(" a=\"1\"");
            if (depth >= 3 || r.Value() < 0.1f)
            {
                if (r.Value() < 0.2f) sb.Append("/>");
                else sb.Append('>').Append(Texts[r.Next(Texts.Length)]).Append("</").Append(name).Append('>');
                return;
            }
            sb.Append('>');
            var n = r.Next(4);
            for (var i = 0; i < n; i++) Element(depth + 1);
            sb.Append("</").Append(name).Append('>');
        }
        if (r.Value() < 0.05f) sb.Append("<!DOCTYPE conversation [<!ENTITY e \"1\">]>");
        Element(0);
        var text = sb.ToString();
        // One document in ten is cut at a random point, one gets a stray "<" and the other eight
        // stay as built.
        return r.Next(10) switch
        {
            0 => text[..r.Next(text.Length + 1)],
            1 => text.Insert(r.Next(text.Length + 1), "<"),
            _ => text,
        };
    }

    [Fact]
    public void Random_documents_never_throw_and_their_conversations_always_end()
    {
        using var rig = new StoryRig();
        var level = rig.Start(d =>
        {
            // With automatic play and every wait at zero, a conversation needs no key press and
            // finishes in few frames.
            d.automaticBehaviour.automatic = true;
            d.automaticBehaviour.typeDelay = 0f;
            d.automaticBehaviour.timeWaitParagraph = 0f;
            d.automaticBehaviour.timeWaitFinal = 0f;
            d.startDelay = 0f;
        }, ("Talk", "Talk"));
        var d = rig.Dialog("Talk");
        // The fixed seed gives the same 400 documents on each run, so a failure can be repeated.
        var r = new RandomSource(2025);
        using var log = Log.Capture();
        for (var i = 0; i < 400; i++)
        {
            rig.Texts["Talk"] = Document(r);
            d.reLoadXMLConversation("Talk");
            d.launchConversation();
            // The cap of 600 steps turns an endless conversation into a failed assertion that
            // prints its document.
            for (var f = 0; f < 600 && d.oneActiveDialog; f++) rig.Host.Step();
            Assert.False(d.oneActiveDialog, rig.Texts["Talk"]);
            Assert.False(level.isPaused);
        }
        // A failure that only reached the log as a message counts too, not just an exception that
        // escapes.
        Assert.DoesNotContain(log.Entries, e => e.Message.Contains(" failed: ", StringComparison.Ordinal));
    }
}
