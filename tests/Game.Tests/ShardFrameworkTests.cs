/*
 * Guards the split of the tests into shards by reading the solution and its shard projects as
 * text. It collects each project's index/count pair and checks that together they cover the whole
 * range.
 */
using System.Text.RegularExpressions;
using Korbo.Game.Tests.World;

namespace Korbo.Game.Tests;

public class ShardFrameworkTests
{
    /// <summary>A shard missing from the solution, or one counting to another total, would silently drop tests.</summary>
    [Fact]
    public void The_solution_holds_every_shard_once_and_not_the_whole_project()
    {
        string root = Path.GetDirectoryName(WorldFixtures.ContentFolder())!;
        string solution = File.ReadAllText(Path.Combine(root, "Korbo.sln"));
        // The solution writes its paths with backslashes; they are turned into slashes before the
        // project file is opened.
        var shards = Regex.Matches(solution, @"""(tests\\Game\.Tests\.Shards\\[^""]+\.csproj)""")
            .Select(m => File.ReadAllText(Path.Combine(root, m.Groups[1].Value.Replace('\\', '/'))))
            .Select(text => Regex.Match(text, @"<TestShard>(\d+)/(\d+)</TestShard>"))
            .Select(m => (Index: int.Parse(m.Groups[1].Value), Count: int.Parse(m.Groups[2].Value)))
            .ToList();

        // Needed before shards[0], and it also catches a pattern that no longer matches anything.
        Assert.NotEmpty(shards);
        int count = shards[0].Count;
        Assert.All(shards, s => Assert.Equal(count, s.Count));
        // With a count of 4 the sorted indexes must be exactly 1, 2, 3, 4, so a gap and a
        // duplicate both fail.
        Assert.Equal(Enumerable.Range(1, count), shards.Select(s => s.Index).Order());
        Assert.DoesNotContain(@"tests\Game.Tests\Korbo.Game.Tests.csproj", solution);
    }
}
