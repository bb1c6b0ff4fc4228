using Korbo.Game.Framework;
using Korbo.Platform;
using Korbo.Platform.Diagnostics;

namespace Korbo.Game.Story;

/// <summary>
/// The scene's conversation registry, on the level object "DialogsManager": the speaker table, the typing delay
/// of every non-automatic conversation, the conversations under it by object name, and one-shot conversations
/// made from resource paths.
/// </summary>
public partial class DialogsManager : Component
{
    public const float DEFAULT_TYPE_DELAY = 0.03f;

    public Character[] characters = Array.Empty<Character>();
    public float typeDelay = DEFAULT_TYPE_DELAY;
    public readonly Dictionary<string, Dialog> dialoguesDictionary = new(StringComparer.Ordinal);

    protected override void Awake()
    {
        GameState.instance.dialogsManager = this;
        var found = new List<Dialog>();
        GameObject.GetComponentsInChildren(found);
        foreach (var d in found)
        {
            if (d.GameObject == GameObject) continue;
            if (!dialoguesDictionary.TryAdd(d.GameObject.Name, d))
                Log.Error("> DialogsManager : two conversations are named '" + d.GameObject.Name + "'; the first one is kept.");
        }
        SetupVoices();
    }

    /// <summary>Every speaker with voices plays them in table order until a launch shuffles them.</summary>
    public void SetupVoices()
    {
        foreach (var c in characters)
        {
            if (c.voices.Length == 0) continue;
            c.voiceSequence = new int[c.voices.Length];
            for (var i = 0; i < c.voiceSequence.Length; i++) c.voiceSequence[i] = i;
            c.voiceIndex = 0;
        }
    }

    protected override void OnCloned(CloneMap map)
    {
        var copies = new Character[characters.Length];
        for (var i = 0; i < copies.Length; i++) copies[i] = CopyOf(characters[i]);
        characters = copies;
    }

    private static Character CopyOf(Character c) => new()
    {
        name = c.name, color = c.color, avatarName = c.avatarName, typingSound = c.typingSound,
        voices = (Platform.Audio.AudioClip?[])c.voices.Clone(), typingVolume = c.typingVolume, voiceVolume = c.voiceVolume,
    };

    /// <summary>The first speaker of the table with that name, or null.</summary>
    public Character? FindCharacter(string name)
    {
        foreach (var c in characters)
        {
            if (string.Equals(c.name, name, StringComparison.Ordinal)) return c;
        }
        return null;
    }

    public void startDialog(string name)
    {
        if (dialoguesDictionary.TryGetValue(name, out var dialog) && dialog.IsAlive) dialog.launchConversation();
        else Log.Info("Intentando lanzar un dialogo con nombre(" + name + ") y no esta en el diccionario.");
    }

    public void stopDialog(string name)
    {
        if (dialoguesDictionary.TryGetValue(name, out var dialog) && dialog.IsAlive) dialog.stopConversation();
        else Log.Info("Intentando parar un dialogo con nombre(" + name + ") y no esta en el diccionario.");
    }

    /// <summary>A one-shot conversation from a resource path: it plays at its start and destroys itself at its end.</summary>
    public Dialog createDialog(string file)
    {
        var go = Host.CreateObject("Dialog" + file, GameObject);
        var dialog = go.AddComponent<Dialog>();
        dialog.enablePersitentState = false;
        dialog.playOnStart = true;
        dialog.autodestruct = true;
        dialog.startDelay = 0f;
        if (ConversationTexts.Of(Host).Load(file) != null) dialog.XMLConversation = file;
        else Log.Error("> DialogsManager createDialog : El dialogo '" + file + "' no se encuentra o no se tiene acceso(Resources)!");
        return dialog;
    }
}
