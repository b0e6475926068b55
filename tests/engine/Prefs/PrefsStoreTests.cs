/*
 * Tests the saved-values store from the outside: values written through one PrefsStore are read
 * back through the same or a newly opened one, and the files and log entries left in the folder
 * are checked. WriteAndCheck runs one write and one check against an in-memory, an open and a
 * reopened store. The damage tests first build a bad file with MakeDamagedStore or RunSql, then
 * open it twice, because the recovery has to last and must not be reported again. All stores of a
 * test share one log, so a single expected entry covers every opening in it.
 */
using System.Globalization;
using Microsoft.Extensions.Logging;
using OrbitWarden.Engine.Prefs;

namespace OrbitWarden.Engine.Tests.Prefs;

public sealed class PrefsStoreTests : IDisposable
{
    private readonly TempFolder folder = new();
    private readonly RecordingLogger log = new();

    /// <summary>
    /// WriteAndCheck compares against "in memory" and "file reopened" by exact text; any other
    /// name, such as "file", means a store on disk that is checked while still open.
    /// </summary>
    public static TheoryData<string> Stores => new() { "in memory", "file", "file reopened" };

    private string StorePath => Path.Combine(folder.Path, PrefsStore.FileName);

    public void Dispose() => folder.Dispose();

    [Theory]
    [MemberData(nameof(Stores))]
    public void EveryTypeReadsBackExactlyWhatWasWritten(string store)
    {
        int[] ints = [int.MinValue, -1, 0, 1, int.MaxValue];
        float[] floats = [float.NaN, -0f, 0f, float.Epsilon, 0.1f, 300f, float.NegativeInfinity, float.MaxValue];
        // The strings cover the cases text storage tends to break: empty, characters outside ASCII
        // including a surrogate pair, an embedded NUL that could cut the text short, quotes that
        // would end an SQL literal, and a long value.
        string[] strings = ["", "Ünïcødé ✓ 🚀", "a\0b", "'); DROP TABLE prefs; --", new string('x', 100_000)];

        WriteAndCheck(
            store,
            written =>
            {
                for (var i = 0; i < ints.Length; i++)
                {
                    written.SetInt($"int{i}", ints[i]);
                }

                for (var i = 0; i < floats.Length; i++)
                {
                    written.SetFloat($"float{i}", floats[i]);
                }

                for (var i = 0; i < strings.Length; i++)
                {
                    written.SetString($"string{i}", strings[i]);
                }
            },
            read =>
            {
                for (var i = 0; i < ints.Length; i++)
                {
                    // The default 12345 is not among the written values, so a lost key cannot pass
                    // as a correct read.
                    Assert.Equal(ints[i], read.GetInt($"int{i}", 12345));
                }

                for (var i = 0; i < floats.Length; i++)
                {
                    // Compared bit for bit: NaN must stay NaN and -0 must stay -0.
                    Assert.Equal(BitConverter.SingleToInt32Bits(floats[i]), BitConverter.SingleToInt32Bits(read.GetFloat($"float{i}", 12345f)));
                }

                for (var i = 0; i < strings.Length; i++)
                {
                    Assert.Equal(strings[i], read.GetString($"string{i}", "absent"));
                }
            });
    }

    [Theory]
    [MemberData(nameof(Stores))]
    public void AbsentAndMistypedKeysReadAsTheDefault(string store)
    {
        WriteAndCheck(
            store,
            written =>
            {
                written.SetInt("gold", 5);
                written.SetFloat("planetHp", 2.5f);
                written.SetString("name", "Ada");
            },
            read =>
            {
                // Reading with another type gives the default instead of a conversion: planetHp
                // holds 2.5 as a float, so GetInt returns 7 and not 2.
                Assert.Equal(7, read.GetInt("planetHp", 7));
                Assert.Equal(7, read.GetInt("name", 7));
                Assert.Equal(7f, read.GetFloat("gold", 7f));
                Assert.Equal(7f, read.GetFloat("name", 7f));
                Assert.Equal("none", read.GetString("gold", "none"));
                Assert.Equal("none", read.GetString("planetHp", "none"));
                // Keys are case-sensitive, so "Gold" is absent although "gold" holds 5.
                Assert.Equal(42, read.GetInt("Gold", 42));
                Assert.Equal(0, read.GetInt("never written"));
                Assert.Equal(100f, read.GetFloat("never written", 100f));
                Assert.Equal("", read.GetString("never written"));
                Assert.True(read.HasKey("gold"));
                Assert.True(read.HasKey("name"));
                Assert.False(read.HasKey("never written"));
            });
    }

