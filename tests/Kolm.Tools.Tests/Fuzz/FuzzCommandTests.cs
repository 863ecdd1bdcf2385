/*
 * Runs the fuzz command in-process with a small count and a fixed seed, then searches its report
 * for expected outcomes. Bad command lines must give exit code 2 and the usage text on the error
 * writer.
 */
using Kolm.Tools.Fuzz;

namespace Kolm.Tools.Tests.Fuzz;

public class FuzzCommandTests
{
    [Fact]
    public void A_short_run_of_each_kind_ends_only_in_documented_outcomes_and_reaches_past_the_first_checks()
    {
        var output = new StringWriter();

        var code = new FuzzCommand().Run(["all", "--count", "400", "--seed", "7"], output, TextWriter.Null);

        var text = output.ToString();
        Assert.True(code == 0, text);
        // One such line is expected for each of the three kinds that "all" covers.
        Assert.Equal(3, text.Split('\n').Count(line => line.Contains("every outcome is a documented one")));
        // These outcomes show that some inputs got deep into loading; a run rejected at the first
        // check would also exit with 0.
        Assert.Contains("loaded, every record resolved", text);
        Assert.Contains("DATA_ERR MsgPackDataReader read error: ", text);
        Assert.Contains("damaged: moved aside, no preferences", text);
    }

    [Theory]
    [InlineData]
    [InlineData("everything")]
    [InlineData("saves", "--count", "0")]
    [InlineData("saves", "--count")]
    public void A_bad_command_line_shows_the_usage(params string[] args)
    {
        var error = new StringWriter();
        Assert.Equal(2, new FuzzCommand().Run(args, TextWriter.Null, error));
        Assert.Contains("usage: kolm-tools fuzz", error.ToString());
    }
}
