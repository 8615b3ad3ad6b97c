using System.Net;
using System.Net.Http.Headers;

namespace GhostDrive.Platform;

/// <summary>
/// Web requests over one HTTP client for the whole process. Every request runs on the thread pool with its own
/// deadline and size cap, follows at most a few redirects and only within its own scheme, and ends as a request
/// that is done with a body or one line of error: nothing of it can throw into a frame.
/// </summary>
public sealed class HttpWebRequests : IWebRequests
{
    public const int MaxRedirects = 5;

    static readonly Lazy<HttpWebRequests> shared = new(() => new HttpWebRequests());

    readonly HttpClient client;

    HttpWebRequests()
    {
        // Redirects are followed by hand so that none can change the scheme; deadlines are per request.
        client = new HttpClient(new SocketsHttpHandler { AllowAutoRedirect = false, AutomaticDecompression = DecompressionMethods.All })
        {
            Timeout = Timeout.InfiniteTimeSpan,
        };
        client.DefaultRequestHeaders.UserAgent.Add(new ProductInfoHeaderValue("GhostDrive", "1.0"));
    }

    /// <summary>The one client of the process.</summary>
    public static HttpWebRequests Shared => shared.Value;

    public WebRequest Get(string address, WebLimits limits)
    {
        var request = new WebRequest(address, limits);
        if (!Uri.TryCreate(address, UriKind.Absolute, out var uri) || (uri.Scheme != Uri.UriSchemeHttp && uri.Scheme != Uri.UriSchemeHttps))
        {
            request.Fail(0, $"\"{address}\" is not an http or https address");
            return request;
        }
        _ = Task.Run(() => Run(request, uri));
        return request;
    }

    async Task Run(WebRequest request, Uri uri)
    {
        using var deadline = new CancellationTokenSource(request.limits.Timeout);
        var status = 0;
        try
        {
            for (var redirects = 0; ; redirects++)
            {
                using var response = await client.GetAsync(uri, HttpCompletionOption.ResponseHeadersRead, deadline.Token).ConfigureAwait(false);
                status = (int)response.StatusCode;
                if (IsRedirect(response.StatusCode))
                {
                    var next = Redirected(uri, response, redirects);
                    if (next.error is not null)
                    {
                        request.Fail(status, next.error);
                        return;
                    }
                    uri = next.uri!;
                    continue;
                }
                if (!response.IsSuccessStatusCode)
                {
                    request.Fail(status, $"the server answered {status} {response.ReasonPhrase}", retry: status >= 500);
                    return;
                }
                if (response.Content.Headers.ContentLength is { } declared && declared > request.limits.MaxBytes)
                {
                    request.Fail(status, $"the body of {declared} bytes is larger than the {request.limits.MaxBytes} bytes allowed");
                    return;
                }
                var body = await ReadCapped(response, request, deadline.Token).ConfigureAwait(false);
                if (body is null)
                {
                    request.Fail(status, $"the body is larger than the {request.limits.MaxBytes} bytes allowed");
                    return;
                }
                request.Succeed(status, body);
                return;
            }
        }
        catch (OperationCanceledException) when (deadline.IsCancellationRequested)
        {
            request.Fail(status, $"no complete answer within {request.limits.Timeout.TotalSeconds:0.###} s", retry: true);
        }
        catch (Exception fault)
        {
            // Refused connections, resets, cut-off bodies, unknown hosts: all end the request with their reason.
            request.Fail(status, Reason(fault), retry: true);
        }
    }

    static bool IsRedirect(HttpStatusCode code) => code is HttpStatusCode.MovedPermanently or HttpStatusCode.Found or HttpStatusCode.SeeOther
        or HttpStatusCode.TemporaryRedirect or HttpStatusCode.PermanentRedirect;

    static (Uri? uri, string? error) Redirected(Uri from, HttpResponseMessage response, int redirects)
    {
        if (redirects >= MaxRedirects)
        {
            return (null, $"more than {MaxRedirects} redirects");
        }
        if (response.Headers.Location is not { } location)
        {
            return (null, $"a redirect ({(int)response.StatusCode}) without a location");
        }
        var next = location.IsAbsoluteUri ? location : new Uri(from, location);
        return next.Scheme == from.Scheme
            ? (next, null)
            : (null, $"redirected from {from.Scheme} to another scheme ({next.Scheme}); not followed");
    }

    /// <summary>Reads the body up to the cap; null when it runs over.</summary>
    static async Task<byte[]?> ReadCapped(HttpResponseMessage response, WebRequest request, CancellationToken cancel)
    {
        await using var stream = await response.Content.ReadAsStreamAsync(cancel).ConfigureAwait(false);
        using var body = new MemoryStream();
        var buffer = new byte[16 * 1024];
        int read;
        while ((read = await stream.ReadAsync(buffer, cancel).ConfigureAwait(false)) > 0)
        {
            if (body.Length + read > request.limits.MaxBytes)
            {
                return null;
            }
            body.Write(buffer, 0, read);
            request.Received(body.Length);
        }
        return body.ToArray();
    }

    static string Reason(Exception fault)
    {
        var innermost = fault;
        while (innermost.InnerException is not null && innermost is HttpRequestException or HttpIOException or IOException)
        {
            innermost = innermost.InnerException;
        }
        return innermost == fault || innermost.Message == fault.Message ? fault.Message : $"{fault.Message} ({innermost.Message})";
    }
}
