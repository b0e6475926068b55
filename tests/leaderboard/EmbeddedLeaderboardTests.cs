/*
 * Runs the board the way a game does, inside the calling process, and checks what lasts between
 * two starts on the same store file. Most tests start a board, dispose it and start another on
 * that file, so the first must be fully stopped before the second opens it. A code pair ties the
 * runs together: the same pair finds the old scores, while a pair that shares just the read code
 * is refused. The read-only case uses RunningService instead, and the folder-watch case counts
 * inotify entries under /proc, so it needs Linux.
 */
using System.Net;
using OrbitWarden.Leaderboard.Storage;

namespace OrbitWarden.Leaderboard.Tests;

public sealed class EmbeddedLeaderboardTests
{
    [Fact]
    public async Task TheGameHostsItsOwnBoardOnLoopbackAndFindsItAgainOnTheNextLaunch()
    {
        using var folder = new TempFolder();
        // The test does not create the data folder, so the start has to cope with a store path
        // whose folder is missing.
        var store = Path.Combine(folder.Path, "data", "leaderboard.db");
        var board = CodePair.Create();
        using var http = new HttpClient();

        await using (var first = await EmbeddedLeaderboard.StartAsync(store, board, verifiedOnly: false))
        {
            Assert.Equal("127.0.0.1", first.BaseAddress.Host);
            Assert.EndsWith("/lb/", first.BaseAddress.AbsolutePath, StringComparison.Ordinal);
            using var added = await http.GetAsync(new Uri(first.BaseAddress, $"{board.WriteCode}/add/Ann+Lee/120"));
            Assert.Equal(HttpStatusCode.OK, added.StatusCode);
        }

        // The first board was disposed at the end of its block, so the score read below can come
        // from nowhere but the store file.
        await using var second = await EmbeddedLeaderboard.StartAsync(store, board);
        // The plus sign in the add's path is read as a space: Ann+Lee is stored and listed as Ann
        // Lee.
        Assert.Equal("Ann Lee|120\n", await http.GetStringAsync(new Uri(second.BaseAddress, $"{board.ReadCode}/pipe/0/10")));
    }

    /// <summary>
    /// The game starts its board from whatever folder the player launched it in (often the home folder): watching
    /// that folder and every folder under it for settings files the board never reads would cost a watch per folder
    /// and work on every file written there.
    /// </summary>
    [Fact]
    public async Task TheBoardWatchesNoFolderForChanges()
    {
        using var folder = new TempFolder();
        // The count covers the whole process, so it is taken before the start and compared, not
        // expected to be zero.
        var before = InotifyWatches();

        await using var board = await EmbeddedLeaderboard.StartAsync(Path.Combine(folder.Path, "leaderboard.db"), CodePair.Create());

        Assert.Equal(before, InotifyWatches());
    }

    [Fact]
    public async Task AStoreThatHoldsTheReadCodeUnderAnotherWriteCodeIsReported()
    {
        using var folder = new TempFolder();
        var store = Path.Combine(folder.Path, "leaderboard.db");
        var board = CodePair.Create();
        // Started and stopped at once, just to leave the board's pair of codes in the store.
        await (await EmbeddedLeaderboard.StartAsync(store, board)).DisposeAsync();

        // Same read code, new write code: accepting it would let a second writer claim a board
        // that players already read.
        var other = board with { WriteCode = CodePair.Create().WriteCode };
        await Assert.ThrowsAsync<BoardConflictException>(() => EmbeddedLeaderboard.StartAsync(store, other));
    }

    [Fact]
    public async Task AStoreServedReadOnlyAnswersReadsAndRefusesEveryWriteWithTheReason()
    {
        using var folder = new TempFolder();
        var store = new Dictionary<string, string?> { ["Leaderboard:Store"] = Path.Combine(folder.Path, "leaderboard.db") };
        CodePair board;
        await using (var writable = await RunningService.StartAsync(store))
        {
            await writable.AddAsync("Ann", 120);
            board = writable.Board;
        }

        // The file's bytes are compared at the end, which also catches a write that changes no
        // visible score.
        var before = await File.ReadAllBytesAsync(store["Leaderboard:Store"]!);
        await using var service = await RunningService.StartAsync(store, board, new() { ["Leaderboard:ReadOnly"] = "true" }, register: false);
        using var http = new HttpClient();

        Assert.Equal("Ann|120\n", await service.TableAsync());
        Assert.Equal((HttpStatusCode.ServiceUnavailable, ReadOnlyBoard.Reason + "\n"), await service.GetAsync("{write}/add/Bo/500"));
        using var replay = await http.PostAsync(new Uri(service.BaseAddress, $"{board.WriteCode}/replay/Bo"), new ByteArrayContent([1, 2, 3]));
        Assert.Equal(HttpStatusCode.ServiceUnavailable, replay.StatusCode);
        Assert.Equal(ReadOnlyBoard.Reason + "\n", await replay.Content.ReadAsStringAsync());
        Assert.Equal("Ann|120\n", await service.TableAsync());
        Assert.Equal(HttpStatusCode.ServiceUnavailable, (await service.HealthAsync()).Status);
        // Reads still work here, so a replay that was never stored is a plain 404, not the 503
        // that writes get.
        Assert.Equal(HttpStatusCode.NotFound, (await service.GetAsync("{read}/replay/Ann")).Status);
        Assert.Equal(before, await File.ReadAllBytesAsync(store["Leaderboard:Store"]!));
    }

    /// <summary>The file watches this process holds, as the system lists them.</summary>
    private static int InotifyWatches()
    {
        var count = 0;
        foreach (var info in Directory.EnumerateFiles("/proc/self/fdinfo"))
        {
            try
            {
                // Linux lists one line starting with "inotify " for each watch of an inotify
                // descriptor; other descriptors have none and add zero.
                count += File.ReadLines(info).Count(l => l.StartsWith("inotify ", StringComparison.Ordinal));
            }
            catch (IOException)
            {
                // The descriptor closed while the folder was listed.
            }
        }

        return count;
    }
}
