/*
 * Start loads the sign's XML, takes a sentence number from it and puts that sentence from Langs
 * into the text mesh; shortly afterwards the bubble is fitted to the new text. From then on the
 * trigger methods just switch the bubble on and off as the hero comes and goes.
 */
using System.Xml.Linq;
using Korbo.Game.Framework;
using Korbo.Platform;
using Korbo.Platform.Diagnostics;
using Korbo.Platform.Physics;
using Korbo.Platform.Rendering;
using Korbo.Platform.Text;
using Korbo.Platform.Xml;

namespace Korbo.Game.Story;

/// <summary>A readable sign: one sentence of the book, named by a small XML resource, in a bubble shown while the hero stands at it.</summary>
public sealed class HelpSign : Component, ITriggerHandler
{
    /// <summary>
    /// Seconds between setting the text and measuring it for the bubble.
    /// </summary>
    public const float ADJUST_DELAY = 0.1f;

    /// <summary>Name of the sign's text resource: root "message" with one "string" holding a sentence number.</summary>
    public string XMLConversation = "";
    public TextItem? myTextMesh;
    public SlicedSprite? myBubbleSpr;

    protected override void OnCloned(CloneMap map)
    {
        myTextMesh = map.Remap(myTextMesh);
        myBubbleSpr = map.Remap(myBubbleSpr);
    }

    protected override void Start()
    {
        if (myTextMesh != null) loadXMLText();
        Invoke(nameof(AdjustBubbleSize), ADJUST_DELAY);
    }

    public void loadXMLText()
    {
        // Each failure below logs and returns, leaving the text mesh with the text it already had.
        var text = ConversationTexts.Of(Host).Load(XMLConversation);
        if (text == null)
        {
            Log.Error("> HELP SIGN : El cartel tiene el XMLText vacio o no es un .xml!");
            return;
        }
        if (!SafeXml.TryParse(text, out var doc, out var error))
        {
            Log.Error("> Sign : Problema al cargar el xml de '" + GameObject.Name + "': " + error);
            return;
        }
        // Accepts "message" either as the root itself or as a direct child of another root.
        var message = doc!.Root is { Name.LocalName: "message" } root ? root : doc.Root?.Element("message");
        if (message == null)
        {
            Log.Error("> Sign : Formato de xml incorrecto, no se encuentra el idioma seleccionado!");
            return;
        }
        // Takes the first "string" element; further ones are ignored.
        if (message.Element("string") is not XElement line)
        {
            Log.Error("> Sign : Formato de xml incorrecto, no se encuentan el texto");
            return;
        }
        // A value that is not a whole number falls back to sentence 0.
        if (myTextMesh != null) myTextMesh.Text = Langs.getSentence(InvariantParse.TryInt(line.Value, out var n) ? n : 0);
    }

    public void AdjustBubbleSize() => SignBubble.Fit(myTextMesh, myBubbleSpr);

    public void OnTriggerEnter(Collider other)
    {
        if (HeroContact.Is(other)) myBubbleSpr?.GameObject.SetActive(true);
    }

    public void OnTriggerExit(Collider other)
    {
        if (HeroContact.Is(other)) myBubbleSpr?.GameObject.SetActive(false);
    }

    /// <summary>
    /// Answers to the name that Start hands to Invoke, so the two must stay the same.
    /// </summary>
    public override bool ReceiveMessage(string name, in MessageArg arg)
    {
        if (name != nameof(AdjustBubbleSize)) return false;
        AdjustBubbleSize();
        return true;
    }
}
