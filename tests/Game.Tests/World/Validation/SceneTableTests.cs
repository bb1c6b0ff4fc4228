/*
 * Checks that story maps hold what their scene scripts need, by running MapValidator over a
 * scratch copy of the committed content. xUnit builds a new instance of the class for each test
 * case, so the constructor makes a fresh copy and Dispose deletes it, and an edit made for one
 * case cannot reach another. One test expects the untouched scenes to pass, one starts a map and
 * compares the script's fields with its table, and the theory breaks one thing in a map's text and
 * looks for the matching fault.
 */
using System.Reflection;
using Korbo.Game.Framework;
using Korbo.Game.Story;
using Korbo.Game.World;
using Korbo.Platform;

namespace Korbo.Game.Tests.World;

/// <summary>The story scenes against what their scene scripts need of them, on faulty copies of the committed maps.</summary>
public sealed class SceneTableTests : IDisposable
{
    /// <summary>
    /// The committed maps, only read here; edits go to the copy under _root.
    /// </summary>
    static readonly string Maps = Path.Combine(WorldFixtures.ContentFolder(), "maps");

    /// <summary>
    /// The GUID gives each instance its own folder, so cases that run at the same time or leftovers
    /// of an aborted run do not collide.
    /// </summary>
    readonly string _root = Path.Combine(Path.GetTempPath(), "korbo-scenes-" + Guid.NewGuid().ToString("N"));

    /// <summary>
    /// Keeps maps and tiles side by side as in the content folder. Only files directly in the two
    /// folders are copied, not subfolders.
    /// </summary>
    public SceneTableTests()
    {
        Directory.CreateDirectory(Path.Combine(_root, "maps"));
        Directory.CreateDirectory(Path.Combine(_root, "tiles"));
        foreach (string f in Directory.GetFiles(Path.Combine(WorldFixtures.ContentFolder(), "tiles")))
            File.Copy(f, Path.Combine(_root, "tiles", Path.GetFileName(f)));
        foreach (string f in Directory.GetFiles(Maps))
            File.Copy(f, Path.Combine(_root, "maps", Path.GetFileName(f)));
    }

    public void Dispose() => Directory.Delete(_root, recursive: true);

    [Fact]
    public void The_committed_story_scenes_pass_and_every_table_has_its_scene()
    {
        var scripts = Directory.GetFiles(Maps, "*.tmx").Select(f => File.ReadAllText(f)).ToList();
        // Declared outside the using block because its tables are still read after the host is
        // disposed.
        SceneScripts registry;
        using (var host = new Host(new HostOptions { Headless = true }))
        {
            GameApp.Register(host);
            registry = SceneScripts.Of(host);
        }
        // A plain text search, so a map counts only if it writes name before value with a single
        // space between them.
        foreach (string script in registry.Tables.Keys)
            Assert.Contains(scripts, text => text.Contains($"name=\"sceneScript\" value=\"{script}\"", StringComparison.Ordinal));
        string[] scenes = ["Map 00", "Map 01", "Zorgbaldoon_Cutscene", "KorboTravel_Cutscene"];

        var faults = MapValidator.ForGame(_root).Validate(scenes.Select(s => Path.Combine(_root, "maps", s + ".tmx")));

        Assert.Empty(faults);
    }

    /// <summary>The prologue's script, on its committed map, holds an object of each name its table lists.</summary>
    [Fact]
    public void The_prologue_script_finds_what_its_table_names()
    {
        // Starting the map lets the script fill its fields; the cast below throws if Map 00 runs
        // another script.
        using var host = Framework.TestGame.NewHost();
        Framework.TestGame.StartMap(host, "Map 00");
        var script = (Map_00)GameState.instance.levelManager!.sceneControl!;

        // Gathers the names of the objects held in the script's own public fields; DeclaredOnly
        // leaves out inherited ones. A component counts as its object and a list as its items,
        // while a null field or one of another type adds nothing.
        var held = typeof(Map_00).GetFields(BindingFlags.Public | BindingFlags.Instance | BindingFlags.DeclaredOnly)
            .SelectMany(f => f.GetValue(script) switch
            {
                GameObject g => [g],
                Component c => [c.GameObject],
                IEnumerable<GameObject?> list => list,
                _ => [],
            })
            .Select(g => g?.Name).ToHashSet();

        // Proves that some field holds an object of each listed name, not that the field meant for
        // it does.
        Assert.All(Map_00.Fields, f => Assert.Contains(f.Name, held));
    }

