using Korbo.Game.Framework;
using Korbo.Platform;
using Korbo.Platform.Diagnostics;

namespace Korbo.Game.Story;

/// <summary>The scene's conversation registry.</summary>
public class DialogsManager : Component
{
    protected override void Awake() => GameState.instance.dialogsManager = this;

    /// <summary>
    /// A one-shot conversation under the registry, loaded from the resource at <paramref name="file"/>. No
    /// conversation text is read yet (the conversations and their player are not built), so every file is missing.
    /// </summary>
    public Dialog createDialog(string file)
    {
        var go = Host.CreateObject("Dialog" + file, GameObject);
        var dialog = go.AddComponent<Dialog>();
        string? text = null;
        if (text == null) Log.Error("> DialogsManager createDialog : El dialogo '" + file + "' no se encuentra o no se tiene acceso(Resources)!");
        dialog.source = text ?? "";
        dialog.autoDestroy = true;
        return dialog;
    }
}
