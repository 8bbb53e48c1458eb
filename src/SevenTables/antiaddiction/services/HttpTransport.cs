using System.Net.Http.Headers;
using System.Text;

namespace com.tarvex.qvaddiction.services;

/// <summary>How a post ended, in the terms the protocol distinguishes.</summary>
public enum PGKHttpOutcome
{
    Success,
    ConnectionError,
    ProtocolError,
    DataProcessingError,

    /// <summary>Anything else (an unexpected failure of the transport).</summary>
    Other,
}

/// <summary>
/// The result of one post: the outcome, the HTTP status (0 when no answer came), the body text of a
/// successful answer, and whether that body was over the size limit (then it is not kept).
/// <see cref="Detail"/> says what went wrong, without any request or answer content.
/// </summary>
public sealed record PGKHttpResponse(PGKHttpOutcome Outcome, int Status, string? Body = null, bool Oversize = false, string Detail = "");

/// <summary>The kit's seam to the network: one form post with a time-out.</summary>
public interface IPGKHttpTransport
{
    Task<PGKHttpResponse> PostAsync(string url, byte[] body, string contentType, TimeSpan timeout, int maxAnswerBytes);
}

/// <summary>
/// Posts through .NET's HttpClient: https with the system's certificate checks, or plain http to a
/// loopback host only (a local test server); any other address is refused before anything is sent. No
/// redirects are followed, no cookies kept; a loopback post never goes through a proxy. The answer is
/// read up to the size limit and no further.
/// </summary>
public sealed class HttpClientTransport : IPGKHttpTransport
{
    private static readonly HttpClient Remote = new(new SocketsHttpHandler { AllowAutoRedirect = false, UseCookies = false }) { Timeout = Timeout.InfiniteTimeSpan };
    private static readonly HttpClient Loopback = new(new SocketsHttpHandler { AllowAutoRedirect = false, UseCookies = false, UseProxy = false }) { Timeout = Timeout.InfiniteTimeSpan };

    public async Task<PGKHttpResponse> PostAsync(string url, byte[] body, string contentType, TimeSpan timeout, int maxAnswerBytes)
    {
        if (!Uri.TryCreate(url, UriKind.Absolute, out var uri))
            return new PGKHttpResponse(PGKHttpOutcome.ConnectionError, 0, Detail: "the server address is not set or not absolute");
        HttpClient client;
        if (uri.Scheme == Uri.UriSchemeHttps)
            client = Remote;
        else if (uri.Scheme == Uri.UriSchemeHttp && PlayGuardSettings.IsLoopback(uri))
            client = Loopback;
        else
            return new PGKHttpResponse(PGKHttpOutcome.ConnectionError, 0, Detail: $"refused to post to {uri.Scheme}://{uri.Host}: only https, or http to a loopback host");

        using var cts = new CancellationTokenSource(timeout);
        using var request = new HttpRequestMessage(HttpMethod.Post, uri);
        var content = new ByteArrayContent(body);
        content.Headers.ContentType = new MediaTypeHeaderValue(contentType);
        request.Content = content;
        try
        {
            using var response = await client.SendAsync(request, HttpCompletionOption.ResponseHeadersRead, cts.Token).ConfigureAwait(false);
            var status = (int)response.StatusCode;
            if (!response.IsSuccessStatusCode)
                return new PGKHttpResponse(PGKHttpOutcome.ProtocolError, status, Detail: "HTTP status " + status.ToString(System.Globalization.CultureInfo.InvariantCulture));
            if (response.Content.Headers.ContentLength is { } length && length > maxAnswerBytes)
                return new PGKHttpResponse(PGKHttpOutcome.Success, status, Oversize: true, Detail: "the answer is " + length.ToString(System.Globalization.CultureInfo.InvariantCulture) + " bytes");
            await using var stream = await response.Content.ReadAsStreamAsync(cts.Token).ConfigureAwait(false);
            var buffer = new byte[Math.Min(maxAnswerBytes + 1, 16 * 1024)];
            using var kept = new MemoryStream();
            while (true)
            {
                var n = await stream.ReadAsync(buffer, cts.Token).ConfigureAwait(false);
                if (n == 0)
                    break;
                kept.Write(buffer, 0, n);
                if (kept.Length > maxAnswerBytes)
                    return new PGKHttpResponse(PGKHttpOutcome.Success, status, Oversize: true, Detail: "the answer is over " + maxAnswerBytes.ToString(System.Globalization.CultureInfo.InvariantCulture) + " bytes");
            }
            return new PGKHttpResponse(PGKHttpOutcome.Success, status, Encoding.UTF8.GetString(kept.GetBuffer(), 0, (int)kept.Length));
        }
        catch (OperationCanceledException)
        {
            return new PGKHttpResponse(PGKHttpOutcome.ConnectionError, 0, Detail: "no answer within " + timeout.TotalSeconds.ToString(System.Globalization.CultureInfo.InvariantCulture) + " s");
        }
        catch (HttpRequestException e)
        {
            return new PGKHttpResponse(PGKHttpOutcome.ConnectionError, e.StatusCode is { } code ? (int)code : 0, Detail: e.HttpRequestError.ToString());
        }
        catch (IOException e)
        {
            return new PGKHttpResponse(PGKHttpOutcome.DataProcessingError, 0, Detail: e.GetType().Name);
        }
    }
}