    /// <summary>
    /// Must match the map's text exactly, since one case finds this property by it and swaps the
    /// root name.
    /// </summary>
    const string StoryRoot = "<property name=\"root\" value=\"DialogsManager\" />";

    [Theory]
    [InlineData("Map 00", "misspelt list tag", "object 31 'AI_gravonitesRun_Village': aiActions.1.tag 'ROVEDEROR_ESCAPD' is not a tag Map_00 handles")]
    [InlineData("Map 00", "misspelt trigger tag", "object 24 'Trigger_BossMusic': eventTag 'BOSS_MUSlC' is not a tag Map_00 handles")]
    [InlineData("Map 00", "walk list without RUN", "object 41 'AI_korboWalkLeft': its aiActions hold no RUN")]
    [InlineData("Map 00", "node 0 too near", "object 20 'dragon': the flight to stepPositions.0 'DragonNode_0' lasts 2.32 s at freeMoveSpeed 1.2; it must last more than 3.5 s")]
    [InlineData("Map 00", "a faster dragon", "object 20 'dragon': the flight to stepPositions.0 'DragonNode_0' lasts 1.87 s at freeMoveSpeed 4")]
    [InlineData("Map 00", "a door", "object 90 'Door90': Map 00 has no doors")]
    [InlineData("Map 00", "no tutorial manager", "no object 'tutorialManager' (TutorialManager), which Map_00 needs")]
    [InlineData("Map 00", "a dragon of another kind", "object 20 'dragon': Map_00 needs a 'EnemyDragon_MAP00' here, not a 'EnemyDragon_Red'")]
    [InlineData("Map 00", "the story outside the dialogs manager", "object 60 '01_KorboStory': must lie under 'DialogsManager' in Map 00")]
    [InlineData("Map 01", "an unknown sequence", "object 90 'Launcher': sequenceTag 'LANDING' is not a sequence Map_01 starts")]
    [InlineData("Map 01", "the ship under another root", "object 2 'LandingShip': must lie under 'SceneContainer' in Map 01")]
    [InlineData("KorboTravel_Cutscene", "another conversation", "object 9 'KorboTravel_dialog': KorboTravel_Cutscene waits for the conversation 'Intro_KorboTravel', not 'Intro_Other'")]
    [InlineData("Map 02", "a launcher its script ignores", "object 90 'Launcher': sequenceTag 'LANDING' is not a sequence Map_02 starts")]
    [InlineData("Zorgbaldoon_Cutscene", "no movie", "no 'PlayMovie' object, which Zorgbaldoon_Cutscene needs")]
    public void A_scene_that_fails_its_script_is_reported(string scene, string broken, string expected)
    {
        string path = Path.Combine(_root, "maps", scene + ".tmx");
        string text = File.ReadAllText(path);
        // Each label picks one edit, and the last arm serves "no movie". The two dragon cases rest
        // on flight time, distance over freeMoveSpeed, with 100 map pixels to a unit. Node 0 at x
        // 2200 is (22, 2.6), 7.47 units from the perch, which takes 1.87 s at speed 4. Moved to x
        // 2800 it is 2.79 units away, which takes 2.32 s at speed 1.2. Both are under the 3.5 s
        // limit.
        string changed = broken switch
        {
            "misspelt list tag" => text.Replace("value=\"ROVEDEROR_ESCAPED\"", "value=\"ROVEDEROR_ESCAPD\""),
            "misspelt trigger tag" => text.Replace("value=\"BOSS_MUSIC\"", "value=\"BOSS_MUSlC\""),
            "walk list without RUN" => InObject(text, "AI_korboWalkLeft", "value=\"RUN\"", "value=\"WALK\""),
            // Node 0 moved to (28, 2.6): 2.79 units from the perch (29, 5.2).
            "node 0 too near" => text.Replace("name=\"DragonNode_0\" type=\"Point\" x=\"2200\"", "name=\"DragonNode_0\" type=\"Point\" x=\"2800\""),
            "a faster dragon" => InObject(text, "dragon", "<properties>", "<properties><property name=\"movementMods.freeMoveSpeed\" type=\"float\" value=\"4\"/>"),
            "a door" => text.Replace("<object id=\"20\" name=\"dragon\"",
                "<object id=\"90\" name=\"Door90\" class=\"Door\" x=\"800\" y=\"600\" width=\"40\" height=\"80\"><properties>" +
                "<property name=\"Door.linkedDoor\" type=\"object\" value=\"90\"/></properties></object>\n<object id=\"20\" name=\"dragon\""),
            "no tutorial manager" => text.Replace("name=\"tutorialManager\"", "name=\"tutorialManger\""),
            "a dragon of another kind" => text.Replace("type=\"EnemyDragon_MAP00\"", "type=\"EnemyDragon_Red\""),
            "the story outside the dialogs manager" => text.Replace(StoryRoot, StoryRoot.Replace("DialogsManager", "Info")),
            "an unknown sequence" or "a launcher its script ignores" => text.Replace("<object id=\"1\" name=\"KorboStartPoint\"",
                "<object id=\"90\" name=\"Launcher\" class=\"SequenceLauncher\" x=\"1000\" y=\"600\" width=\"40\" height=\"80\"><properties>" +
                "<property name=\"sequenceTag\" value=\"LANDING\"/></properties></object>\n<object id=\"1\" name=\"KorboStartPoint\""),
            "the ship under another root" => MoveToOwnLayer(text, "LandingShip", "Info"),
            "another conversation" => text.Replace("value=\"Dialogs/Intro_KorboTravel\"", "value=\"Dialogs/Intro_Other\""),
            _ => text.Replace("type=\"PlayMovie\"", "type=\"Point\""),
        };
        // Replace returns the text unchanged when it finds nothing, so this shows that a map no
        // longer holds the text to edit, rather than letting it look like a validator that missed
        // a fault.
        Assert.NotEqual(text, changed);
        File.WriteAllText(path, changed);

        // Validates the edited map alone, so faults of other scenes cannot satisfy the check.
        var faults = MapValidator.ForGame(_root).Validate([path]);

        // One and the same fault must name the scene's file and hold the expected text. Other
        // faults may come with it, and all are printed on failure.
        Assert.True(faults.Any(f => f.StartsWith($"{scene}.tmx: ", StringComparison.Ordinal) && f.Contains(expected, StringComparison.Ordinal)), string.Join("\n", faults));
    }

