using System.Collections;
using System.Text;
using Korbo.Game.Framework;
using Korbo.Game.Hero;
using Korbo.Platform;
using Korbo.Platform.Rendering;
using Button = Korbo.Game.Framework.GameInputManager.eButtonType;

namespace Korbo.Game.Story;

// Playing: picking paragraphs, typing them page by page, the player's confirmation and the automatic waits.
public partial class Dialog
{
    private const string TYPE_TEXT = "typeText";
    private const int LINES_PER_PAGE = 3;
    private static readonly ColorF NoSpeakerColor = new(0.5f, 0.5f, 0.5f, 1f);

    private readonly StringBuilder _typed = new();

    /// <summary>Start of each paragraph: its voice, then the typing routine.</summary>
    private void enableConversation()
    {
        completeParagraph = false;
        if (!nextParagraph())
        {
            destroyOrDisableConversation();
            return;
        }
        var sound = SoundManager.instance;
        sound.StopDialogSound();
        var c = currentCharacter;
        if (c != null && c.voices.Length > 0 && !automaticBehaviour.noVoiceSound)
        {
            var slot = c.voiceSequence.Length == c.voices.Length ? c.voiceSequence[c.voiceIndex] : c.voiceIndex;
            sound.PlayDialogSound(c.voices[slot], c.voiceVolume);
            c.voiceIndex = (c.voiceIndex + 1) % c.voices.Length;
        }
        if (dialogWindows?.textMesh == null) return;
        activeCursorAndValidate(false);
        StopRoutine(TYPE_TEXT);
        StartRoutine(typeText(), TYPE_TEXT);
    }

    /// <summary>Picks the next paragraph's text and speaker; false when the conversation has no more.</summary>
    private bool nextParagraph()
    {
        while (true)
        {
            if (charactersConversation.Count == 0) return false;
            SetWindowText("");
            if (paragraphIndex >= charactersConversation.Count) return false;
            var e = charactersConversation[paragraphIndex];
            var count = e.paragraph.Count;
            string sentence;
            switch (e.type)
            {
                case DialogsManager.eType.NORMAL:
                    e.sequenceIndex++;
                    if (e.sequenceIndex >= count)
                    {
                        e.sequenceIndex = -1;
                        paragraphIndex++;
                        if (paragraphIndex >= charactersConversation.Count) return false;
                        continue;
                    }
                    sentence = e.paragraph[e.sequenceIndex];
                    break;
                case DialogsManager.eType.RANDOM:
                    // An entry without sentences is passed over, as a NORMAL one is.
                    paragraphIndex++;
                    if (count == 0) continue;
                    sentence = e.paragraph[Host.Random.Next(count)];
                    break;
                case DialogsManager.eType.SEQUENTIAL:
                    paragraphIndex++;
                    if (count == 0) continue;
                    e.sequenceIndex = Math.Min(e.sequenceIndex + 1, count - 1);
                    sentence = e.paragraph[e.sequenceIndex];
                    break;
                default:
                    paragraphIndex++;
                    if (count == 0) continue;
                    e.sequenceIndex = Math.Clamp(e.sequenceIndex, 0, count - 1);
                    sentence = e.paragraph[e.sequenceIndex];
                    break;
            }
            conversationText = sentence;
            findCharacterAndConfigure(e);
            return true;
        }
    }

    /// <summary>The speaker's record ("Korbo" speaks as "BatKorbo" in the bat suit) gives the avatar and colour.</summary>
    private void findCharacterAndConfigure(DialogsManager.Character e)
    {
        currentCharacter = null;
        var name = e.name == "Korbo" && GameState.instance.gameOptions.characterSkin == (int)Character.eCharacterSkin.BAT_KORBO ? "BatKorbo" : e.name;
        currentCharacter = GameState.instance.dialogsManager?.FindCharacter(name);
        var window = dialogWindows;
        if (window == null) return;
        if (currentCharacter != null) window.setAvatarAndColor(window.GetAvatarId(currentCharacter.avatarName), currentCharacter.color);
        else window.setAvatarAndColor(window.GetAvatarId(""), NoSpeakerColor);
    }

    private float TypeDelay => IsAutomatic ? automaticBehaviour.typeDelay : GameState.instance.dialogsManager?.typeDelay ?? DialogsManager.DEFAULT_TYPE_DELAY;

    private static bool PlayerIsInPlay =>
        PlayersManager.instance.player1.mainState is Player.ePlayerState.INGAME or Player.ePlayerState.IN_CUTSCENE;

