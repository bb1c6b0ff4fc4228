namespace Korbo.Game.Tests;

/// <summary>A table of long runs: skipped unless <see cref="LongFactAttribute.Variable"/>=1, like <see cref="LongFactAttribute"/>.</summary>
public sealed class LongTheoryAttribute : TheoryAttribute
{
    public LongTheoryAttribute()
    {
        if (Environment.GetEnvironmentVariable(LongFactAttribute.Variable) != "1")
            Skip = $"a long run: {LongFactAttribute.Variable}=1 dotnet test --filter Category=Long runs it";
    }
}
