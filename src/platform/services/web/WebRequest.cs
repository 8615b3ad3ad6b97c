namespace GhostDrive.Platform;

/// <summary>
/// One download in flight, polled by timed sequences (<c>yield return Wait.Until(request)</c>). It runs off the main
/// thread and never throws: when it is done it holds either the body or one line saying what went wrong.
/// </summary>
public sealed class WebRequest : IAsyncOperation
{
    volatile Outcome? outcome;
    long received;

    internal WebRequest(string address, WebLimits limits)
    {
        this.address = address;
        this.limits = limits;
    }

    public string address { get; }
    public WebLimits limits { get; }

    public bool isDone => outcome is not null;

    /// <summary>0 while nothing has arrived, then the share of the size cap received so far, 1 when done.</summary>
    public float progress => isDone ? 1f : Math.Clamp(Interlocked.Read(ref received) / (float)limits.MaxBytes, 0f, 0.99f);

    /// <summary>True once the whole body has arrived with a success status.</summary>
    public bool succeeded => outcome is { error: null };

    /// <summary>What went wrong, in one line; null while running and on success.</summary>
    public string? error => outcome?.error;

    /// <summary>
    /// True when the request failed on the way rather than by the server's clear answer: no connection, no answer in
    /// time, a body cut off, a server error. The same request may well succeed later.
    /// </summary>
    public bool mayRetry => outcome is { error: not null, retry: true };

    /// <summary>The HTTP status of the last response, 0 when none came.</summary>
    public int statusCode => outcome?.status ?? 0;

    /// <summary>The body when the request succeeded, else empty.</summary>
    public byte[] bytes => outcome is { error: null } done ? done.body : [];

    /// <summary>The body read as UTF-8 text when the request succeeded, else empty.</summary>
    public string text => outcome is { error: null } done ? done.Text : "";

    internal void Received(long total) => Interlocked.Exchange(ref received, total);

    internal void Succeed(int status, byte[] body) => outcome = new Outcome(status, body, null, retry: false);

    internal void Fail(int status, string reason, bool retry = false) => outcome = new Outcome(status, [], reason, retry);

    public override string ToString() => $"{address}: {(isDone ? error ?? "done" : "running")}";

    sealed class Outcome(int status, byte[] body, string? error, bool retry)
    {
        string? text;

        public int status { get; } = status;
        public byte[] body { get; } = body;
        public string? error { get; } = error;
        public bool retry { get; } = retry;

        public string Text => text ??= System.Text.Encoding.UTF8.GetString(body);
    }
}

/// <summary>How long a download may take and how large it may be; each kind of download has its own.</summary>
public sealed record WebLimits(TimeSpan Timeout, long MaxBytes)
{
    /// <summary>Small JSON documents such as the cross-promotion descriptors.</summary>
    public static WebLimits Document { get; } = new(TimeSpan.FromSeconds(10), 256 * 1024);
}