    [Theory]
    [MemberData(nameof(Stores))]
    public void AKeyWrittenAgainWithAnotherTypeTakesTheNewType(string store)
    {
        // 0 and 0f share their bits, so only the type tells these writes apart.
        WriteAndCheck(
            store,
            written =>
            {
                written.SetInt("a", 0);
                written.SetFloat("a", 0f);
                written.SetString("b", "");
                written.SetInt("b", 0);
            },
            read =>
            {
                // The default differs from the stored zero, so -1 shows that the int is gone,
                // while the float read on the next line must return the stored 0 and not its own
                // default.
                Assert.Equal(-1, read.GetInt("a", -1));
                Assert.Equal(0f, read.GetFloat("a", -1f));
                Assert.Equal(0, read.GetInt("b", -1));
                Assert.Equal("absent", read.GetString("b", "absent"));
            });
    }

    /// <summary>
    /// The second write counts as a change if type or value differs: int 5 then 5 leaves the
    /// journal alone, while float 0 then -0 changes it, although the two compare equal as numbers.
    /// </summary>
    [Theory]
    [InlineData("int", "5", "int", "5", false)]
    [InlineData("float", "NaN", "float", "NaN", false)]
    [InlineData("string", "Ada", "string", "Ada", false)]
    [InlineData("int", "5", "int", "6", true)]
    [InlineData("float", "0", "float", "-0", true)]
    [InlineData("int", "0", "float", "0", true)]
    [InlineData("string", "", "int", "0", true)]
    [InlineData("string", "Ada", "string", "ada", true)]
    public void OnlyAWriteThatChangesTheStoredValueReachesTheFile(
        string firstType, string firstValue, string secondType, string secondValue, bool changes)
    {
        using var store = PrefsStore.Open(folder.Path, log);
        Write(store, firstType, firstValue);
        // The first write must have reached the journal before its bytes are taken, or it could
        // land later and look like an effect of the second write.
        Assert.True(store.Flush(TimeSpan.FromSeconds(10)));
        var journalBefore = ReadWhileOpen(StorePath + "-wal");

        Write(store, secondType, secondValue);

        Assert.True(store.Flush(TimeSpan.FromSeconds(10)));
        var journalAfter = ReadWhileOpen(StorePath + "-wal");
        // The journals are compared by content, not only by length. The result must match the
        // expectation both ways, so a needless write fails the test just as a missing one does.
        Assert.Equal(changes, !journalBefore.AsSpan().SequenceEqual(journalAfter));
    }

    /// <summary>
    /// The second argument is how many of the 300 keys must survive: 0 where no row can be
    /// recovered, 300 where the rows are intact, and null where any number will do.
    /// </summary>
    [Theory]
    [InlineData("garbage", 0)]
    [InlineData("truncated store", null)]
    [InlineData("store header only", 0)]
    [InlineData("other table layout", 0)]
    [InlineData("other program's database", 0)]
    [InlineData("newer store version", 300)]
    public void AnUnreadableFileIsMovedAsideAndAFreshStoreStartsWithWhatCouldBeRead(string damage, int? kept)
    {
        MakeDamagedStore(damage);
        // Taken before the store is opened, since opening moves the file away; the moved copy must
        // match these bytes exactly.
        var damagedBytes = File.ReadAllBytes(StorePath);

        using (var store = PrefsStore.Open(folder.Path, log))
        {
            Assert.True(store.IsPersistent);
            CheckManyKeys(store, kept);
            store.SetInt("fresh", 11);
        }

        var brokenFile = Assert.Single(BrokenFiles());
        // The name ends in a UTC-style stamp of eight digits, T, six digits and Z, so nothing may
        // follow it on the main file.
        Assert.Matches(@"prefs\.db\.broken-\d{8}T\d{6}Z$", brokenFile);
        Assert.Equal(damagedBytes, File.ReadAllBytes(brokenFile));
        var entry = Assert.Single(log.Entries);
        Assert.Equal(LogLevel.Error, entry.Level);
        Assert.Contains(StorePath, entry.Message, StringComparison.Ordinal);
        Assert.Contains(brokenFile, entry.Message, StringComparison.Ordinal);

        using var reopened = PrefsStore.Open(folder.Path, log);
        Assert.Equal(11, reopened.GetInt("fresh"));
        CheckManyKeys(reopened, kept);
        // Still one entry and one moved file after the second opening, which shows that the
        // replacement store is itself readable.
        Assert.Single(log.Entries);
        Assert.Single(BrokenFiles());
    }

