namespace OrbitWarden.Desktop.Tests;

/// <summary>A test that needs an X server; skipped, with the reason, where Xvfb cannot be started, except under CI.</summary>
[AttributeUsage(AttributeTargets.Method)]
internal sealed class XvfbFactAttribute : FactAttribute
{
    public XvfbFactAttribute()
    {
        // Under CI a missing X server is a failure of the machine's set-up, so the test runs and fails.
        if (XvfbServer.WhyUnavailable is { } reason && Environment.GetEnvironmentVariable("CI") != "true")
        {
            Skip = reason;
        }
    }
}
