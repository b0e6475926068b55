using System.Threading.Channels;
using Microsoft.Data.Sqlite;

namespace OrbitWarden.Leaderboard.Storage;

/// <summary>
/// Group commit for adds: the adds waiting when the writer is free go into one transaction, synced to disk once,
/// and each is answered only after that commit. Under load many adds share one sync instead of each paying for
/// its own; alone, an add is committed at once. The writer has a thread of its own and answers each add on it,
/// so neither the commit nor the answers wait behind the requests queued for the thread pool.
/// </summary>
internal sealed class SqliteAddBatcher : IAsyncDisposable
{
    private const int MaxBatch = 512;

    // An add handed over wakes the writer's thread directly, not through a thread-pool item.
    private readonly Channel<PendingAdd> pending = Channel.CreateUnbounded<PendingAdd>(
        new UnboundedChannelOptions { SingleReader = true, AllowSynchronousContinuations = true });

    private readonly Func<SqliteConnection> open;
    private readonly SemaphoreSlim writer;
    private readonly Thread running;
    private SqliteCommand? insert;

    public SqliteAddBatcher(Func<SqliteConnection> open, SemaphoreSlim writer)
    {
        this.open = open;
        this.writer = writer;
        running = new Thread(Run) { IsBackground = true, Name = "SQLite adds" };
        running.Start();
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
        await Task.Run(running.Join);
        Close();
    }

    private void Run()
    {
        var batch = new List<PendingAdd>(MaxBatch);
        while (pending.Reader.WaitToReadAsync().AsTask().GetAwaiter().GetResult())
        {
            while (batch.Count < MaxBatch && pending.Reader.TryRead(out var add))
            {
                batch.Add(add);
            }

            try
            {
                var results = Commit(batch);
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

    private bool[] Commit(List<PendingAdd> batch)
    {
        writer.Wait();
        try
        {
            var insert = Insert();
            try
            {
                using var transaction = insert.Connection!.BeginTransaction(deferred: false);
                insert.Transaction = transaction;
                var results = new bool[batch.Count];
                for (var i = 0; i < batch.Count; i++)
                {
                    var add = batch[i];
                    (insert.Parameters[0].Value, insert.Parameters[1].Value, insert.Parameters[2].Value, insert.Parameters[3].Value, insert.Parameters[4].Value) =
                        (add.Board, add.Name, add.Score, add.At, add.AddressHash);
                    results[i] = insert.ExecuteNonQuery() == 1;
                }

                transaction.Commit();
                return results;
            }
            catch
            {
                // The next batch starts on a fresh connection.
                Close();
                throw;
            }
        }
        finally
        {
            writer.Release();
        }
    }

    // The writer's connection and its prepared insert, kept from batch to batch.
    private SqliteCommand Insert()
    {
        if (insert is not null)
        {
            return insert;
        }

        var connection = open();
        var command = connection.CreateCommand();
        command.CommandText = SqliteScoreStore.AddStatement;
        foreach (var name in (string[])["$board", "$name", "$score", "$at", "$hash"])
        {
            command.Parameters.Add(new SqliteParameter { ParameterName = name });
        }

        command.Prepare();
        return insert = command;
    }

    private void Close()
    {
        if (insert is { Connection: { } connection })
        {
            insert.Dispose();
            connection.Dispose();
        }

        insert = null;
    }

    private sealed record PendingAdd(long Board, string Name, int Score, string AddressHash, long At)
    {
        // Answered on the writer's thread: each request goes on from there at once, without a trip through the pool.
        public TaskCompletionSource<bool> Done { get; } = new();
    }
}
