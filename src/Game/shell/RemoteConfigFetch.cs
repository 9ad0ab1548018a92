using System.Globalization;
using System.Net.Http.Headers;
using System.Text;

namespace ToyWorkshop.Game;

/// <summary>
/// The one network access of the game: an HTTP GET of the remote ad file, off the main thread, with a
/// time-out over the whole exchange and a cap on the body. Redirects are followed by hand (at most
/// <see cref="MaxRedirects"/>) and only to http or https addresses, the rule of the first address. Never
/// throws: every fault comes back as <see cref="RemoteConfigResult.Error"/>.
/// </summary>
public static class RemoteConfigFetch
{
    public const int MaxRedirects = 5;

    private static readonly HttpClient Client = new(new SocketsHttpHandler
    {
        PooledConnectionLifetime = TimeSpan.FromMinutes(5),
        AllowAutoRedirect = false,
    })
    {
        Timeout = Timeout.InfiniteTimeSpan,
    };

    /// <summary>An absolute http or https address, else null.</summary>
    public static Uri? ToAddress(string? url) =>
        Uri.TryCreate(url?.Trim(), UriKind.Absolute, out var uri) && (uri.Scheme == Uri.UriSchemeHttp || uri.Scheme == Uri.UriSchemeHttps)
            ? uri
            : null;

    /// <summary>Fetches <paramref name="address"/> on the thread pool; the body is read as UTF-8.</summary>
    public static Task<RemoteConfigResult> GetAsync(Uri address, TimeSpan timeout, int maxBytes) =>
        Task.Run(() => Get(address, timeout, maxBytes));

    private static async Task<RemoteConfigResult> Get(Uri address, TimeSpan timeout, int maxBytes)
    {
        using var cancel = new CancellationTokenSource(timeout);
        try
        {
            var response = await Send(address, cancel.Token).ConfigureAwait(false);
            for (var hops = 0; IsRedirect(response); hops++)
            {
                var next = response.Headers.Location is { } location ? ToAddress(new Uri(address, location).ToString()) : null;
                response.Dispose();
                if (next is null) return RemoteConfigResult.Failed("a redirect to an address that is not http or https");
                if (hops == MaxRedirects) return RemoteConfigResult.Failed($"more than {MaxRedirects} redirects");
                address = next;
                response = await Send(address, cancel.Token).ConfigureAwait(false);
            }
            using var _ = response;
            if (!response.IsSuccessStatusCode)
                return RemoteConfigResult.Failed($"HTTP {(int)response.StatusCode} {response.ReasonPhrase}");
            if (response.Content.Headers.ContentLength > maxBytes) return TooBig(maxBytes);
            await using var body = await response.Content.ReadAsStreamAsync(cancel.Token).ConfigureAwait(false);
            var buffer = new byte[maxBytes + 1];
            var length = 0;
            int read;
            while (length < buffer.Length && (read = await body.ReadAsync(buffer.AsMemory(length), cancel.Token).ConfigureAwait(false)) > 0)
                length += read;
            if (length > maxBytes) return TooBig(maxBytes);
            var text = new UTF8Encoding(false).GetString(buffer, 0, length);
            return RemoteConfigResult.Ok(text.TrimStart('\uFEFF'));
        }
        catch (OperationCanceledException) when (cancel.IsCancellationRequested)
        {
            return RemoteConfigResult.Failed($"no answer within {timeout.TotalSeconds.ToString(CultureInfo.InvariantCulture)} s");
        }
        catch (Exception e) when (e is HttpRequestException or IOException)
        {
            return RemoteConfigResult.Failed(e.Message);
        }
    }

    private static async Task<HttpResponseMessage> Send(Uri address, CancellationToken token)
    {
        using var request = new HttpRequestMessage(HttpMethod.Get, address);
        request.Headers.Accept.Add(new MediaTypeWithQualityHeaderValue("application/xml"));
        request.Headers.Accept.Add(new MediaTypeWithQualityHeaderValue("text/xml"));
        return await Client.SendAsync(request, HttpCompletionOption.ResponseHeadersRead, token).ConfigureAwait(false);
    }

    private static bool IsRedirect(HttpResponseMessage response) => (int)response.StatusCode is 301 or 302 or 303 or 307 or 308;

    private static RemoteConfigResult TooBig(int maxBytes) =>
        RemoteConfigResult.Failed($"the file is larger than {maxBytes} bytes");
}
