using System.Numerics;
using Korbo.Game.Framework;
using Korbo.Game.Interface;
using Korbo.Platform;

namespace Korbo.Game.Story;

/// <summary>
/// A tutorial sign placed relative to the HUD: shown until the player has held one of its buttons long enough
/// (held time adds up over separate presses), then it blinks for a while and is done.
/// </summary>
public sealed class TutorialInteractiveSign : Component
{
    public enum eSignState { NONE = 0, HIDDEN = 1, SHOWING = 2, FADING = 3, FINISHED = 4 }

    public eSignState currentState;
    public GameInputManager.eButtonType button_1, button_2;
    public GameObject? contentHolder;
    public Vector2 cameraOffset;
    public float holdButtonTime = 1f, fadeTime = 1f, blinkSpeed = 0.1f;
    public float timer, fadingTimer;
    public bool isPaused;
    /// <summary>The sign's picture on its content; empty keeps the template's.</summary>
    public string signPicture = "";
    /// <summary>The glyphs of the two buttons on the board; the second shows only for a second, different button.</summary>
    public HelpButtonGlyph? glyph_1, glyph_2;
    /// <summary>The board's disc, where one glyph sits; two stand either side of it.</summary>
    public const float GLYPH_X = -0.36f, GLYPH_PAIR_GAP = 0.34f;

    public bool isFinished => currentState == eSignState.FINISHED;

    protected override void OnCloned(CloneMap map)
    {
        contentHolder = map.Remap(contentHolder);
        glyph_1 = map.Remap(glyph_1);
        glyph_2 = map.Remap(glyph_2);
    }

    protected override void Start()
    {
        if (signPicture.Length > 0 && contentHolder?.GetComponent<Korbo.Platform.Rendering.SpriteRenderer>() is { } picture) picture.SpriteName = signPicture;
        ShowGlyphs();
        var hud = HUDManager.instance.Transform.Position;
        Transform.Position = new Vector3(hud.X + cameraOffset.X, hud.Y + cameraOffset.Y, Transform.Position.Z);
    }

    private void ShowGlyphs()
    {
        var pair = button_2 != GameInputManager.eButtonType.NONE && button_2 != button_1;
        if (glyph_1 != null)
        {
            glyph_1.action = button_1;
            glyph_1.Transform.LocalPosition = new Vector3(pair ? GLYPH_X - GLYPH_PAIR_GAP / 2f : GLYPH_X, 0f, glyph_1.Transform.LocalPosition.Z);
            if (glyph_1.initialized) glyph_1.UpdateButtonInfo();
        }
        if (glyph_2 == null) return;
        glyph_2.GameObject.SetActive(pair);
        glyph_2.action = button_2;
        glyph_2.Transform.LocalPosition = new Vector3(GLYPH_X + GLYPH_PAIR_GAP / 2f, 0f, glyph_2.Transform.LocalPosition.Z);
        if (glyph_2.initialized) glyph_2.UpdateButtonInfo();
    }

    public void Show() => SetCurrentState(eSignState.SHOWING);

    public void Hide() => SetCurrentState(eSignState.HIDDEN);

    public void SetCurrentState(eSignState state)
    {
        currentState = state;
        switch (state)
        {
            case eSignState.HIDDEN:
            case eSignState.FINISHED:
                contentHolder?.SetActive(false);
                break;
            case eSignState.SHOWING:
                contentHolder?.SetActive(true);
                break;
            case eSignState.FADING:
                timer = 0f;
                break;
        }
    }

    protected override void Update()
    {
        if (isPaused) return;
        var dt = Time.DeltaTime;
        switch (currentState)
        {
            case eSignState.SHOWING:
                // Either button counts: a walk sign is done by walking either way.
                if (!Held(button_1) && !Held(button_2)) break;
                timer += dt;
                if (timer >= holdButtonTime) SetCurrentState(eSignState.FADING);
                break;
            case eSignState.FADING:
                timer += dt;
                if (timer >= blinkSpeed)
                {
                    timer = 0f;
                    contentHolder?.SetActive(!contentHolder.ActiveSelf);
                }
                fadingTimer += dt;
                if (fadingTimer >= fadeTime) SetCurrentState(eSignState.FINISHED);
                break;
        }
    }

    private static bool Held(GameInputManager.eButtonType button) =>
        button != GameInputManager.eButtonType.NONE && GameInputManager.instance.GetButton(button);

    public override bool ReceiveMessage(string name, in MessageArg arg) => Pause.Handle(name, ref isPaused, out _) != PauseMessage.None;
}
