/*
 * Runs a conversation's life from loading to launch, delayed opening and stop. Start settles the
 * remembered state first, then loads and launches as the flags ask; launchConversation can also be
 * reached from the trigger or from other components. A launch claims the HUD's shared window, and
 * showDialogWindow opens it after startDelay and hands over to enableConversation.
 * stopConversation undoes the claim, so a launch that went through must end there or the window
 * refuses later conversations. currentState goes from NONE through OPEN and OPENING to CLOSED.
 */
using Korbo.Game.Framework;
using Korbo.Game.Interface;
using Korbo.Platform;
using Korbo.Platform.Diagnostics;
using Korbo.Platform.Physics;

namespace Korbo.Game.Story;

/// <summary>
/// One conversation: read from its XML resource into entries (speaker, kind, sentences) and typed into the
/// HUD's dialog window speaker by speaker and page by page, while the level pauses.
/// This file: fields, start, launch, stop and the trigger; loading and typing are in their own files.
/// </summary>
public partial class Dialog : Component, ITriggerHandler
{
    public const float CURSOR_SPEED = 10f;
    public const float CURSOR_AMPLITUDE = 0.01f;
    /// <summary>Fire buttons stay locked this long after a conversation ends.</summary>
    public const float SHOOTING_LOCK_TIME = 0.4f;

    /// <summary>Name of the conversation's text resource ("Global_Dialogs/global_levelup_2").</summary>
    public string XMLConversation = "";
    public float startDelay = 0.5f;
    public bool loadOnStart = true;
    public bool playOnStart;
    public bool autodestruct;
    public bool activeByTrigger = true;
    public bool enablePersitentState = true;
    public DialogAutomaticBehaviour automaticBehaviour = new();

    public List<DialogsManager.Character> charactersConversation = new();
    public string conversationText = "";
    public int paragraphIndex;
    /// <summary>
    /// True from an accepted launch, its delay included, until stopConversation; it blocks a second
    /// launch and makes a repeated stop do nothing.
    /// </summary>
    public bool oneActiveDialog;
    public bool validate;
    public Global.eItemState currentState = Global.eItemState.NONE;
    public DialogsManager.Character? currentCharacter;
    public PersistentState? myPersistentState;
    public DialogWindow? dialogWindows;
    public bool completeParagraph;
    public float currentTimer;

    protected override void Awake()
    {
        paragraphIndex = 0;
        completeParagraph = false;
        myPersistentState = GetComponent<PersistentState>();
    }

    /// <summary>
    /// A clone gets its own behaviour object and an empty entry list, so loading or choosing
    /// sentences in one copy does not alter the other.
    /// </summary>
    protected override void OnCloned(CloneMap map)
    {
        automaticBehaviour = automaticBehaviour.Clone();
        charactersConversation = new List<DialogsManager.Character>();
        myPersistentState = map.Remap(myPersistentState);
    }

    /// <summary>
    /// The flags are read here and not in Awake, which lets DialogsManager.createDialog set them
    /// after adding the component. A false from SetupPersistentState means the object is being
    /// destroyed, so nothing may load or launch after it.
    /// </summary>
    protected override void Start()
    {
        dialogWindows = HUDManager.instance.dialogWindow;
        if (enablePersitentState && !SetupPersistentState()) return;
        if (loadOnStart) loadXMLConversation();
        if (playOnStart) launchConversation();
    }

    /// <summary>Reads the stored state; a dialog already spent removes its object. False when it was removed.</summary>
    private bool SetupPersistentState()
    {
        if (myPersistentState == null)
        {
            Log.Warning("> Dialog : '" + GameObject.Name + "' keeps its state but has no PersistentState; it is not remembered.");
            return true;
        }
        myPersistentState.UpdatePersistentState();
        if (myPersistentState.stateValue != Global.eItemState.DESTROYED) return true;
        Host.Destroy(GameObject);
        return false;
    }

    private bool IsAutomatic => automaticBehaviour.automatic;

