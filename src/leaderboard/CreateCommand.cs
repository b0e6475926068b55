using OrbitWarden.Leaderboard.Storage;

namespace OrbitWarden.Leaderboard;

/// <summary>
/// `create`: makes a new board in the configured store and prints its two codes. `create verified-only` makes a
/// board that takes verified runs only (a replay the board plays); a plain add is then refused.
/// </summary>
internal static class CreateCommand
{
    public const string Name = "create";
    public const string VerifiedOnly = "verified-only";

    public static async Task RunAsync(WebApplicationBuilder builder, TextWriter output, CancellationToken cancel, bool verifiedOnly = false)
    {
        builder.Logging.SetMinimumLevel(LogLevel.Warning);
        await using var app = await LeaderboardApp.BuildAsync(builder, cancel);
        var codes = CodePair.Create();
        var store = app.Services.GetRequiredService<IScoreStore>();
        await store.EnsureBoardAsync(codes, cancel);
        if (verifiedOnly)
        {
            await app.Services.GetRequiredService<Replays.ReplayStore>().SetVerifiedOnlyAsync((await store.FindByWriteCodeAsync(codes.WriteCode, cancel))!, cancel);
        }

        await output.WriteLineAsync($"write code: {codes.WriteCode}");
        await output.WriteLineAsync($"read code:  {codes.ReadCode}");
        if (verifiedOnly)
        {
            await output.WriteLineAsync("verified runs only");
        }
    }
}
