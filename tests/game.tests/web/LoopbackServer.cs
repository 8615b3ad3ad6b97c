using System.Collections.Concurrent;
using System.Net;
using System.Net.Sockets;
using Microsoft.AspNetCore.Builder;
using Microsoft.AspNetCore.Hosting;
using Microsoft.AspNetCore.Http;
using Microsoft.Extensions.Logging;

namespace GhostDrive.Tests.Web;

/// <summary>What a served address does wrong, if anything.</summary>
public enum Fault
{
    /// <summary>Serves the body with 200.</summary>
    None,

    /// <summary>Sends nothing until the client gives up.</summary>
    Slow,

    NotFound,
    ServerError,

    /// <summary>Declares the body's length, sends a tenth of it and ends the response.</summary>
    CutOff,

    /// <summary>Serves 4 MiB of JSON-looking text, its length declared.</summary>
    Huge,

    /// <summary>Serves 4 MiB of text without declaring its length.</summary>
    HugeUndeclared,

    /// <summary>Serves an HTML page with 200.</summary>
    NotJson,

    /// <summary>Redirects to the same path on the https scheme.</summary>
    RedirectToHttps,
}

/// <summary>
/// A real HTTP server on 127.0.0.1 at a free port, for the downloads of the game: each path serves a body or one of
/// the faults of <see cref="Fault"/>, and every request is counted.
/// </summary>
public sealed class LoopbackServer : IDisposable
{
    public const int HugeBytes = 4 * 1024 * 1024;

    readonly WebApplication app;
    readonly ConcurrentDictionary<string, RequestDelegate> routes = new(StringComparer.Ordinal);
    readonly ConcurrentDictionary<string, int> hits = new(StringComparer.Ordinal);

    LoopbackServer()
    {
        // No configuration watcher: many servers live side by side in a test run.
        var builder = WebApplication.CreateSlimBuilder(["--hostBuilder:reloadConfigOnChange=false"]);
        builder.Logging.ClearProviders();
        builder.WebHost.ConfigureKestrel(kestrel => kestrel.Listen(IPAddress.Loopback, 0));
        app = builder.Build();
        app.Run(Handle);
        app.StartAsync().GetAwaiter().GetResult();
        BaseAddress = app.Urls.First().TrimEnd('/');
    }

    /// <summary>The server's address, "http://127.0.0.1:port".</summary>
    public string BaseAddress { get; }

    public static LoopbackServer Start() => new();

    /// <summary>An address on the loopback where nothing listens: connections are refused.</summary>
    public static string UnreachableAddress(string path = "/")
    {
        using var probe = new TcpListener(IPAddress.Loopback, 0);
        probe.Start();
        var port = ((IPEndPoint)probe.LocalEndpoint).Port;
        probe.Stop();
        return $"http://127.0.0.1:{port}{path}";
    }

    public string Url(string path) => BaseAddress + path;

    /// <summary>Serves a path: its body with 200, or the fault instead.</summary>
    public string Serve(string path, Fault fault, string body = "", string contentType = "application/json")
    {
        routes[path] = context => Answer(context, fault, body, contentType);
        return Url(path);
    }

    public string Serve(string path, byte[] body, string contentType)
    {
        routes[path] = async context =>
        {
            context.Response.ContentType = contentType;
            context.Response.ContentLength = body.Length;
            await context.Response.Body.WriteAsync(body);
        };
        return Url(path);
    }

    /// <summary>Serves a path with a handler of the test's own.</summary>
    public string Serve(string path, RequestDelegate handler)
    {
        routes[path] = handler;
        return Url(path);
    }

    /// <summary>How many requests reached a path.</summary>
    public int Hits(string path) => hits.GetValueOrDefault(path);

    public void Dispose()
    {
        using (var patience = new CancellationTokenSource(TimeSpan.FromSeconds(2)))
        {
            app.StopAsync(patience.Token).GetAwaiter().GetResult();
        }
        app.DisposeAsync().AsTask().GetAwaiter().GetResult();
    }

    Task Handle(HttpContext context)
    {
        var path = context.Request.Path.Value ?? "/";
        hits.AddOrUpdate(path, 1, (_, n) => n + 1);
        if (routes.TryGetValue(path, out var route))
        {
            return route(context);
        }
        context.Response.StatusCode = StatusCodes.Status404NotFound;
        return Task.CompletedTask;
    }

    static async Task Answer(HttpContext context, Fault fault, string body, string contentType)
    {
        var response = context.Response;
        switch (fault)
        {
            case Fault.None:
                response.ContentType = contentType;
                await response.WriteAsync(body);
                break;
            case Fault.Slow:
                try
                {
                    await Task.Delay(TimeSpan.FromSeconds(30), context.RequestAborted);
                }
                catch (OperationCanceledException)
                {
                    // The client gave up, as it should.
                }
                break;
            case Fault.NotFound:
                response.StatusCode = StatusCodes.Status404NotFound;
                break;
            case Fault.ServerError:
                response.StatusCode = StatusCodes.Status500InternalServerError;
                await response.WriteAsync("internal error");
                break;
            case Fault.CutOff:
                var whole = System.Text.Encoding.UTF8.GetBytes(body.Length >= 100 ? body : body.PadRight(1000));
                response.ContentType = contentType;
                response.ContentLength = whole.Length;
                await response.Body.WriteAsync(whole.AsMemory(0, whole.Length / 10));
                await response.Body.FlushAsync();
                break;
            case Fault.Huge or Fault.HugeUndeclared:
                response.ContentType = contentType;
                if (fault == Fault.Huge)
                {
                    response.ContentLength = HugeBytes;
                }
                var chunk = System.Text.Encoding.ASCII.GetBytes(new string(' ', 64 * 1024));
                for (var sent = 0; sent < HugeBytes && !context.RequestAborted.IsCancellationRequested; sent += chunk.Length)
                {
                    await response.Body.WriteAsync(chunk, context.RequestAborted);
                }
                break;
            case Fault.NotJson:
                response.ContentType = "text/html";
                await response.WriteAsync("<html><body>Service unavailable</body></html>");
                break;
            case Fault.RedirectToHttps:
                response.StatusCode = StatusCodes.Status302Found;
                response.Headers.Location = "https://" + context.Request.Host + context.Request.Path;
                break;
        }
    }
}
