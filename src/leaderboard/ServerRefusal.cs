using System.Globalization;
using System.Text;

namespace OrbitWarden.Leaderboard;

/// <summary>
/// The web server's own refusal (status and headers, an empty body, written before or instead of the service),
/// rewritten with the service's one-line reason for its status as its body. The reason depends on the status
/// alone: nothing of the refused request is ever repeated.
/// </summary>
internal static class ServerRefusal
{
    private const string EndOfHeaders = "\r\n\r\n";
    private const string EmptyBody = "Content-Length: 0";

    /// <summary>The answer with its reason, or null when it is not a bodiless refusal of one request.</summary>
    public static byte[]? WithReason(ReadOnlySpan<byte> answer)
    {
        var text = Encoding.Latin1.GetString(answer);
        if (!text.StartsWith("HTTP/1.", StringComparison.Ordinal) || text.Length < 13 || text[12] != ' '
            || text.IndexOf(EndOfHeaders, StringComparison.Ordinal) != text.Length - EndOfHeaders.Length
            || !int.TryParse(text.AsSpan(9, 3), NumberStyles.None, CultureInfo.InvariantCulture, out var status) || status < 400)
        {
            return null;
        }

        var lines = text[..^EndOfHeaders.Length].Split("\r\n");
        if (!lines.Contains(EmptyBody, StringComparer.OrdinalIgnoreCase)
            || lines.Any(line => line.StartsWith("Content-Type:", StringComparison.OrdinalIgnoreCase) || line.StartsWith("Transfer-Encoding:", StringComparison.OrdinalIgnoreCase)))
        {
            return null;
        }

        var body = Encoding.UTF8.GetBytes(Refusal.ReasonFor(status) + "\n");
        var head = new StringBuilder();
        foreach (var line in lines)
        {
            if (!line.Equals(EmptyBody, StringComparison.OrdinalIgnoreCase))
            {
                head.Append(line).Append("\r\n");
            }
        }

        head.Append(CultureInfo.InvariantCulture, $"Content-Type: {Refusal.TextType}\r\nCache-Control: no-store\r\nContent-Length: {body.Length}\r\n\r\n");
        return [.. Encoding.Latin1.GetBytes(head.ToString()), .. body];
    }
}
