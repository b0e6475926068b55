/*
 * Declares the host's log lines as partial methods whose bodies the logging source generator
 * writes from the attributes. It matches placeholders to parameters by name, ignoring case, so
 * rename both together.
 */
using Microsoft.Extensions.Logging;

namespace OrbitWarden.Desktop.Hosting;

/// <summary>The host's informational log lines (shown with --verbose).</summary>
internal static partial class HostLog
{
    [LoggerMessage(Level = LogLevel.Information, Message = "starting in {Scene} with seed {Seed}")]
    public static partial void Starting(ILogger log, string scene, int seed);

    /// <summary>
    /// The text goes in as a value, not as the template, so braces inside it are not read as
    /// placeholders.
    /// </summary>
    [LoggerMessage(Level = LogLevel.Warning, Message = "{Warning}")]
    public static partial void UnknownSetting(ILogger log, string warning);

    [LoggerMessage(Level = LogLevel.Information, Message = "saved the screenshot {Path}")]
    public static partial void ScreenshotSaved(ILogger log, string path);

    /// <summary>
    /// The caller has already converted times to milliseconds and divided bytes by frames, rounding
    /// down: 1,999 bytes over 1,000 frames shows 1.
    /// </summary>
    [LoggerMessage(Level = LogLevel.Information, Message = "{Frames} frames, {Average:0.00} ms each on average (slowest {Slowest:0.00} ms), {Bytes} bytes allocated per frame on the game's thread ({AllBytes} on all threads), {Collections} garbage collections; the first second left out")]
    public static partial void FrameTimes(ILogger log, long frames, double average, double slowest, long bytes, long allBytes, int collections);

    [LoggerMessage(Level = LogLevel.Information, Message = "the flash shader is not available; flashes draw as a brighter tint")]
    public static partial void NoFlashShader(ILogger log);
}
