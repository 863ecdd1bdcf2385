/*
 * Pins how Error.Verify and Error.Assert report a false condition, and when an ErrorStatus counts
 * as ok.
 */
namespace Kolm.Game.Tests.services;

public sealed class ErrorTests
{
    /// <summary>
    /// Without arguments the text is used as it is, so "level {0} missing" keeps its braces. With 3
    /// and "world" it is formatted into "level 3 of world", and with no text the message is empty.
    /// </summary>
    public static TheoryData<Action, string> FailingChecks => new()
    {
        { () => Error.Verify(false), "" },
        { () => Error.Verify(false, "level {0} missing"), "level {0} missing" },
        { () => Error.Verify(false, "level {0} of {1}", 3, "world"), "level 3 of world" },
        { () => Error.Assert(false), "" },
        { () => Error.Assert(false, "no cup"), "no cup" },
        { () => Error.Assert(false, "cup {0}", 2), "cup 2" },
    };

    [Theory]
    [MemberData(nameof(FailingChecks))]
    public void A_false_condition_fails_with_the_given_message(Action check, string message)
    {
        var error = Assert.Throws<VerifyException>(check);
        Assert.Equal(message, error.Message);
    }

    [Fact]
    public void A_true_condition_passes_in_every_form()
    {
        Error.Verify(true);
        Error.Verify(true, "m");
        // Two placeholders with one argument would make string.Format throw, so passing shows that
        // the text is not formatted while the condition holds.
        Error.Verify(true, "{0} {1}", 1);
        Error.Assert(true);
        Error.Assert(true, "m");
        Error.Assert(true, "{0} {1}", 1);
    }

    [Theory]
    [InlineData(0, "", true)]
    [InlineData(0, "disk full", false)]
    [InlineData(3, "", false)]
    [InlineData(3, "disk full", false)]
    public void ErrorStatus_is_ok_only_with_no_code_and_no_message(int code, string msg, bool ok)
    {
        var status = new ErrorStatus { error = code, msg = msg };
        Assert.Equal(ok, status.IsOk());

        // Both fields must be cleared, since either one alone keeps the status from being ok.
        status.Reset();
        Assert.True(status.IsOk());
        Assert.Equal(0, status.error);
        Assert.Equal("", status.msg);
    }
}
