/*
 * Translates between key codes and names through tables built once, when the type is initialised.
 * The name table, indexed by code, is the source; the reverse lookup and the ascending code list
 * are both derived from it. Giving a code a name is therefore what makes it known, findable by
 * name and part of the list that Keyboard polls each frame.
 */
namespace Korbo.Platform.Input;

/// <summary>
/// Keyboard key codes (the values raylib uses) and their names. raylib names only printable keys, so
/// every key the host polls has a name here: printable keys by their character ("a", "1", "["),
/// the others by lower-case words ("space", "f1", "left shift", "keypad 7").
/// </summary>
public static class Keys
{
    /// <summary>
    /// Index 0 gets no name, so the poll skips it and Keyboard.Held(None) stays false. That lets
    /// FromName return it for an unknown name without a separate check by callers.
    /// </summary>
    public const int None = 0;
    public const int Apostrophe = 39, Comma = 44, Minus = 45, Period = 46, Slash = 47;
    public const int D0 = 48, D1 = 49, D2 = 50, D3 = 51, D4 = 52, D5 = 53, D6 = 54, D7 = 55, D8 = 56, D9 = 57;
    public const int Semicolon = 59, Equal = 61;
    public const int A = 65, B = 66, C = 67, D = 68, E = 69, F = 70, G = 71, H = 72, I = 73, J = 74, K = 75, L = 76, M = 77;
    public const int N = 78, O = 79, P = 80, Q = 81, R = 82, S = 83, T = 84, U = 85, V = 86, W = 87, X = 88, Y = 89, Z = 90;
    public const int LeftBracket = 91, Backslash = 92, RightBracket = 93, Grave = 96;
    public const int Space = 32, Escape = 256, Enter = 257, Tab = 258, Backspace = 259, Insert = 260, Delete = 261;
    public const int Right = 262, Left = 263, Down = 264, Up = 265, PageUp = 266, PageDown = 267, Home = 268, End = 269;
    public const int CapsLock = 280, ScrollLock = 281, NumLock = 282, PrintScreen = 283, Pause = 284;
    public const int F1 = 290, F2 = 291, F3 = 292, F4 = 293, F5 = 294, F6 = 295, F7 = 296, F8 = 297, F9 = 298, F10 = 299, F11 = 300, F12 = 301;
    public const int Keypad0 = 320, KeypadDecimal = 330, KeypadDivide = 331, KeypadMultiply = 332, KeypadSubtract = 333;
    public const int KeypadAdd = 334, KeypadEnter = 335, KeypadEqual = 336;
    public const int LeftShift = 340, LeftControl = 341, LeftAlt = 342, LeftSuper = 343;
    public const int RightShift = 344, RightControl = 345, RightAlt = 346, RightSuper = 347, Menu = 348;

    /// <summary>One past the highest key code.</summary>
    public const int CodeLimit = 349;

    /// <summary>
    /// Must stay above the next two fields: static initialisers run in textual order, and both of
    /// their builders read this table, which would still be null if they ran first.
    /// </summary>
    private static readonly string?[] _names = BuildNames();
    private static readonly Dictionary<string, int> _codes = BuildCodes();
    private static readonly int[] _all = BuildAll();

    /// <summary>Every named key code, ascending.</summary>
    public static ReadOnlySpan<int> All => _all;

    /// <summary>The key's name, or "key N" for a code without one.</summary>
    public static string NameOf(int code) =>
        (uint)code < CodeLimit && _names[code] is { } n ? n : "key " + code.ToString(System.Globalization.CultureInfo.InvariantCulture);

    /// <summary>
    /// The cast turns a negative code into a huge value, so one comparison rejects both ends: −1
    /// becomes 4294967295, which is not below 349.
    /// </summary>
    public static bool IsKnown(int code) => (uint)code < CodeLimit && _names[code] is not null;

    /// <summary>The code of a key name (case-insensitive), or <see cref="None"/>.</summary>
    public static int FromName(string name) => _codes.TryGetValue(name, out int code) ? code : None;

    private static string?[] BuildNames()
    {
        var n = new string?[CodeLimit];
        // Each character's own value is its key code, so it serves as the index too: ',' is 44,
        // the same as Comma.
        foreach (int c in "',-./;=[\\]`")
            n[c] = ((char)c).ToString();
        for (int c = D0; c <= D9; c++)
            n[c] = ((char)c).ToString();
        // Letter codes are those of the capitals while the names are lower case: 65 is 'A' and is
        // stored as "a".
        for (int c = A; c <= Z; c++)
            n[c] = char.ToLowerInvariant((char)c).ToString();
        // Relies on F1 to F12 being consecutive: i = 11 writes "f12" at 301.
        for (int i = 0; i < 12; i++)
            n[F1 + i] = "f" + (i + 1).ToString(System.Globalization.CultureInfo.InvariantCulture);
        // Keypad digits run on from Keypad0, so 327 becomes "keypad 7" although it has no constant
        // of its own.
        for (int i = 0; i < 10; i++)
            n[Keypad0 + i] = "keypad " + i.ToString(System.Globalization.CultureInfo.InvariantCulture);
        (int, string)[] words =
        [
            (Space, "space"), (Escape, "escape"), (Enter, "enter"), (Tab, "tab"), (Backspace, "backspace"),
            (Insert, "insert"), (Delete, "delete"), (Right, "right"), (Left, "left"), (Down, "down"), (Up, "up"),
            (PageUp, "page up"), (PageDown, "page down"), (Home, "home"), (End, "end"), (CapsLock, "caps lock"),
            (ScrollLock, "scroll lock"), (NumLock, "num lock"), (PrintScreen, "print screen"), (Pause, "pause"),
            (KeypadDecimal, "keypad ."), (KeypadDivide, "keypad /"), (KeypadMultiply, "keypad *"),
            (KeypadSubtract, "keypad -"), (KeypadAdd, "keypad +"), (KeypadEnter, "keypad enter"), (KeypadEqual, "keypad ="),
            (LeftShift, "left shift"), (LeftControl, "left ctrl"), (LeftAlt, "left alt"), (LeftSuper, "left super"),
            (RightShift, "right shift"), (RightControl, "right ctrl"), (RightAlt, "right alt"), (RightSuper, "right super"),
            (Menu, "menu"),
        ];
        // A key added as a constant also needs a name here or in the loops above; without one it
        // is never polled and reads as not held.
        foreach (var (code, word) in words)
            n[code] = word;
        return n;
    }

    private static Dictionary<string, int> BuildCodes()
    {
        var d = new Dictionary<string, int>(StringComparer.OrdinalIgnoreCase);
        // Names must be unique ignoring case: the indexer overwrites, so a repeated name would
        // silently resolve to the highest code carrying it.
        for (int c = 0; c < CodeLimit; c++)
            if (_names[c] is { } n)
                d[n] = c;
        return d;
    }

    private static int[] BuildAll()
    {
        var list = new List<int>();
        // Walking the codes upwards is what gives All its ascending order.
        for (int c = 0; c < CodeLimit; c++)
            if (_names[c] is not null)
                list.Add(c);
        return list.ToArray();
    }
}
