using System.Numerics;
using Korbo.Game.Framework;
using Korbo.Game.World;
using Korbo.Platform;
using Korbo.Platform.Rendering;

namespace Korbo.Game.Story;

/// <summary>
/// The HUD's one dialog box: the typed text, the speaker's avatar on a background tinted with the speaker's
/// colour, the bobbing continue cursor with its "Press: " prompt, and the flag that lets one conversation hold it.
/// </summary>
public sealed class DialogWindow : Component
{
    public const string TEMPLATE = "DialogWindow";
    public const string AVATAR_COLLECTION = "Avatars/";
    /// <summary>The avatar of a speaker the scene's table does not know.</summary>
    public const string UNKNOWN_AVATAR = "Unknown";

    public TextItem? textMesh;
    /// <summary>The cursor; its parent object is shown and hidden as the continue mark.</summary>
    public GameObject? cursor;
    public SpriteRenderer? avatar;
    public SlicedSprite? background;
    public TextItem? txtPressKey;
    /// <summary>Width in pixels (100 per unit) that a line of <see cref="textMesh"/> may fill.</summary>
    public float wordWrapWidth = 800f;

    public bool oneConversation;
    public Vector3 sprCursorPos;

    private static readonly HostSingleton<DialogWindow> s_shown = new();

    /// <summary>The window while it is shown, else null; the game camera keeps the speakers above it.</summary>
    public static DialogWindow? shown => s_shown.Peek;

    /// <summary>The window under the HUD object: the one it holds, or a new one from the template.</summary>
    public static DialogWindow? AttachTo(GameObject hud)
    {
        var window = hud.GetComponentInChildren<DialogWindow>(includeInactive: true);
        if (window != null || !hud.Host.Templates.Contains(TEMPLATE)) return window;
        return hud.Host.Instantiate(TEMPLATE, default, null, hud.Transform, keepLocal: true)?.GetComponent<DialogWindow>();
    }

    protected override void Awake()
    {
        if (cursor != null) sprCursorPos = cursor.Transform.Position;
        // Free from creation: the window first shows only after a launch has taken it.
        oneConversation = false;
        GameObject.SetActive(false);
    }

    protected override void OnEnable()
    {
        s_shown.Set(this);
        GameCameraControl.dialogWindowShown = true;
    }

    protected override void OnDisable()
    {
        if (s_shown.Peek == this) s_shown.Set(null);
        GameCameraControl.dialogWindowShown = shown != null;
    }

    protected override void OnCloned(CloneMap map)
    {
        textMesh = map.Remap(textMesh);
        cursor = map.Remap(cursor);
        avatar = map.Remap(avatar);
        background = map.Remap(background);
        txtPressKey = map.Remap(txtPressKey);
    }

    /// <summary>The continue mark is shown.</summary>
    public bool cursorShown => cursor?.Transform.Parent?.GameObject.ActiveSelf == true;

    public void activeCursor(bool active)
    {
        if (active && txtPressKey != null) txtPressKey.Text = Langs._tr("Press: ");
        cursor?.Transform.Parent?.GameObject.SetActive(active);
    }

    public void setAvatarAndColor(int spriteId, ColorF color)
    {
        if (avatar != null) avatar.SpriteId = spriteId;
        if (background != null) background.Color = color;
    }

    /// <summary>The sprite id of an avatar of the collection; the unknown speaker's when there is none of that name.</summary>
    public int GetAvatarId(string avatarName)
    {
        if (Host.Renderer is not RenderSystem r) return 0;
        var id = avatarName.Length > 0 ? r.Sprites.GetId(AVATAR_COLLECTION + avatarName) : -1;
        return id >= 0 ? id : Math.Max(0, r.Sprites.GetId(AVATAR_COLLECTION + UNKNOWN_AVATAR));
    }

    /// <summary>Places the cursor at its remembered position raised by <paramref name="offset"/>.</summary>
    public void BobCursor(float offset)
    {
        if (cursor != null) cursor.Transform.Position = sprCursorPos + new Vector3(0f, offset, 0f);
    }
}
