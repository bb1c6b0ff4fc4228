using System.Xml.Linq;
using Korbo.Game.Framework;
using Korbo.Platform.Diagnostics;
using Korbo.Platform.Text;
using Korbo.Platform.Xml;

namespace Korbo.Game.Story;

// Reading the conversation XML into entries.
public partial class Dialog
{
    private const string LOAD_PROBLEM = "> Dialog : Problema al cargar el xml ";

    /// <summary>Sets a new resource and reads it, starting again from the first entry.</summary>
    public void reLoadXMLConversation(string XMLconversation)
    {
        XMLConversation = XMLconversation;
        paragraphIndex = 0;
        completeParagraph = false;
        loadXMLConversation();
    }

    /// <summary>
    /// Rebuilds the entries from the resource: root "conversation", one child per speaker block, one entry per
    /// RANDOM, SEQUENTIAL, NORMAL or SELECTED step holding "string" elements with sentence numbers. Faults are
    /// logged and keep the entries read before them.
    /// </summary>
    public void loadXMLConversation()
    {
        charactersConversation.Clear();
        var text = ConversationTexts.Of(Host).Load(XMLConversation);
        if (text == null)
        {
            Log.Error("> Dialog : El dialogo tiene el XMLConversation vacio o no es un .xml!");
            return;
        }
        if (!SafeXml.TryParse(text, out var doc, out var error))
        {
            Log.Error(Problem(text) + error);
            return;
        }
        var root = doc!.Root;
        if (root == null || root.Name.LocalName != "conversation" || !root.HasElements)
        {
            Log.Error(Problem(text));
            Log.Error("> Dialog : Formato de xml incorrecto, no encuentran characters!");
            return;
        }
        foreach (var block in root.Elements())
        {
            if (!block.HasElements)
            {
                Log.Error(Problem(text));
                Log.Error("> Dialog : Formato de xml incorrecto, no se entiende el node! o no existe o esta mal escrito");
                return;
            }
            foreach (var step in block.Elements()) ReadStep(block.Name.LocalName, step, text);
        }
    }

    private void ReadStep(string speaker, XElement step, string text)
    {
        if (!EnumParse.TryParseName<DialogsManager.eType>(step.Name.LocalName.ToUpperInvariant(), out var type))
        {
            Log.Error(Problem(text));
            Log.Error("> Dialog : Formato de xml incorrecto, el tipo nodo es incorrecto!");
            Log.Error("> Dialog : Nodos soportados: RANDOM, SEQUENTIAL, NORMAL, SELECTED");
            return;
        }
        var entry = new DialogsManager.Character { name = speaker, sequenceIndex = -1, type = type };
        var any = false;
        foreach (var s in step.Elements("string"))
        {
            any = true;
            entry.paragraph.Add(Langs.getSentence(InvariantParse.TryInt(s.Value, out var n) ? n : 0));
        }
        if (!any)
        {
            Log.Error(Problem(text));
            Log.Error("> Dialog : Formato de xml incorrecto, no se encuentan los textos!");
        }
        charactersConversation.Add(entry);
    }

    private static string Problem(string text) => LOAD_PROBLEM + text + "! \n";
}
