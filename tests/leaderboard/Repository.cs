namespace OrbitWarden.Leaderboard.Tests;

/// <summary>Where the repository's files are, found from the test's own folder.</summary>
internal static class Repository
{
    public static string Root()
    {
        var here = new DirectoryInfo(AppContext.BaseDirectory);
        while (here is not null && !File.Exists(Path.Combine(here.FullName, "OrbitWarden.slnx")))
        {
            here = here.Parent;
        }

        return here?.FullName ?? throw new InvalidOperationException("the tests run outside the repository");
    }
}
