/*
 * Keeps the texts of one language in memory and answers lookups by key or by number. Choosing a
 * language only moves indexCurrentLanguage; loadCurrentLanguage then reads that language's two
 * files through loadTextResource and fills translation and book. The static lookups read those
 * tables from the live component, so they go on giving the earlier language's texts until the load
 * has run. Both parsers stop at the first line they cannot use and keep the entries read before
 * it.
 */
using Korbo.Platform.Content;
using Korbo.Platform;
using Korbo.Platform.Diagnostics;
using Korbo.Platform.Storage;
using Korbo.Platform.Rendering;
using Korbo.Platform.SystemInfo;
using Korbo.Platform.Text;

namespace Korbo.Game.Framework;

/// <summary>
/// The four languages and the loaded one's dictionary (texts by key) and sentence book (texts by number).
/// Text resources are plain UTF-8 files under content/texts, named without their ".txt".
/// </summary>
public sealed partial class Langs : Component
{
    private static readonly HostSingleton<Langs> s_instance = new();

    public Dictionary<string, string> translation = new(StringComparer.Ordinal);
    public Language[] languagesAvailable =
    {
        new(SystemLanguage.English, "English", "EnglishDictionary", "Books/EnglishBook"),
        new(SystemLanguage.Spanish, "Español", "SpanishDictionary", "Books/SpanishBook"),
        new(SystemLanguage.French, "French", "FrenchDictionary", "Books/FrenchBook"),
        new(SystemLanguage.German, "Deutsch", "GermanDictionary", "Books/GermanBook"),
    };
    public int defaultLanguage;
    public int indexCurrentLanguage = 1;
    /// <summary>
    /// Index of the language last passed through loadCurrentLanguage; -1 matches no entry, so the
    /// first call does not return early.
    /// </summary>
    public int indexLoadLanguage = -1;
    public Dictionary<int, string> book = new();

    /// <summary>Reads a text resource by name; null when there is none.</summary>
    public Func<string, string?> loadTextResource = LoadContentText;

    public static Langs instance => s_instance.GetKept("Langs");

    private static Langs? Live => s_instance.Peek;

    public void Initialize()
    {
        translation = new Dictionary<string, string>(StringComparer.Ordinal);
        book = new Dictionary<int, string> { [0] = "" };
    }

    /// <summary>
    /// Selects without loading. A language not in the list falls back to defaultLanguage, index 0
    /// unless changed, which is English.
    /// </summary>
    public void setCurrentLanguage(SystemLanguage language)
    {
        indexCurrentLanguage = defaultLanguage;
        for (int i = 0; i < languagesAvailable.Length; i++)
        {
            if (languagesAvailable[i].system == language)
            {
                indexCurrentLanguage = i;
                break;
            }
        }
    }

    public SystemLanguage getCurrentLanguage() => languagesAvailable[indexCurrentLanguage].system;

    public string getCurrentLanguageName() => languagesAvailable[indexCurrentLanguage].name;

    public void nextLanguage() => indexCurrentLanguage = (indexCurrentLanguage + 1) % languagesAvailable.Length;

    /// <summary>
    /// Adding Length - 1 steps back without going negative: from 0 with four languages, (0 + 3) % 4
    /// = 3.
    /// </summary>
    public void previousLanguage() =>
        indexCurrentLanguage = (indexCurrentLanguage + languagesAvailable.Length - 1) % languagesAvailable.Length;

    public void loadCurrentLanguage()
    {
        // Reading and parsing are skipped when the selection is the language already recorded as
        // loaded.
        if (indexCurrentLanguage == indexLoadLanguage)
            return;
        var lang = languagesAvailable[indexCurrentLanguage];
        bool dictionaryOk = loadDictionary(lang.dictionaryPath);
        bool bookOk = loadBook(lang.bookPath);
        if (dictionaryOk && !bookOk)
            Log.Error($"Langs: the dictionary of {lang.system} loaded but its book did not; texts and sentences are in different languages.");
        indexLoadLanguage = indexCurrentLanguage;
    }

    /// <summary>The dictionary text of a key; empty when there is no Langs or the key is missing.</summary>
    public static string _tr(string msg) =>
        Live is { } l && msg != null && l.translation.TryGetValue(msg, out var text) ? text : "";

    /// <summary>The book text of a number; 0 and numbers the book lacks give the empty text (the latter logged).</summary>
    public static string getSentence(int key)
    {
        if (key == 0 || Live is not { } l)
            return "";
        if (l.book.TryGetValue(key, out var text))
            return text;
        // Before any load indexLoadLanguage is -1, which would be out of range here, hence the
        // Max.
        Log.Error($"Langs: sentence {key} is missing from the {l.languagesAvailable[Math.Max(0, l.indexLoadLanguage)].system} book.");
        return "";
    }

