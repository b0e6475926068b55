namespace OrbitWarden.Desktop.Hosting;

/// <summary>A command line or setting the host cannot use; the host prints the message and exits with code 2.</summary>
internal sealed class UsageException(string message) : Exception(message);
