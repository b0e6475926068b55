namespace OrbitWarden.Leaderboard;

/// <summary>Every refusal of the service: a status and a one-line reason as its body.</summary>
internal static class Refusal
{
    public const string TextType = "text/plain; charset=utf-8";

    public static Task WriteAsync(HttpContext http, int status, string reason)
    {
        http.Response.StatusCode = status;
        http.Response.ContentType = TextType;
        http.Response.Headers.CacheControl = "no-store";
        var body = System.Text.Encoding.UTF8.GetBytes(reason + "\n");
        http.Response.ContentLength = body.Length;
        return http.Response.Body.WriteAsync(body, http.RequestAborted).AsTask();
    }

    /// <summary>
    /// The reason for a status the framework or the web server set without a body (no route, wrong method, a request
    /// line the server cannot read, and so on).
    /// </summary>
    public static string ReasonFor(int status) => status switch
    {
        StatusCodes.Status404NotFound => "nothing is served at this address; the leaderboard is under /lb/",
        StatusCodes.Status405MethodNotAllowed => "this address answers GET and HEAD only",
        StatusCodes.Status400BadRequest => "the request is malformed: its request line, a header or its framing cannot be read",
        StatusCodes.Status408RequestTimeout => "the request did not arrive in time",
        StatusCodes.Status411LengthRequired => "a request with a body must give its length",
        StatusCodes.Status413PayloadTooLarge => "the request's body is too large",
        StatusCodes.Status414UriTooLong => "the request line is too long",
        StatusCodes.Status431RequestHeaderFieldsTooLarge => "the headers are too large or too many",
        StatusCodes.Status505HttpVersionNotsupported => "only HTTP/1.1 and HTTP/1.0 are served",
        _ => $"the request was refused ({status})",
    };
}
