/*
 * Checks how Langs reads its two text formats, dictionaries of key and text and books of numbered
 * sentences, and how it picks a language. Most tests call Make for a host whose Langs reads from a
 * dictionary in memory, load a text, then look at the stored entries and the captured log. Loading
 * reports success even when it stops at a bad line, so the entry counts and the log show what
 * really happened. The last test keeps the normal loader and compares the shipped languages with
 * English.
 */
using System.Text.RegularExpressions;
using Korbo.Game.Framework;
using Korbo.Platform;
using Korbo.Platform.Diagnostics;
using Korbo.Platform.Rendering;
using Korbo.Platform.SystemInfo;

namespace Korbo.Game.Tests.Texts;

public partial class TextBookTests
{
    /// <summary>
    /// Counts runs of unaccented letters, which is enough because it is only applied to the English
    /// texts.
    /// </summary>
    [GeneratedRegex("[A-Za-z]+")]
    private static partial Regex WordPattern();

    /// <summary>
    /// The host comes first because Langs.instance belongs to it, and the caller must dispose it. A
    /// name not in the resources loads as null, which stands for a missing file.
    /// </summary>
    private static (Host host, Langs langs) Make(Dictionary<string, string> resources)
    {
        var host = new Host();
        var langs = Langs.instance;
        langs.Initialize();
        langs.loadTextResource = name => resources.TryGetValue(name, out var t) ? t : null;
        return (host, langs);
    }

    /// <summary>
    /// A third field is ignored, a leading byte order mark is not part of the key, and a written
    /// backslash n becomes a line break in keys as well as in texts.
    /// </summary>
    [Theory]
    [InlineData("HELLO;one\\ntwo", "HELLO", "one\ntwo")]
    [InlineData("A;B;C", "A", "B")]
    [InlineData("\uFEFFA;B", "A", "B")]
    [InlineData("X;1\r\nA;B\r\n", "A", "B")]
    [InlineData("KEY\\nTWO;t", "KEY\nTWO", "t")]
    public void Dictionary_lines_that_are_accepted(string file, string key, string text)
    {
        var (host, langs) = Make(new() { ["D"] = file });
        using (host)
        {
            // The resource is stored as "D"; asking for "D.txt" works because the extension is
            // dropped.
            Assert.True(langs.loadDictionary("D.txt"));
            Assert.Equal(text, Langs._tr(key));
            Assert.DoesNotContain(langs.translation.Values, v => v.EndsWith('\r'));
        }
    }

    /// <summary>
    /// A line starting with # is skipped without harm, and a final line break is no error. A line
    /// without a separator, a blank line in the middle or a repeated key ends the load, so C;D is
    /// not reached and the count is 1.
    /// </summary>
    [Theory]
    [InlineData("#HELLO;x\nA;B\nC;D", 2)]
    [InlineData("A;B\nnothing here\nC;D", 1)]
    [InlineData("A;B\n\nC;D", 1)]
    [InlineData("A;B\nA;C\nC;D", 1)]
    [InlineData("A;B\nC;D\n", 2)]
    public void Dictionary_loading_stops_at_a_bad_line_and_keeps_what_came_before(string file, int entries)
    {
        var (host, langs) = Make(new() { ["D"] = file });
        using (host)
        using (var log = Log.Capture())
        {
            Assert.True(langs.loadDictionary("D"));
            Assert.Equal(entries, langs.translation.Count);
            Assert.Equal(file.Contains("\n\n") || file.Contains("nothing") || file.Contains("A;C"), log.Has(LogLevel.Error, "The file could not be read or split!"));
        }
    }

    [Fact]
    public void Book_lines_kinds_ids_and_warnings()
    {
        // The kind is trimmed, so "message " counts as message. Only that kind has its backslash n
        // turned into a break; the talk line keeps it as written. Id 5 on the third line is stored
        // under 5 and merely warned about.
        var file = "\uFEFF1;message ;a\\nb\r\n2;talk;c\\nd\r\n5;message;five\r\n";
        var (host, langs) = Make(new() { ["Books/B"] = file });
        using (host)
        using (var log = Log.Capture())
        {
            Assert.True(langs.loadBook("Books/B"));
            Assert.Equal("a\nb", Langs.getSentence(1));
            Assert.Equal("c\\nd", Langs.getSentence(2));
            Assert.Equal("five", Langs.getSentence(5));
            Assert.Equal("", Langs.getSentence(0));
            Assert.True(log.Has(LogLevel.Warning, "Possible error: id(5)!=numline(3)"));
            Assert.Equal(0, log.Count(LogLevel.Error));

            // An unknown id also gives empty text but logs an error, unlike id 0. It is asked for
            // last so the check for no errors above still holds.
            Assert.Equal("", Langs.getSentence(77));
            Assert.True(log.Has(LogLevel.Error, "77"));
        }
    }

