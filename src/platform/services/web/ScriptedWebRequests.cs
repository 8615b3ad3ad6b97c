namespace GhostDrive.Platform;

/// <summary>
/// Web requests answered from a table, for tests: an address gets its scripted body or error, any other address
/// fails as unreachable. Answers are ready at once unless held back.
/// </summary>
public sealed class ScriptedWebRequests : IWebRequests
{
    readonly Dictionary<string, Func<WebRequest, Action>> answers = new(StringComparer.Ordinal);
    readonly List<(WebRequest request, Action finish)> held = new();
    readonly List<string> asked = new();

    /// <summary>The addresses asked for, in order.</summary>
    public IReadOnlyList<string> Asked => asked;

    /// <summary>When true, answers wait for <see cref="Release"/>.</summary>
    public bool Hold { get; set; }

    public ScriptedWebRequests Serve(string address, string body) => Serve(address, System.Text.Encoding.UTF8.GetBytes(body));

    public ScriptedWebRequests Serve(string address, byte[] body)
    {
        answers[address] = request => body.Length > request.limits.MaxBytes
            ? () => request.Fail(200, $"the body of {body.Length} bytes is larger than the {request.limits.MaxBytes} bytes allowed")
            : () => request.Succeed(200, body);
        return this;
    }

    public ScriptedWebRequests Fail(string address, int status, string reason, bool mayRetry = false)
    {
        answers[address] = request => () => request.Fail(status, reason, mayRetry);
        return this;
    }

    public WebRequest Get(string address, WebLimits limits)
    {
        asked.Add(address);
        var request = new WebRequest(address, limits);
        var finish = answers.TryGetValue(address, out var answer) ? answer(request) : () => request.Fail(0, "Connection refused", retry: true);
        if (Hold)
        {
            held.Add((request, finish));
        }
        else
        {
            finish();
        }
        return request;
    }

    /// <summary>Finishes every held request.</summary>
    public void Release()
    {
        foreach (var (_, finish) in held)
        {
            finish();
        }
        held.Clear();
    }
}
