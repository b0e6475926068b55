namespace OrbitWarden.Engine;

/// <summary>
/// One GET request under way in the background. Poll <see cref="IsDone"/> from a routine; once it is true, either
/// <see cref="Error"/> says what went wrong or <see cref="Text"/> holds the response body.
/// </summary>
public sealed class HttpGet
{
    private volatile bool done;
    private string? error;
    private string? text;
    private byte[]? bytes;
    private int errorStatus;

    internal HttpGet(string url) => Url = url;

    public string Url { get; }

    public bool IsDone => done;

    /// <summary>Null while under way and after a success; otherwise one line saying why it failed.</summary>
    public string? Error => done ? error : null;

    /// <summary>The HTTP status of a response that was an error (404, 409, …); 0 otherwise.</summary>
    public int ErrorStatus => done ? errorStatus : 0;

    /// <summary>The body of a successful response; null while under way and after a failure.</summary>
    public string? Text => done ? text : null;

    /// <summary>The body of a successful binary GET (<see cref="HttpService.GetBytes"/>); null otherwise.</summary>
    public ReadOnlyMemory<byte>? Bytes => done && bytes is not null ? bytes : null;

    internal void Succeed(byte[] body)
    {
        bytes = body;
        done = true;
    }

    internal void Succeed(string body)
    {
        text = body;
        done = true;
    }

    internal void Fail(string reason, int status = 0)
    {
        error = reason;
        errorStatus = status;
        done = true;
    }
}
