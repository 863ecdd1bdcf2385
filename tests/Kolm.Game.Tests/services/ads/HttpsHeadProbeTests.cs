/*
 * Checks what HttpsHeadProbe counts as a reachable network, with a stub message handler in place
 * of real traffic. Each behaviour name selects one outcome of the request, and the handler records
 * the HTTP method so that the test can confirm a HEAD request was sent.
 */
using System.Net;

namespace Kolm.Game.Tests.services.ads;

public sealed class HttpsHeadProbeTests
{
    private sealed class Handler(Func<HttpRequestMessage, CancellationToken, Task<HttpResponseMessage>> answer) : HttpMessageHandler
    {
        public HttpMethod? Method;

        protected override Task<HttpResponseMessage> SendAsync(HttpRequestMessage request, CancellationToken token)
        {
            Method = request.Method;
            return answer(request, token);
        }
    }

    [Theory]
    [InlineData("answer", true)]
    [InlineData("refuse-head", true)]
    [InlineData("transport-error", false)]
    [InlineData("never", false)]
    public async Task The_https_probe_counts_any_answer_and_fails_on_errors_and_timeouts(string behaviour, bool reachable)
    {
        // Even status 405 counts as reachable, because any answer proves that the connection
        // works; only an exception or the timeout gives false.
        var handler = new Handler(async (_, token) => behaviour switch
        {
            "answer" => new HttpResponseMessage(HttpStatusCode.OK),
            "refuse-head" => new HttpResponseMessage(HttpStatusCode.MethodNotAllowed),
            "transport-error" => throw new HttpRequestException("no route to host"),
            _ => await Unanswered(token),
        });
        // The 100 ms limit matters only to the "never" case, which cannot end without it.
        var probe = new HttpsHeadProbe(new Uri("https://probe.example/"), TimeSpan.FromMilliseconds(100), new HttpClient(handler));

        Assert.Equal(reachable, await probe.ProbeAsync());
        Assert.Equal(HttpMethod.Head, handler.Method);
    }

    /// <summary>
    /// The endless delay ends only by cancellation, which throws, so the return below it is never
    /// reached.
    /// </summary>
    private static async Task<HttpResponseMessage> Unanswered(CancellationToken token)
    {
        await Task.Delay(Timeout.Infinite, token);
        return new HttpResponseMessage(HttpStatusCode.OK);
    }

    [Theory]
    [InlineData("http://probe.example/")]
    [InlineData("file:///etc/hosts")]
    [InlineData("ftp://probe.example/")]
    public void The_https_probe_refuses_any_other_scheme(string address)
    {
        // The constructor itself throws, so no request can start with such an address.
        Assert.Throws<ArgumentException>(() => new HttpsHeadProbe(new Uri(address), TimeSpan.FromSeconds(1)));
    }
}
