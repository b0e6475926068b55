namespace OrbitWarden.Desktop.Tests;

/// <summary>A test that needs an X server; skipped, with the reason, where Xvfb cannot be started.</summary>
[AttributeUsage(AttributeTargets.Method)]
internal sealed class XvfbFactAttribute : FactAttribute
{
    public XvfbFactAttribute()
    {
        if (XvfbServer.WhyUnavailable is { } reason)
        {
            Skip = reason;
        }
    }
}