    [Fact]
    public void AStoreFarLargerThanTheGameWritesIsMovedAsideUnread()
    {
        using (var store = PrefsStore.Open(folder.Path, log))
        {
            store.SetInt("totalGold", 400);
        }

        // Sparse: the size is there, the disk space is not.
        using (var file = File.OpenWrite(StorePath))
        {
            // One byte over the limit is the smallest size that must be refused.
            file.SetLength(PrefsStore.MaxStoreBytes + 1);
        }

        using (var store = PrefsStore.Open(folder.Path, log))
        {
            Assert.True(store.IsPersistent);
            // The 400 was saved in the file, so its absence shows that no rows were carried over
            // from the oversized store.
            Assert.False(store.HasKey("totalGold"));
            store.SetInt("totalGold", 10);
        }

        var entry = Assert.Single(log.Entries);
        Assert.Contains("far more than the game writes", entry.Message, StringComparison.Ordinal);
        Assert.Equal(PrefsStore.MaxStoreBytes + 1, new FileInfo(Assert.Single(BrokenFiles())).Length);
        using var reopened = PrefsStore.Open(folder.Path, log);
        Assert.Equal(10, reopened.GetInt("totalGold"));
    }

    [Fact]
    public void ARowThatFailsTheCheckIsDroppedAndEveryOtherRowIsKeptWithItsKind()
    {
        using (var store = PrefsStore.Open(folder.Path, log))
        {
            store.SetInt("totalGold", 400);
            store.SetInt("score", 1200);
            store.SetFloat("planetHp", 150f);
            store.SetString("name", "Ada");
        }

        // A value of the wrong type for its kind, as a damaged or hand-edited file can hold.
        RunSql("PRAGMA ignore_check_constraints = 1; UPDATE prefs SET value = 'lots' WHERE key = 'score';");

        using (var store = PrefsStore.Open(folder.Path, log))
        {
            Assert.Equal(400, store.GetInt("totalGold"));
            Assert.Equal(150f, store.GetFloat("planetHp"));
            Assert.Equal("Ada", store.GetString("name"));
            Assert.False(store.HasKey("score"));
        }

        var entry = Assert.Single(log.Entries);
        // Four rows were written and one was spoiled, which leaves three kept and one dropped.
        Assert.Contains("with the 3 values that could still be read, 1 dropped", entry.Message, StringComparison.Ordinal);
        using var reopened = PrefsStore.Open(folder.Path, log);
        Assert.Equal(400, reopened.GetInt("totalGold"));
        Assert.Equal(150f, reopened.GetFloat("planetHp"));
        Assert.Single(log.Entries);
    }

    /// <summary>
    /// Both obstacles stop the store at different points: in one its folder cannot be created
    /// because a parent is a plain file, in the other the folder exists but a directory has the
    /// database's name.
    /// </summary>
    [Theory]
    [InlineData("folder below a file")]
    [InlineData("store path is a folder")]
    public void AStoreThatCannotBeWrittenLogsOnceAndKeepsValuesInMemory(string obstacle)
    {
        string directory;
        if (obstacle == "folder below a file")
        {
            var file = Path.Combine(folder.Path, "a-file");
            File.WriteAllText(file, "in the way");
            directory = Path.Combine(file, "OrbitWarden");
        }
        else
        {
            directory = folder.Path;
            Directory.CreateDirectory(StorePath);
        }

        using var store = PrefsStore.Open(directory, log);
        store.SetInt("totalGold", 300);
        store.SetInt("totalGold", 400);
        store.SetString("name", "Ada");

        Assert.False(store.IsPersistent);
        Assert.Equal(400, store.GetInt("totalGold"));
        Assert.Equal("Ada", store.GetString("name"));
        // Three writes follow the failed opening, yet only one entry is allowed, so later changes
        // must not log the problem again.
        var entry = Assert.Single(log.Entries);
        Assert.Equal(LogLevel.Error, entry.Level);
        Assert.Contains(Path.Combine(directory, PrefsStore.FileName), entry.Message, StringComparison.Ordinal);
        Assert.Empty(Directory.GetFiles(folder.Path, "*.broken-*"));
        // The directory in the way must stay where it is; the condition passes by itself for the
        // other obstacle, where no such directory was made.
        Assert.True(obstacle != "store path is a folder" || Directory.Exists(StorePath));
    }

