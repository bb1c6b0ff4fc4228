namespace Korbo.Game.Tests;

/// <summary>
/// A long run (minutes of game time), left out of the everyday test command: it is skipped unless
/// KORBO_LONG_TESTS=1. CI runs these on their own: <c>KORBO_LONG_TESTS=1 dotnet test --filter Category=Long</c>.
/// A long test also carries <c>[Trait("Category", "Long")]</c>, which that filter selects.
/// </summary>
public sealed class LongFactAttribute : FactAttribute
{
    public const string Variable = "KORBO_LONG_TESTS";

    public LongFactAttribute()
    {
        if (Environment.GetEnvironmentVariable(Variable) != "1")
            Skip = $"a long run: {Variable}=1 dotnet test --filter Category=Long runs it";
    }
}
