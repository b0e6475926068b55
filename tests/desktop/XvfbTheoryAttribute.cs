namespace OrbitWarden.Desktop.Tests;

/// <summary>A table of cases that needs an X server; skipped, with the reason, where Xvfb cannot be started, except under CI.</summary>
[AttributeUsage(AttributeTargets.Method)]
internal sealed class XvfbTheoryAttribute : TheoryAttribute
{
    public XvfbTheoryAttribute()
    {
        // Under CI a missing X server is a failure of the machine's set-up, so the test runs and fails.
        if (XvfbServer.WhyUnavailable is { } reason && Environment.GetEnvironmentVariable("CI") != "true")
        {
            Skip = reason;
        }
    }
}
