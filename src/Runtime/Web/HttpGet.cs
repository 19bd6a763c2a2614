using Raftwright.Runtime.Routines;

namespace Raftwright.Runtime.Web;

/// <summary>
/// One GET request, in flight or done. It is completed from a background thread; the game reads it on the
/// main thread, where the text and error are set before the status says done. Yielded from a routine, it
/// resumes the routine on the first frame after the answer arrived.
/// </summary>
public sealed class HttpGet : IWaitInstruction
{
    private int _status;

    public HttpGet(string address)
    {
        Address = address;
    }

    public string Address { get; }

    public HttpGetStatus Status => (HttpGetStatus)Volatile.Read(ref _status);

    public bool IsDone => Status != HttpGetStatus.Pending;

    public bool Succeeded => Status == HttpGetStatus.Succeeded;

    /// <summary>The answer's body once <see cref="Succeeded"/>; empty otherwise.</summary>
    public string Text { get; private set; } = string.Empty;

    /// <summary>Why the request failed, for the log; empty unless it failed.</summary>
    public string Error { get; private set; } = string.Empty;

    /// <summary>The HTTP status code of the answer, or 0 when none arrived.</summary>
    public int StatusCode { get; private set; }

    public bool KeepWaiting => !IsDone;

    public void Succeed(string text, int statusCode)
    {
        ThrowIfDone();
        Text = text;
        StatusCode = statusCode;
        Finish(HttpGetStatus.Succeeded);
    }

    public void Fail(string error, int statusCode = 0)
    {
        ThrowIfDone();
        Error = error;
        StatusCode = statusCode;
        Finish(HttpGetStatus.Failed);
    }

    private void ThrowIfDone()
    {
        if (IsDone)
        {
            throw new InvalidOperationException($"The request to {Address} is already done.");
        }
    }

    // The write of the status publishes the fields set before it to the main thread.
    private void Finish(HttpGetStatus status) => Volatile.Write(ref _status, (int)status);
}
