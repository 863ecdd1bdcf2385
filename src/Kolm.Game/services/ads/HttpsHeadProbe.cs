namespace Kolm;

/// <summary>
/// Probes the network with an HTTPS HEAD request to a fixed address. Any HTTP answer counts as reachable (a page
/// that refuses HEAD still proves the network works); a transport error or the timeout counts as unreachable.
/// </summary>
public sealed class HttpsHeadProbe : INetworkProbe
{
    public static readonly TimeSpan DEFAULT_TIMEOUT = TimeSpan.FromSeconds(3);

    private static readonly HttpClient SHARED_CLIENT = new() { Timeout = Timeout.InfiniteTimeSpan };

    private readonly Uri _address;
    private readonly TimeSpan _timeout;
    private readonly HttpClient _client;

    public HttpsHeadProbe(Uri address, TimeSpan timeout, HttpClient? client = null)
    {
        if (!address.IsAbsoluteUri || address.Scheme != Uri.UriSchemeHttps)
            throw new ArgumentException("The network probe address must be an absolute https address: " + address, nameof(address));
        _address = address;
        _timeout = timeout;
        _client = client ?? SHARED_CLIENT;
    }

    public async Task<bool> ProbeAsync()
    {
        using var timeout = new CancellationTokenSource(_timeout);
        using var request = new HttpRequestMessage(HttpMethod.Head, _address);
        try
        {
            using var response = await _client.SendAsync(request, HttpCompletionOption.ResponseHeadersRead, timeout.Token).ConfigureAwait(false);
            return true;
        }
        catch (Exception e) when (e is HttpRequestException or OperationCanceledException)
        {
            return false;
        }
    }
}
