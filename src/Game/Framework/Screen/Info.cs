#if DEVELOPMENT_BUILD
using System.Numerics;
#endif
using Korbo.Platform;
using Korbo.Platform.Diagnostics;
using Korbo.Platform.Rendering;

namespace Korbo.Game.Framework;

/// <summary>
/// A debug message line at the bottom of the screen, over everything, the fader included (Debug builds);
/// each new message also goes to the log.
/// </summary>
public sealed class Info : Component
{
    public const string OBJECT_NAME = "Info";
    public const float FONT_SIZE = 24f;
    /// <summary>Height of the line's band at the bottom of the screen, in world units (50 pixels).</summary>
    public const float LINE_HEIGHT = 0.5f;

    private static readonly HostValue<string> s_message = new("");

    /// <summary>The line shown, per host.</summary>
    public static string Message { get => s_message.Value; set => s_message.Value = value; }

#if DEVELOPMENT_BUILD
    private string _shown = "";
    private TextItem? _text;
#endif

    protected override void Start()
    {
        Message = "";
#if DEVELOPMENT_BUILD
        var go = Host.CreateObject("Info Line", GameObject);
        go.Layer = CameraLayers.Fader;
        _text = go.AddComponent<TextItem>();
        _text.FontSize = FONT_SIZE;
        _text.Alignment = TextAlign.Left;
        _text.Color = new ColorF(1f, 0.9f, 0.3f);
        _text.SortingLayerName = SortingLayers.Front;
        _text.SortingOrder = int.MaxValue;
#endif
    }

    protected override void LateUpdate()
    {
#if DEVELOPMENT_BUILD
        if (Message == _shown) return;
        _shown = Message;
        if (Message.Length > 0) Log.Info("> Info: " + Message);
        if (_text == null) return;
        _text.Text = Message;
        // The fader camera draws the line; nearer than its cover, so it stays readable during fades.
        var cam = GlobalFader.instance.Transform.Position;
        var view = CameraView.GameViewSize;
        _text.Transform.Position = new Vector3(cam.X - view.X / 2f + 0.1f, cam.Y - view.Y / 2f + LINE_HEIGHT / 2f, cam.Z - 1f);
#endif
    }
}
