/*
 * Builds the leaderboard app just for its score store, registers a fresh pair of codes there and
 * writes them out.
 */
using OrbitWarden.Leaderboard.Storage;

namespace OrbitWarden.Leaderboard;

/// <summary>`create`: makes a new board in the configured store and prints its two codes.</summary>
internal static class CreateCommand
{
    public const string Name = "create";

    public static async Task RunAsync(WebApplicationBuilder builder, TextWriter output, CancellationToken cancel)
    {
        builder.Logging.SetMinimumLevel(LogLevel.Warning);
        await using var app = await LeaderboardApp.BuildAsync(builder, cancel);
        var codes = CodePair.Create();
        // Stored before printing, so if this throws, no codes are shown for a board that was not
        // saved.
        await app.Services.GetRequiredService<IScoreStore>().EnsureBoardAsync(codes, cancel);
        await output.WriteLineAsync($"write code: {codes.WriteCode}");
        await output.WriteLineAsync($"read code:  {codes.ReadCode}");
    }
}
