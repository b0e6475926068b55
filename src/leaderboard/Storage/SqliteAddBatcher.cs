using System.Threading.Channels;
using Microsoft.Data.Sqlite;

namespace OrbitWarden.Leaderboard.Storage;

/// <summary>
/// Group commit for adds: the adds waiting when the writer is free go into one transaction, synced to disk once,
/// and each is answered only after that commit. Under load many adds share one sync instead of each paying for
/// its own; alone, an add is committed at once.
/// </summary>
internal sealed class SqliteAddBatcher : IAsyncDisposable
{
    private const int MaxBatch = 512;

    private readonly Channel<PendingAdd> pending = Channel.CreateUnbounded<PendingAdd>(new UnboundedChannelOptions { SingleReader = true });
    private readonly Func<CancellationToken, Task<SqliteConnection>> open;
    private readonly SemaphoreSlim writer;
    private readonly Task running;
    private SqliteCommand? insert;

    public SqliteAddBatcher(Func<CancellationToken, Task<SqliteConnection>> open, SemaphoreSlim writer)
    {
        this.open = open;
        this.writer = writer;
        running = Task.Run(RunAsync);
    }

    /// <summary>True when the score beat the name's best; completes once the batch holding it is on disk.</summary>
    public Task<bool> AddAsync(BoardRef board, string name, int score, string addressHash, CancellationToken cancel)
    {
        var add = new PendingAdd(board.Id, name, score, addressHash, DateTimeOffset.UtcNow.ToUnixTimeMilliseconds());
        ObjectDisposedException.ThrowIf(!pending.Writer.TryWrite(add), this);

        // A request that gives up still has its add stored (or not) with its batch; only its wait ends.
        return add.Done.Task.WaitAsync(cancel);
    }

    public async ValueTask DisposeAsync()
    {
        pending.Writer.TryComplete();
        await running;
        await CloseAsync();
    }

    private async Task RunAsync()
    {
        var batch = new List<PendingAdd>(MaxBatch);
        while (await pending.Reader.WaitToReadAsync())
        {
            while (batch.Count < MaxBatch && pending.Reader.TryRead(out var add))
            {
                batch.Add(add);
            }

            try
            {
                var results = await CommitAsync(batch);
                for (var i = 0; i < batch.Count; i++)
                {
                    batch[i].Done.TrySetResult(results[i]);
                }
            }
            catch (Exception e)
            {
                foreach (var add in batch)
                {
                    add.Done.TrySetException(e);
                }
            }

            batch.Clear();
        }
    }

    private async Task<bool[]> CommitAsync(List<PendingAdd> batch)
    {
        await writer.WaitAsync();
        try
        {
            var insert = await InsertAsync();
            try
            {
                await using var transaction = insert.Connection!.BeginTransaction(deferred: false);
                insert.Transaction = transaction;
                var results = new bool[batch.Count];
                for (var i = 0; i < batch.Count; i++)
                {
                    var add = batch[i];
                    (insert.Parameters[0].Value, insert.Parameters[1].Value, insert.Parameters[2].Value, insert.Parameters[3].Value, insert.Parameters[4].Value) =
                        (add.Board, add.Name, add.Score, add.At, add.AddressHash);
                    results[i] = await insert.ExecuteNonQueryAsync() == 1;
                }

                await transaction.CommitAsync();
                return results;
            }
            catch
            {
                // The next batch starts on a fresh connection.
                await CloseAsync();
                throw;
            }
        }
        finally
        {
            writer.Release();
        }
    }

    // The writer's connection and its prepared insert, kept from batch to batch.
    private async Task<SqliteCommand> InsertAsync()
    {
        if (insert is not null)
        {
            return insert;
        }

        var connection = await open(CancellationToken.None);
        var command = connection.CreateCommand();
        command.CommandText = SqliteScoreStore.AddStatement;
        foreach (var name in (string[])["$board", "$name", "$score", "$at", "$hash"])
        {
            command.Parameters.Add(new SqliteParameter { ParameterName = name });
        }

        command.Prepare();
        return insert = command;
    }

    private async Task CloseAsync()
    {
        if (insert is { Connection: { } connection })
        {
            await insert.DisposeAsync();
            await connection.DisposeAsync();
        }

        insert = null;
    }

    private sealed record PendingAdd(long Board, string Name, int Score, string AddressHash, long At)
    {
        public TaskCompletionSource<bool> Done { get; } = new(TaskCreationOptions.RunContinuationsAsynchronously);
    }
}