    public bool loadDictionary(string file)
    {
        string name = ResourceName(file);
        string? text = loadTextResource(name);
        // Checked before the table is cleared, so a missing file leaves the earlier texts in
        // place.
        if (text == null)
        {
            Log.Error("loadDictionary:" + name + " file not found.");
            return false;
        }
        Log.Info("loadDictionary:" + name + " loaded.");
        translation.Clear();
        var lines = SplitLines(text);
        for (int i = 0; i < lines.Count; i++)
        {
            var fields = lines[i].Split(';');
            // Tested before the field count, so a comment line needs no ';' and does not end the
            // parse.
            if (fields[0].StartsWith('#'))
                continue;
            if (fields.Length < 2)
            {
                Log.Error($"The file could not be read or split! line {i + 1} has no ';'");
                break;
            }
            // A backslash followed by n in the file becomes a real line break, in keys too, so
            // callers must look up such a key with the real break. Only the first two fields
            // count: "a;b;c" stores "b" under "a".
            string key = fields[0].Replace("\\n", "\n");
            if (!translation.TryAdd(key, fields[1].Replace("\\n", "\n")))
            {
                Log.Error($"The file could not be read or split! line {i + 1} repeats the key \"{key}\"");
                break;
            }
        }
        // True means the file was found, even when a bad line ended the parse early.
        return true;
    }

    /// <summary>
    /// Each line holds an id, a kind and a sentence, split at ';'. The id from the file is the key;
    /// the line number serves only as a check on it. As in loadDictionary, a missing file leaves
    /// the table untouched and false is returned.
    /// </summary>
    public bool loadBook(string file)
    {
        string name = ResourceName(file);
        string? text = loadTextResource(name);
        if (text == null)
        {
            Log.Error("loadBook:" + name + " file not found.");
            return false;
        }
        Log.Info("loadBook:" + name + " loaded.");
        book.Clear();
        // Number 0 is taken up front as the empty sentence, so no line of the file can claim it.
        book[0] = "";
        var lines = SplitLines(text);
        for (int i = 0; i < lines.Count; i++)
        {
            int lineNumber = i + 1;
            var fields = lines[i].Split(';');
            if (fields.Length < 3)
            {
                Log.Error("Error in line " + lineNumber + ".The file could not be read or split!.Exception: fewer than three fields");
                break;
            }
            // An unreadable id becomes 0, which first draws the mismatch warning and then fails
            // TryAdd as a repeat, ending the parse.
            if (!InvariantParse.TryInt(fields[0], out int id))
                id = 0;
            if (id != lineNumber)
                Log.Warning("Possible error: id(" + id + ")!=numline(" + lineNumber + ")");
            // Only lines of the kind "message" get real line breaks; other kinds keep the
            // backslash and n as written.
            string sentence = fields[1].TrimEnd() == "message" ? fields[2].Replace("\\n", "\n") : fields[2];
            if (!book.TryAdd(id, sentence))
            {
                Log.Error("Error in line " + lineNumber + ".The file could not be read or split!.Exception: id " + id + " repeats");
                break;
            }
        }
        return true;
    }

    /// <summary>The resource name: the file name without its extension, when it has one.</summary>
    internal static string ResourceName(string file)
    {
        // The dot must come after the last slash to count as an extension: "Books/A.txt" gives
        // "Books/A", while "v1.2/A" stays whole. With neither present both are -1 and the name is
        // returned unchanged.
        int dot = file.LastIndexOf('.');
        int slash = file.LastIndexOfAny(['/', '\\']);
        return dot > slash ? file[..dot] : file;
    }

    /// <summary>Lines of a text: a BOM skipped, LF or CRLF, and no empty line after a final line break.</summary>
    internal static List<string> SplitLines(string text)
    {
        if (text.Length > 0 && text[0] == '\uFEFF')
            text = text[1..];
        var lines = new List<string>(text.Split('\n'));
        for (int i = 0; i < lines.Count; i++)
        {
            if (lines[i].EndsWith('\r'))
                lines[i] = lines[i][..^1];
        }
        // Only one trailing empty entry goes: "a\r\nb\n" gives "a" and "b", while "a\n\n" keeps
        // one empty line. An empty text gives an empty list.
        if (lines.Count > 0 && lines[^1].Length == 0)
            lines.RemoveAt(lines.Count - 1);
        return lines;
    }

    /// <summary>
    /// Default reader behind loadTextResource; a failed load becomes null, which both loaders log
    /// and answer with false.
    /// </summary>
    private static string? LoadContentText(string name)
    {
        return new TextResources(ContentRoot.Of(Host.Current).Texts).TryLoad(name, out var text) ? text : null;
    }
}
