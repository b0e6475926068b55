namespace OrbitWarden.Desktop.Hosting;

/// <summary>Writes to standard output or error that may have been closed by whoever started the game.</summary>
internal static class ConsoleText
{
    private const int BrokenPipe = 32;

    /// <summary>
    /// Writes and flushes; a closed or broken stream loses the text, never the exit code. False when the text could
    /// not be written although someone is there to read it (a full disk, an input/output error).
    /// </summary>
    public static bool TryWrite(TextWriter writer, string text)
    {
        try
        {
            writer.Write(text);
            writer.Flush();
            return true;
        }
        catch (UnauthorizedAccessException)
        {
            // Closed: EBADF shows as access denied. Nobody is there to read it.
            return true;
        }
        catch (IOException error)
        {
            // A reader gone (EPIPE) is nobody to tell; anything else lost text that was asked for.
            return error.HResult == BrokenPipe;
        }
    }
}