    [Theory]
    [InlineData("1;talk;a\nx;talk;b\n3;talk;c", 1)]   // an id that does not parse counts as 0, which repeats
    [InlineData("1;talk;a\n1;talk;b", 1)]
    [InlineData("1;talk;a\n2;talk", 1)]
    public void Book_loading_stops_at_a_bad_line(string file, int sentences)
    {
        var (host, langs) = Make(new() { ["B"] = file });
        using (host)
        using (var log = Log.Capture())
        {
            Assert.True(langs.loadBook("B"));
            // The extra one is the empty sentence 0, present before any line is read.
            Assert.Equal(sentences + 1, langs.book.Count);
            Assert.True(log.Has(LogLevel.Error, "Error in line 2.The file could not be read or split!.Exception: "));
        }
    }

    [Fact]
    public void A_missing_resource_keeps_the_old_texts_and_marks_the_language_loaded()
    {
        var (host, langs) = Make(new() { ["EnglishDictionary"] = "A;english" });
        using (host)
        {
            langs.setCurrentLanguage(SystemLanguage.English);
            langs.loadCurrentLanguage();
            langs.setCurrentLanguage(SystemLanguage.French);
            langs.loadCurrentLanguage();
            // There is no French resource, so the English text stays. French is still recorded as
            // the language loaded.
            Assert.Equal("english", Langs._tr("A"));
            Assert.Equal(2, langs.indexLoadLanguage);
        }
    }

    [Fact]
    public void Language_choice_wraps_and_falls_back_to_English()
    {
        var (host, langs) = Make(new());
        using (host)
        {
            // The start is not English, which is index 0, so the fall back from an unknown
            // language is a real change.
            Assert.Equal(1, langs.indexCurrentLanguage);
            langs.setCurrentLanguage((SystemLanguage)99);
            Assert.Equal("English", langs.getCurrentLanguageName());
            langs.previousLanguage();
            Assert.Equal("Deutsch", langs.getCurrentLanguageName());
            langs.nextLanguage();
            Assert.Equal(SystemLanguage.English, langs.getCurrentLanguage());
        }
    }

    /// <summary>
    /// The dot in "v1.2/Book" belongs to a folder name and must survive.
    /// </summary>
    [Theory]
    [InlineData("EnglishDictionary.txt", "EnglishDictionary")]
    [InlineData("Books/EnglishBook", "Books/EnglishBook")]
    [InlineData("v1.2/Book", "v1.2/Book")]
    public void Resource_names_lose_only_an_extension(string file, string name) => Assert.Equal(name, Langs.ResourceName(file));

    [Fact]
    public void Shipped_languages_are_in_step_with_English()
    {
        using var host = new Host();
        var langs = Langs.instance;
        var dictionaries = new List<Dictionary<string, string>>();
        var books = new List<Dictionary<int, string>>();
        using var log = Log.Capture();
        foreach (var lang in langs.languagesAvailable)
        {
            langs.Initialize();
            Assert.True(langs.loadDictionary(lang.dictionaryPath), lang.dictionaryPath);
            Assert.True(langs.loadBook(lang.bookPath), lang.bookPath);
            // Copies are kept, because the next round loads into the same Langs.
            dictionaries.Add(new(langs.translation));
            books.Add(new(langs.book));
        }
        // A bad line still lets the load return true, so this is where a file cut short is caught.
        // Counting warnings also requires each sentence's id to match its line number.
        Assert.Equal(0, log.Count(LogLevel.Error) + log.Count(LogLevel.Warning));
        for (int i = 1; i < dictionaries.Count; i++)
        {
            Assert.Equal(dictionaries[0].Keys.Order(), dictionaries[i].Keys.Order());
            Assert.Equal(books[0].Keys.Order(), books[i].Keys.Order());
        }
        // A sentence of three words or more that reads exactly as the English one was copied, not translated.
        static bool Copied(string text, string english) => text == english && WordPattern().Count(english) >= 3;
        // Short texts may rightly be the same in two languages. The lookup in English cannot fail,
        // as the keys were found equal above.
        for (int i = 1; i < dictionaries.Count; i++)
        {
            Assert.Empty(dictionaries[i].Where(e => Copied(e.Value, dictionaries[0][e.Key])).Select(e => e.Key));
            Assert.Empty(books[i].Where(e => Copied(e.Value, books[0][e.Key])).Select(e => e.Key));
        }
        foreach (var d in dictionaries)
            Assert.DoesNotContain(d, e => string.IsNullOrWhiteSpace(e.Value));
        // Sentence 0 is empty on purpose and exempt.
        foreach (var b in books)
            Assert.DoesNotContain(b, e => e.Key != 0 && string.IsNullOrWhiteSpace(e.Value));
        foreach (var a in AchievementsManager.instance.achievements)
            Assert.True(dictionaries[0].ContainsKey(a.name) && dictionaries[0].ContainsKey(a.description), a.name);
        Assert.Contains("GAME SAVED", dictionaries[0].Keys);
        Assert.Contains("TxtSaveFailed", dictionaries[0].Keys);
    }
}