    /// <summary>Replaces the first <paramref name="from"/> inside the named object's element.</summary>
    static string InObject(string text, string name, string from, string to)
    {
        // The search starts at the name attribute, so anything earlier in the tag is not seen. An
        // absent name gives -1, which makes the next search throw.
        int start = text.IndexOf($"name=\"{name}\"", StringComparison.Ordinal);
        int end = text.IndexOf("</object>", start, StringComparison.Ordinal);
        // The count stops the search before the closing tag, so a match in a later object is not
        // taken. If there is none, the slice below throws on -1.
        int at = text.IndexOf(from, start, end - start, StringComparison.Ordinal);
        return text[..at] + to + text[(at + from.Length)..];
    }

    /// <summary>Moves the named object's element into a new object layer under the given root.</summary>
    static string MoveToOwnLayer(string text, string name, string root)
    {
        // Searches backwards from the name to the opening of the same element, because the id
        // comes before the name.
        int start = text.LastIndexOf("<object ", text.IndexOf($"name=\"{name}\"", StringComparison.Ordinal), StringComparison.Ordinal);
        int end = text.IndexOf("</object>", start, StringComparison.Ordinal) + "</object>".Length;
        // The element moves whole and keeps its id, so the expected fault still says object 2.
        string element = text[start..end];
        string layer = $" <objectgroup id=\"19\" name=\"Moved\">\n  <properties><property name=\"root\" value=\"{root}\"/></properties>\n{element}\n </objectgroup>\n";
        // The element is cut out first and the insertion point is then sought in the shortened
        // text; an index taken from the old text would be too far along.
        string rest = text[..start] + text[end..];
        return rest.Insert(rest.LastIndexOf("</map>", StringComparison.Ordinal), layer);
    }
}
