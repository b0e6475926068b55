namespace OrbitWarden.Desktop.Hosting;

/// <summary>Writes to standard output or error that may have been closed by whoever started the game.</summary>
internal static class ConsoleText
{
    /// <summary>Writes and flushes; a closed or broken stream loses the text, never the exit code.</summary>
    public static void TryWrite(TextWriter writer, string text)
    {
        try
        {
            writer.Write(text);
            writer.Flush();
        }
        catch (Exception error) when (error is IOException or UnauthorizedAccessException)
        {
            // Closed (EBADF shows as access denied) or a reader gone (EPIPE): nobody is there to read it.
        }
    }
}