    [Fact]
    public void ABurstOfChangesLargerThanTheHandOverKeepsTheNewestValueOfEachKey()
    {
        using (var store = PrefsStore.Open(folder.Path, log))
        {
            // Far more changes than the writer's thread takes between two commits: some wait on the main thread.
            for (var i = 0; i < 50_000; i++)
            {
                store.SetInt($"key{i % 7}", i);
                if (i % 1000 == 0)
                {
                    // Both group keys get the same number inside one write group, so they must
                    // agree once the burst is saved.
                    using (store.WriteGroup())
                    {
                        store.SetInt("groupA", i);
                        store.SetInt("groupB", i);
                    }
                }
            }

            store.SetString("last", "written");
            Assert.True(store.Flush(TimeSpan.FromSeconds(30)));
        }

        using var reopened = PrefsStore.Open(folder.Path, log);
        for (var k = 0; k < 7; k++)
        {
            // The last i below 50,000 with i % 7 == k. For k = 5, 49,999 - 5 = 49,994 divides by
            // 7, so the answer is 49,999; for k = 6 the remainder is 6, which gives 49,993.
            Assert.Equal(49_999 - ((49_999 - k) % 7), reopened.GetInt($"key{k}"));
        }

        // The groups are written when i is a multiple of 1000, and 49,000 is the last one below
        // 50,000.
        Assert.Equal(49_000, reopened.GetInt("groupA"));
        Assert.Equal(49_000, reopened.GetInt("groupB"));
        Assert.Equal("written", reopened.GetString("last"));
        Assert.Empty(log.Entries);
    }

    [Fact]
    public void AMissingFolderIsCreated()
    {
        var directory = Path.Combine(folder.Path, "not", "yet", "there");

        using (var store = PrefsStore.Open(directory, log))
        {
            store.SetInt("levelReached", 3);
            Assert.Equal(Path.Combine(directory, PrefsStore.FileName), store.FilePath);
        }

        using var reopened = PrefsStore.Open(directory, log);
        Assert.Equal(3, reopened.GetInt("levelReached", 1));
        Assert.Empty(log.Entries);
    }

    /// <summary>
    /// XDG_DATA_HOME is used only when it is an absolute path; unset, empty and relative values
    /// fall back to .local/share under HOME.
    /// </summary>
    [Theory]
    [InlineData("/data", "/home/ada", "/data/OrbitWarden")]
    [InlineData(null, "/home/ada", "/home/ada/.local/share/OrbitWarden")]
    [InlineData("", "/home/ada", "/home/ada/.local/share/OrbitWarden")]
    [InlineData("relative/data", "/home/ada", "/home/ada/.local/share/OrbitWarden")]
    public void OnLinuxTheDefaultFolderFollowsTheXdgDataHome(string? dataHome, string home, string expected)
    {
        var environment = new Dictionary<string, string?> { ["XDG_DATA_HOME"] = dataHome, ["HOME"] = home };

        // The variables come through a lookup function, so the test leaves the environment of the
        // process untouched.
        Assert.Equal(expected, PrefsStore.DefaultDirectory(name => environment.GetValueOrDefault(name), linux: true));
    }

    private static void Write(PrefsStore store, string type, string value)
    {
        switch (type)
        {
            case "int":
                store.SetInt("key", int.Parse(value, CultureInfo.InvariantCulture));
                break;
            case "float":
                store.SetFloat("key", float.Parse(value, CultureInfo.InvariantCulture));
                break;
            default:
                // Copies the text into a new string, so that for "Ada" written twice the store has
                // to compare contents; a comparison by reference would see a change.
                store.SetString("key", new string(value.AsSpan()));
                break;
        }
    }

