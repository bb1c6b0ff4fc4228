using Korbo.Game.Framework;
using Korbo.Platform;
using Korbo.Platform.Diagnostics;

namespace Korbo.Game.Story;

/// <summary>The scene's conversation registry.</summary>
public class DialogsManager : Component
{
    /// <summary>Finds a conversation text by resource path; none found means missing.</summary>
    public static Func<string, string?>? resourceReader;

    protected override void Awake() => GameState.instance.dialogsManager = this;

    /// <summary>A one-shot conversation under the registry, loaded from the resource at <paramref name="file"/>.</summary>
    public Dialog createDialog(string file)
    {
        var go = Host.CreateObject("Dialog" + file, GameObject);
        var dialog = go.AddComponent<Dialog>();
        var text = resourceReader?.Invoke(file);
        if (text == null) Log.Error("> DialogsManager createDialog : El dialogo '" + file + "' no se encuentra o no se tiene acceso(Resources)!");
        dialog.source = text ?? "";
        dialog.autoDestroy = true;
        return dialog;
    }
}
