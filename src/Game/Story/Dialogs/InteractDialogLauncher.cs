using Korbo.Platform;

namespace Korbo.Game.Story;

/// <summary>A character's conversation chooser: each interaction loads one of its resources into its dialog (the first, in turn, or at random) and plays it.</summary>
public sealed class InteractDialogLauncher : Component
{
    public enum eDialogLauncherMode { SINGLE = 0, SEQUENTIAL = 1, RANDOM = 2 }

    public eDialogLauncherMode launchMode;
    /// <summary>Names of the conversation resources.</summary>
    public string[] dialogs = Array.Empty<string>();
    public Dialog? myDialog;
    public int dlgIndex;

    protected override void OnCloned(CloneMap map)
    {
        dialogs = (string[])dialogs.Clone();
        myDialog = map.Remap(myDialog);
    }

    protected override void Start() =>
        dlgIndex = launchMode == eDialogLauncherMode.RANDOM ? Host.Random.Next(dialogs.Length) : 0;

    public void SetNextDlgIndex()
    {
        switch (launchMode)
        {
            case eDialogLauncherMode.SINGLE: dlgIndex = 0; break;
            case eDialogLauncherMode.SEQUENTIAL: dlgIndex = dialogs.Length == 0 ? 0 : (dlgIndex + 1) % dialogs.Length; break;
            default:
                if (dialogs.Length < 2) { dlgIndex = 0; break; }
                // A uniform pick among the others: never the same resource twice in a row.
                var next = Host.Random.Next(dialogs.Length - 1);
                dlgIndex = next >= dlgIndex ? next + 1 : next;
                break;
        }
    }

    public override bool ReceiveMessage(string name, in MessageArg arg)
    {
        if (name != "OnInteractTriggerEvent") return false;
        if (dialogs.Length == 0 || myDialog == null) return true;
        myDialog.reLoadXMLConversation(dialogs[dlgIndex]);
        SetNextDlgIndex();
        myDialog.launchConversation();
        return true;
    }
}