    /// <summary>
    /// The store still has the journal open for writing, so this handle must share reading, writing
    /// and deletion; File.ReadAllBytes shares reading only and can fail on Windows.
    /// </summary>
    private static byte[] ReadWhileOpen(string path)
    {
        using var file = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite | FileShare.Delete);
        using var copy = new MemoryStream();
        file.CopyTo(copy);
        return copy.ToArray();
    }

    private void WriteAndCheck(string store, Action<PrefsStore> write, Action<PrefsStore> check)
    {
        using var written = store == "in memory" ? PrefsStore.InMemory() : PrefsStore.Open(folder.Path, log);
        write(written);
        if (store == "file reopened")
        {
            // Disposed early so that the values are saved and the files released before the second
            // store opens them. The using declaration disposes the same store again at the end, so
            // Dispose has to accept a second call.
            written.Dispose();
            using var reopened = PrefsStore.Open(folder.Path, log);
            check(reopened);
        }
        else
        {
            check(written);
        }

        Assert.Empty(log.Entries);
    }

    private void MakeDamagedStore(string damage)
    {
        switch (damage)
        {
            case "garbage":
                var bytes = new byte[10_000];
                // The fixed seed gives the same garbage in each run.
                new Random(7).NextBytes(bytes);
                File.WriteAllBytes(StorePath, bytes);
                break;
            case "truncated store":
                WriteManyKeys();
                using (var file = File.OpenWrite(StorePath))
                {
                    // The 300 values alone come to 60,000 characters, so half the file still holds
                    // more than the header, but how many rows remain depends on the page layout.
                    // That is why this case expects no exact count.
                    file.SetLength(file.Length / 2);
                }

                break;
            case "store header only":
                WriteManyKeys();
                using (var file = File.OpenWrite(StorePath))
                {
                    // SQLite's database header takes 100 bytes, so 60 bytes cut it off before any
                    // row.
                    file.SetLength(60);
                }

                break;
            case "other table layout":
                // The table has the right name but only a key and a value column, and no rows, so
                // nothing can be kept.
                RunSql("CREATE TABLE prefs (key TEXT PRIMARY KEY, value TEXT); PRAGMA user_version = 1;");
                break;
            case "other program's database":
                RunSql("CREATE TABLE scores (name TEXT, score INTEGER); INSERT INTO scores VALUES ('Ada', 10);");
                break;
            default:
                WriteManyKeys();
                // Only the version number changes; all 300 rows stay whole and must be carried
                // into the fresh store.
                RunSql("PRAGMA user_version = 2;");
                break;
        }
    }

    // Each key a damaged store still had must come back exactly as written; null: any number of them.
    private static void CheckManyKeys(PrefsStore store, int? kept)
    {
        var found = 0;
        for (var i = 0; i < 300; i++)
        {
            if (store.HasKey($"key{i}"))
            {
                // The expected text follows from the key's number as in WriteManyKeys: key27 gives
                // 27 % 26 = 1, so 200 times "b". The two formulas must stay the same.
                Assert.Equal(new string((char)('a' + (i % 26)), 200), store.GetString($"key{i}"));
                found++;
            }
        }

        Assert.True(kept is null || found == kept, $"{found} keys kept");
    }

    // The moved-aside file itself; SQLite's companion files move with it.
    private string[] BrokenFiles() =>
        Array.FindAll(Directory.GetFiles(folder.Path, PrefsStore.FileName + ".broken-*"), name => !name.EndsWith("-wal", StringComparison.Ordinal) && !name.EndsWith("-shm", StringComparison.Ordinal));

    /// <summary>
    /// The store is disposed on return, so the callers can cut or edit a closed file.
    /// </summary>
    private void WriteManyKeys()
    {
        using var store = PrefsStore.Open(folder.Path, log);
        for (var i = 0; i < 300; i++)
        {
            store.SetString($"key{i}", new string((char)('a' + (i % 26)), 200));
        }
    }

    /// <summary>
    /// Works on the file behind the store's back, so no store may have it open. SQLite creates the
    /// file if it is missing, which the foreign layouts rely on. Pooling is off so that disposing
    /// the connection really closes the file before it is read, moved or deleted.
    /// </summary>
    private void RunSql(string sql)
    {
        using var connection = new Microsoft.Data.Sqlite.SqliteConnection($"Data Source={StorePath};Pooling=False");
        connection.Open();
        using var command = connection.CreateCommand();
        command.CommandText = sql;
        command.ExecuteNonQuery();
    }
}
