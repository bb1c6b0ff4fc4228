/*
 * Checks that CommandLine.Parse returns null and reports the exact error text when --data-dir
 * lacks a usable folder or --frames is below 1.
 */
namespace Korbo.Game.Tests;

public class CommandLineTests
{
    [Theory]
    [InlineData("--data-dir", "", "--data-dir needs a folder")]
    [InlineData("--data-dir", "  ", "--data-dir needs a folder")]
    [InlineData("--frames", "0", "--frames must be at least 1")]
    [InlineData("--frames", "-3", "--frames must be at least 1")]
    public void Values_that_would_do_something_else_than_asked_are_refused(string option, string value, string error)
    {
        Assert.Null(CommandLine.Parse([option, value], out var message));
        Assert.Equal(error, message);
    }
}
