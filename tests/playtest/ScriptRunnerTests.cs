/*
 * Checks that a failing script line, or an error in the log, comes out as a PlayFailure with a
 * useful message. The small scene gives the scripts one number, one text and one object to read.
 */
namespace Corvane.Tests.Scripts;

public class ScriptRunnerTests
{
    private const string Scene = """
        assets: { SO_ProxyFloat: { Speed: { _startValue: 0.1 } }, SO_ProxyString: { Motto: { _value: "keep # going" } } }
        scenes: { Test: [name: Thing] }
        """;

    [Theory]
    [InlineData("expect Speed > 0.1", "found Speed = 0.1")]
    [InlineData("expect Speed ~ 1 0.5", "found Speed = 0.1")]
    [InlineData("until Thing.active == false within 1", "found Thing.active = true")]
    [InlineData("expect Motto != \"keep # going\" # a comment", "found Motto = keep # going")]
    [InlineData("expect saved:\"No such key\" >= 0", "= nothing")]
    [InlineData("expect Sped == 1", "named 'Sped'")]
    [InlineData("jump 3", "not a line")]
    public void A_failing_line_is_named_with_what_was_found(string line, string found)
    {
        using var game = TestScene.Start(Scene);
        // The first line of the script holds, so the failure belongs to the second, and the prefix
        // "script:2: " shows that lines count from 1.
        string message = Assert.Throws<PlayFailure>(() => game.Play($"expect Speed == 0.1\n{line}")).Message;
        Assert.StartsWith("script:2: ", message);
        Assert.Contains(found, message);
    }

    [Fact]
    public void An_error_in_the_log_fails_the_session_even_after_its_last_frame()
    {
        // Not declared with using, because Dispose is the call under test and is expected to
        // throw.
        var game = TestScene.Start(Scene);
        Log.Error("late trouble");
        Assert.Contains("late trouble", Assert.Throws<PlayFailure>(game.Dispose).Message);
    }
}
