using System.Net;
using System.Text;

namespace Raftwright.Runtime.Web;

/// <summary>
/// The standard library's HTTP client behind <see cref="IHttpGetter"/>: https only (plain http only to this
/// machine, which is how local test servers answer), one deadline for the whole request, answers capped in size and accepted only as UTF-8 text. The request
/// runs on the thread pool; nothing of it runs on the calling thread.
/// </summary>
public sealed class HttpGetter : IHttpGetter, IDisposable
{
    private static readonly UTF8Encoding StrictUtf8 = new(encoderShouldEmitUTF8Identifier: false, throwOnInvalidBytes: true);

    private readonly HttpGetterOptions _options;
    private readonly HttpClient _client;

    public HttpGetter(HttpGetterOptions? options = null)
    {
        _options = options ?? new HttpGetterOptions();
        if (_options.Timeout <= TimeSpan.Zero || _options.MaxAnswerBytes <= 0)
        {
            throw new ArgumentOutOfRangeException(nameof(options), "The timeout and the answer cap must be positive.");
        }

        var handler = new SocketsHttpHandler
        {
            // Redirects stay on https: the handler never follows one from https to http.
            AllowAutoRedirect = true,
            MaxAutomaticRedirections = 3,
            AutomaticDecompression = DecompressionMethods.None,
            ConnectTimeout = _options.Timeout,
            MaxResponseHeadersLength = 16,
        };
        _client = new HttpClient(handler)
        {
            Timeout = System.Threading.Timeout.InfiniteTimeSpan,
            MaxResponseContentBufferSize = _options.MaxAnswerBytes,
        };
    }

    public HttpGet Get(string address)
    {
        var request = new HttpGet(address);
        if (!TryCheckAddress(address, out var uri, out var refusal))
        {
            request.Fail(refusal);
            return request;
        }

        _ = Task.Run(() => SendAsync(request, uri));
        return request;
    }

    public void Dispose() => _client.Dispose();

    private bool TryCheckAddress(string address, out Uri uri, out string refusal)
    {
        uri = null!;
        refusal = string.Empty;
        if (!Uri.TryCreate(address, UriKind.Absolute, out var parsed))
        {
            refusal = $"'{address}' is not an absolute address";
            return false;
        }

        if (!IsAllowed(parsed))
        {
            refusal = $"'{address}' is refused: only https addresses, or http to this machine, are requested";
            return false;
        }

        uri = parsed;
        return true;
    }

    /// <summary>An https address, or a plain http one whose traffic stays on this machine.</summary>
    public static bool IsAllowed(Uri address) =>
        address.IsAbsoluteUri
        && (address.Scheme == Uri.UriSchemeHttps || (address.Scheme == Uri.UriSchemeHttp && address.IsLoopback));

    private async Task SendAsync(HttpGet request, Uri uri)
    {
        using var deadline = new CancellationTokenSource(_options.Timeout);
        try
        {
            using var response = await _client.GetAsync(uri, HttpCompletionOption.ResponseHeadersRead, deadline.Token).ConfigureAwait(false);
            var code = (int)response.StatusCode;
            if (!response.IsSuccessStatusCode)
            {
                request.Fail($"the server answered {code} {response.ReasonPhrase}", code);
                return;
            }

            if (response.Content.Headers.ContentLength > _options.MaxAnswerBytes)
            {
                request.Fail($"the answer is larger than {_options.MaxAnswerBytes} bytes", code);
                return;
            }

            var body = await ReadCappedAsync(response.Content, deadline.Token).ConfigureAwait(false);
            if (body is null)
            {
                request.Fail($"the answer is larger than {_options.MaxAnswerBytes} bytes", code);
                return;
            }

            if (!TryDecodeText(body, out var text))
            {
                request.Fail("the answer is not text", code);
                return;
            }

            request.Succeed(text, code);
        }
        catch (OperationCanceledException) when (deadline.IsCancellationRequested)
        {
            request.Fail($"no complete answer within {_options.Timeout.TotalSeconds:0.###} s");
        }
        catch (Exception e)
        {
            // Whatever went wrong (refused connection, broken answer, client disposed), the request ends failed.
            request.Fail(Describe(e));
        }
    }

    /// <summary>The body, or null when it runs past the cap.</summary>
    private async Task<byte[]?> ReadCappedAsync(HttpContent content, CancellationToken cancel)
    {
        await using var stream = await content.ReadAsStreamAsync(cancel).ConfigureAwait(false);
        var buffer = new byte[Math.Min(_options.MaxAnswerBytes + 1, 16 * 1024)];
        using var body = new MemoryStream();
        while (true)
        {
            var read = await stream.ReadAsync(buffer, cancel).ConfigureAwait(false);
            if (read == 0)
            {
                return body.ToArray();
            }

            if (body.Length + read > _options.MaxAnswerBytes)
            {
                return null;
            }

            body.Write(buffer, 0, read);
        }
    }

    private static bool TryDecodeText(byte[] body, out string text)
    {
        text = string.Empty;
        try
        {
            text = StrictUtf8.GetString(body);
        }
        catch (DecoderFallbackException)
        {
            return false;
        }

        // Control characters other than line breaks and tabs mean a binary answer, not text.
        foreach (var c in text)
        {
            if (char.IsControl(c) && c is not ('\n' or '\r' or '\t'))
            {
                return false;
            }
        }

        return true;
    }

    private static string Describe(Exception e)
    {
        var message = e.Message;
        for (var inner = e.InnerException; inner is not null; inner = inner.InnerException)
        {
            message += " (" + inner.Message + ")";
        }

        return message;
    }
}