    /// <summary>
    /// Types <see cref="conversationText"/> word by word with word wrap, three lines a page; a full page waits
    /// for the key (or the automatic wait) before it is turned. A word wider than a whole line is broken where
    /// it overflows, so every word is placed.
    /// </summary>
    private IEnumerator typeText()
    {
        var window = dialogWindows;
        var mesh = window?.textMesh;
        if (window == null || mesh == null) yield break;
        int r = 0, s = 0, n = 0;
        var writing = true;
        var text = conversationText;
        while (r < text.Length)
        {
            if (!PlayerIsInPlay && !IsAutomatic)
            {
                yield return Wait.Seconds(TypeDelay);
                continue;
            }
            if (writing)
            {
                var length = getNextWordLenght(r);
                var lineEmpty = _typed.Length == s;
                if (Overflows(mesh, window.wordWrapWidth, _typed.ToString(s, _typed.Length - s), text.Substring(r, length)))
                {
                    if (lineEmpty)
                    {
                        length = FittingPrefix(mesh, window.wordWrapWidth, text, r, length);
                    }
                    else
                    {
                        _typed.Append('\n');
                        mesh.Text = _typed.ToString();
                        s = _typed.Length;
                        n++;
                        if (n >= LINES_PER_PAGE)
                        {
                            activeCursor(true);
                            writing = false;
                        }
                        continue;
                    }
                }
                for (var i = 0; i < length; i++)
                {
                    _typed.Append(text[r + i]);
                    mesh.Text = _typed.ToString();
                    if (completeParagraph) continue;
                    if (currentCharacter is { typingSound: { } clip } c && !automaticBehaviour.noTypingSound)
                        SoundManager.instance.PlaySound(clip, c.typingVolume);
                    yield return Wait.Seconds(TypeDelay);
                }
                r += length;
                continue;
            }
            if (IsAutomatic) yield return Wait.Seconds(automaticBehaviour.timeWaitParagraph);
            else if (!dialogKeyPressed())
            {
                yield return Wait.Seconds(0.01f);
                continue;
            }
            activeCursor(false);
            SetWindowText("");
            s = n = 0;
            completeParagraph = false;
            writing = true;
        }
        activeCursorAndValidate(true);
    }

    /// <summary>The wrap test: the line and the next word side by side reach the wrap width (pixels at 100 per unit).</summary>
    private static bool Overflows(TextItem mesh, float wrapWidth, string line, string word)
    {
        var px = 100f * mesh.Measure(line).X + 100f * mesh.Measure(word).X;
        return MathF.Round(px) >= wrapWidth;
    }

    /// <summary>How many leading characters of an oversized word fit an empty line; at least one.</summary>
    private static int FittingPrefix(TextItem mesh, float wrapWidth, string text, int start, int length)
    {
        var k = 1;
        while (k < length && !Overflows(mesh, wrapWidth, "", text.Substring(start, k + 1))) k++;
        return k;
    }

    /// <summary>
    /// Length of the word at <paramref name="p"/>, delimiter included: it ends after a space, a comma or a line
    /// feed; after a full stop that is one of the text's last two characters; after three full stops in a row.
    /// </summary>
    internal int getNextWordLenght(int p)
    {
        var text = conversationText;
        for (var i = p; i < text.Length; i++)
        {
            var ch = text[i];
            if (ch is ' ' or ',' or '\n') return i - p + 1;
            if (ch != '.') continue;
            if (i >= text.Length - 2) return i - p + 1;
            if (i >= 2 && text[i - 1] == '.' && text[i - 2] == '.' && i - 2 >= p) return i - p + 1;
        }
        return text.Length - p;
    }

    /// <summary>ACCEPT or FIRE1 went down this frame; a touch press is used up so that it does not also fire.</summary>
    private static bool dialogKeyPressed()
    {
        var input = GameInputManager.instance;
        if (!input.GetButtonDown(Button.ACCEPT) && !input.GetButtonDown(Button.FIRE1)) return false;
        if (QuibWasHere.quib is { } quib) quib.botonDisparo1Pulsado = false;
        return true;
    }

    private void activeCursorAndValidate(bool v)
    {
        validate = v;
        currentTimer = automaticBehaviour.timeWaitFinal;
        activeCursor(v);
    }

    private void activeCursor(bool v) => dialogWindows?.activeCursor(v && !IsAutomatic);

    private void NextParagraph()
    {
        StopRoutine(TYPE_TEXT);
        activeCursorAndValidate(false);
        enableConversation();
    }

    protected override void Update()
    {
        if (!oneActiveDialog) return;
        if (IsAutomatic)
        {
            if (validate)
            {
                currentTimer -= Time.DeltaTime;
                if (currentTimer <= 0f) NextParagraph();
            }
            else if (automaticBehaviour.fastTyping) completeParagraph = true;
        }
        else if (dialogKeyPressed())
        {
            if (validate) NextParagraph();
            else completeParagraph = true;
        }
        if (!IsAutomatic && dialogWindows is { cursorShown: true } w) w.BobCursor(MathF.Sin(Time.Time * CURSOR_SPEED) * CURSOR_AMPLITUDE);
    }

    private void SetWindowText(string text)
    {
        _typed.Clear().Append(text);
        if (dialogWindows?.textMesh is { } mesh) mesh.Text = text;
    }
}
