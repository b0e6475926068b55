namespace OrbitWarden.Desktop.Tests;

/// <summary>A table of cases that needs an X server; skipped, with the reason, where Xvfb cannot be started.</summary>
[AttributeUsage(AttributeTargets.Method)]
internal sealed class XvfbTheoryAttribute : TheoryAttribute
{
    public XvfbTheoryAttribute()
    {
        if (XvfbServer.WhyUnavailable is { } reason)
        {
            Skip = reason;
        }
    }
}
