/*
 * Checks HTTP downloads against a loopback server that each test instance starts and disposes for
 * itself, so addresses and hit counts are not shared between tests. A test registers a path with a
 * fault or a handler, asks the shared HttpWebRequests for that address, and waits in Finished
 * before it reads the result. The last test swaps the network for ScriptedWebRequests, which
 * answers from a table and needs no waiting.
 */
using GhostDrive.Platform;

namespace GhostDrive.Tests.Web;

/// <summary>Downloads over a real loopback server: the body when all is well, one line of reason for every fault.</summary>
public sealed class WebRequestTests : IDisposable
{
    // A loaded machine can take seconds over a first request, so only the slow answer meets a short deadline.
    static readonly WebLimits Limits = new(TimeSpan.FromSeconds(20), 64 * 1024);
    /// <summary>
    /// Only the deadline changes; the 65536-byte cap carries over. The one second also appears in
    /// the message expected for Fault.Slow.
    /// </summary>
    static readonly WebLimits SlowLimits = Limits with { Timeout = TimeSpan.FromSeconds(1) };

    readonly LoopbackServer server = LoopbackServer.Start();

    public void Dispose() => server.Dispose();

    /// <summary>
    /// Blocks until the request reports isDone and hands the same request back, so a Get can be
    /// wrapped in place. The 30 s here must stay above the 20 s of Limits, or the guard would fire
    /// before the request's own deadline.
    /// </summary>
    static WebRequest Finished(WebRequest request)
    {
        // A guard against a hang, not a timing: every request ends by its own deadline.
        Assert.True(SpinWait.SpinUntil(() => request.isDone, TimeSpan.FromSeconds(30)), $"{request.address} never finished");
        return request;
    }

    [Fact]
    public void A_served_document_arrives_whole_off_the_calling_thread()
    {
        var address = server.Serve("/settings.json", Fault.None, """{ "AdsAmount": 1 }""");

        var request = HttpWebRequests.Shared.Get(address, Limits);

        Finished(request);
        Assert.True(request.succeeded, request.error);
        Assert.Equal(200, request.statusCode);
        Assert.Equal("""{ "AdsAmount": 1 }""", request.text);
        Assert.Equal(1f, request.progress);
    }

    /// <summary>
    /// The status is what arrived before the fault: 0 when no answer was complete, but 200 when
    /// only the body failed. A caller therefore cannot judge success by statusCode alone. 65536 is
    /// the 64 * 1024 of Limits, and the body's size is named only in the row where it is known
    /// beforehand.
    /// </summary>
    public static TheoryData<Fault, int, string> Faults => new()
    {
        { Fault.Slow, 0, "no complete answer within 1 s" },
        { Fault.NotFound, 404, "the server answered 404 Not Found" },
        { Fault.ServerError, 500, "the server answered 500 Internal Server Error" },
        { Fault.CutOff, 200, "The response ended prematurely" },
        { Fault.Huge, 200, $"the body of {LoopbackServer.HugeBytes} bytes is larger than the 65536 bytes allowed" },
        { Fault.HugeUndeclared, 200, "the body is larger than the 65536 bytes allowed" },
        { Fault.RedirectToHttps, 302, "redirected from http to another scheme (https); not followed" },
    };

    [Theory]
    [MemberData(nameof(Faults))]
    public void Each_fault_ends_the_request_with_its_reason_and_no_body(Fault fault, int status, string reason)
    {
        var address = server.Serve("/doc", fault, """{ "AdsAmount": 1 }""");

        var request = Finished(HttpWebRequests.Shared.Get(address, fault == Fault.Slow ? SlowLimits : Limits));

        Assert.False(request.succeeded);
        Assert.Equal(status, request.statusCode);
        // The reason need only be part of the error, which leaves room for other words around it.
        Assert.Contains(reason, request.error, StringComparison.Ordinal);
        Assert.Empty(request.bytes);
        Assert.Equal("", request.text);
    }

    [Theory]
    [InlineData("file:///etc/passwd")]
    [InlineData("ftp://127.0.0.1/x")]
    [InlineData("not an address")]
    public void An_address_that_is_not_http_is_refused_at_once(string address)
    {
        var request = HttpWebRequests.Shared.Get(address, Limits);

        // Finished is not used here on purpose: the refusal must be there when Get returns.
        Assert.True(request.isDone);
        Assert.Equal($"\"{address}\" is not an http or https address", request.error);
    }

    [Fact]
    public void A_refused_connection_and_a_redirect_within_the_scheme()
    {
        var refused = Finished(HttpWebRequests.Shared.Get(LoopbackServer.UnreachableAddress("/settings.json"), Limits));
        Assert.False(refused.succeeded);
        // Matching one word in either case leaves the rest of the message free to vary.
        Assert.Contains("refused", refused.error, StringComparison.OrdinalIgnoreCase);

        var target = server.Serve("/moved-here", Fault.None, "here");
        // The relative Location keeps the scheme, so this redirect is followed, unlike the one to
        // https in Faults. The text "here" and the single hit show that the target itself gave the
        // answer.
        server.Serve("/old", context =>
        {
            context.Response.StatusCode = 301;
            context.Response.Headers.Location = "/moved-here";
            return Task.CompletedTask;
        });
        var moved = Finished(HttpWebRequests.Shared.Get(server.Url("/old"), Limits));
        Assert.True(moved.succeeded, moved.error);
        Assert.Equal("here", moved.text);
        Assert.Equal(1, server.Hits("/moved-here"));
    }

    [Fact]
    public void The_scripted_service_answers_from_its_table_and_can_hold_its_answers()
    {
        // Hold keeps the answers back until Release, which lets the test see all three requests
        // unfinished first. The third address is in no table and ends as a refused connection, yet
        // it still appears in Asked, in the order of the calls.
        var web = new ScriptedWebRequests { Hold = true }
            .Serve("https://a.example/doc.json", "{}")
            .Fail("https://a.example/gone", 404, "the server answered 404 Not Found");

        var served = web.Get("https://a.example/doc.json", Limits);
        var gone = web.Get("https://a.example/gone", Limits);
        var unknown = web.Get("https://b.example/", Limits);
        Assert.False(served.isDone || gone.isDone || unknown.isDone);

        web.Release();

        Assert.Equal("{}", served.text);
        Assert.Equal(404, gone.statusCode);
        Assert.Equal("Connection refused", unknown.error);
        Assert.Equal(["https://a.example/doc.json", "https://a.example/gone", "https://b.example/"], web.Asked);
    }
}