    public void launchConversation()
    {
        // Looked up here as well, since a launch may come before Start has filled the field.
        var window = dialogWindows ??= HUDManager.instance.dialogWindow;
        if (oneActiveDialog || window == null) return;
        if (window.oneConversation)
        {
            Log.Error("> Dialog : Ya hay una conversacion en la ventana de dialogo, no se puede lanzar!");
            return;
        }
        // Claimed before the delay, not when the window appears, so another dialog launched in
        // between is turned away.
        window.oneConversation = true;
        oneActiveDialog = true;
        var manager = GameState.instance.dialogsManager;
        if (manager != null)
        {
            foreach (var c in manager.characters)
            {
                c.voiceIndex = 0;
                // Reshuffles only speakers with several voices whose sequence already has one
                // index per voice, as SetupVoices builds it.
                if (c.voices.Length > 1 && c.voiceSequence.Length == c.voices.Length) Utils.Shuffle(c.voiceSequence);
            }
        }
        currentState = Global.eItemState.OPEN;
        GameObject.SetActive(true);
        GameState.instance.levelManager?.sceneControl?.NotifyDialogStart(this);
        Invoke(nameof(showDialogWindow), startDelay);
    }

    /// <summary>The delayed step of a launch; nothing once the conversation was stopped meanwhile.</summary>
    public void showDialogWindow()
    {
        // Three conditions guard a late call: a stop during the delay leaves CLOSED, and a
        // conversation already shown is OPENING, so neither opens the window again.
        if (!oneActiveDialog || currentState != Global.eItemState.OPEN || dialogWindows == null) return;
        dialogWindows.GameObject.SetActive(true);
        currentState = Global.eItemState.OPENING;
        enableConversation();
    }

    /// <summary>Ends the playing conversation at once; a conversation that is not playing is left alone.</summary>
    public void stopConversation()
    {
        if (!oneActiveDialog) return;
        CancelInvoke(nameof(showDialogWindow));
        StopRoutine(TYPE_TEXT);
        paragraphIndex = 0;
        if (dialogWindows != null)
        {
            dialogWindows.GameObject.SetActive(false);
            dialogWindows.oneConversation = false;
        }
        currentState = Global.eItemState.CLOSED;
        oneActiveDialog = false;
        SoundManager.instance.StopDialogSound();
        // Sent once the window and this dialog are released, so a receiver that launches another
        // conversation finds the window free.
        GameState.instance.levelManager?.BroadcastDialogFinishedMessage();
        GameInputManager.instance.DisableShooting(SHOOTING_LOCK_TIME);
    }

    /// <summary>
    /// Stopping comes first because it frees the window, which outlives this object. The stored
    /// DESTROYED is what SetupPersistentState checks to remove a spent dialog.
    /// </summary>
    private void destroyOrDisableConversation()
    {
        stopConversation();
        if (!autodestruct) return;
        if (enablePersitentState) myPersistentState?.SetPersistentState(Global.eItemState.DESTROYED);
        Host.Destroy(GameObject);
    }

    public void OnTriggerEnter(Collider other)
    {
        // Only NONE passes, so the trigger starts a conversation that has not yet been launched;
        // after CLOSED a replay needs a direct launchConversation call.
        if (currentState == Global.eItemState.NONE && activeByTrigger && HeroContact.Is(other)) launchConversation();
    }

    /// <summary>Chooses the sentence that the speaker's SELECTED entry shows.</summary>
    public void selectedCharacterIndex(string characterName, uint index)
    {
        if (charactersConversation.Count == 0)
        {
            Log.Error("> Dialog (" + characterName + "): No se han cargado characters de una conversacion! No hay characters.");
            return;
        }
        var entry = charactersConversation.Find(e => string.Equals(e.name, characterName, StringComparison.Ordinal));
        if (entry == null)
        {
            Log.Warning("> Dialog (selectedCharacterIndex): No se ha encontrado el character " + characterName + "!");
            return;
        }
        // The index is unsigned, so only the upper end needs checking: with 3 sentences, 0 to 2
        // are accepted, while 3 logs a warning and keeps the earlier choice.
        if (index < entry.paragraph.Count) entry.sequenceIndex = (int)index;
        else Log.Warning("> Dialog (" + characterName + "): El indice indicado " + index + " no es correcto!");
    }

    /// <summary>
    /// Answers the same method name that launchConversation gives to Invoke and stopConversation to
    /// CancelInvoke; other names return false as unhandled.
    /// </summary>
    public override bool ReceiveMessage(string name, in MessageArg arg)
    {
        if (name != nameof(showDialogWindow)) return false;
        showDialogWindow();
        return true;
    }
}
