using System.Globalization;

namespace Kolm;

/// <summary>
/// The trusted time of one HTTPS GET: the response's "date" header, read with the exact pattern
/// <see cref="PATTERN"/> in the invariant culture as universal time.
/// </summary>
public sealed class ServerDate
{
    public const string HEADER = "date";
    public const string PATTERN = "ddd, dd MMM yyyy HH:mm:ss 'GMT'";
    public static readonly TimeSpan TIMEOUT = TimeSpan.FromSeconds(10);

    private static readonly HttpClient SHARED_CLIENT = new() { Timeout = TIMEOUT };

    private readonly Uri _address;
    private readonly HttpClient _client;

    /// <exception cref="ArgumentException"><paramref name="address"/> is not an absolute https address.</exception>
    public ServerDate(Uri address, HttpMessageHandler? handler = null)
    {
        if (!address.IsAbsoluteUri || address.Scheme != Uri.UriSchemeHttps)
            throw new ArgumentException("The trusted time address must be an absolute https address: " + address, nameof(address));
        _address = address;
        _client = handler == null ? SHARED_CLIENT : new HttpClient(handler, disposeHandler: false) { Timeout = TIMEOUT };
    }

    /// <summary>The server's time in universal time.</summary>
    /// <exception cref="FormatException">The response has no "date" header or one that does not read as <see cref="PATTERN"/>.</exception>
    public async Task<DateTime> FetchUtcAsync()
    {
        using var request = new HttpRequestMessage(HttpMethod.Get, _address);
        using var response = await _client.SendAsync(request, HttpCompletionOption.ResponseHeadersRead).ConfigureAwait(false);
        if (!response.Headers.NonValidated.TryGetValues(HEADER, out var values) || values.Count != 1)
            throw new FormatException("the response has no single \"date\" header");
        return Parse(values.ToString());
    }

    /// <exception cref="FormatException"><paramref name="header"/> does not read as <see cref="PATTERN"/>.</exception>
    public static DateTime Parse(string header) =>
        DateTime.ParseExact(header, PATTERN, CultureInfo.InvariantCulture,
            DateTimeStyles.AssumeUniversal | DateTimeStyles.AdjustToUniversal);
}
