using System.Diagnostics;
using System.Globalization;
using OrbitWarden.Engine.Prefs;
using OrbitWarden.PrefsWriter;

// The preferences store as a separate process, for the tests that kill it or run it on a file system of their own.
//   DATA_DIR [group]    writes the key "counter" as the stored value plus 1, 2, 3 ..., printing each value on its own
//                       line once its write has returned; with "group" each value goes to "counter" and then "mirror"
//                       as one group of writes, as a purchase writes its keys. It is meant to be killed; it stops by
//                       itself after a minute, or when nobody reads its output any more.
//   bank DATA_DIR N     prints "totalGold=G", adds N to the purse and prints "saved=True|False" after a flush.
//   fill DATA_DIR N     as bank, but first fills the disk (a filler file beside the store) so the change cannot be
//                       written, then frees the space again and prints whether the change was saved after all.
//   later DATA_DIR N    as bank on a disk the caller filled (the file "filler" beside the store): the space is freed
//                       after the change, and it prints whether the change was saved after all.
//   repair DATA_DIR STEP opens a damaged store and, when its repair reaches STEP ("ready", "moved-aside"), prints
//                       "paused at STEP" and waits there to be killed.
if (args.Length == 3 && args[0] == "repair")
{
    var step = args[2];
    OrbitWarden.Engine.Prefs.StoreRepair.StepReached = reached =>
    {
        if (reached == step)
        {
            Console.WriteLine($"paused at {step}");
            Thread.Sleep(TimeSpan.FromMinutes(1));
        }
    };
    using var repaired = PrefsStore.Open(args[1], new StandardErrorLogger());
    Console.WriteLine("repaired");
    return 0;
}

if (args.Length == 3 && args[0] is "bank" or "fill" or "later")
{
    return Bank(args[1], int.Parse(args[2], CultureInfo.InvariantCulture), fillDisk: args[0] == "fill", freeLater: args[0] == "later");
}

if (args.Length is not (1 or 2) || (args.Length == 2 && args[1] != "group"))
{
    Console.Error.WriteLine("usage: OrbitWarden.PrefsWriter DATA_DIR [group] | bank DATA_DIR GOLD | fill DATA_DIR GOLD");
    return 2;
}

var grouped = args.Length == 2;

using var store = PrefsStore.Open(args[0], new StandardErrorLogger());
using var output = Console.OpenStandardOutput();
var line = new byte[16];
var running = Stopwatch.StartNew();
for (var value = store.GetInt("counter") + 1; running.Elapsed < TimeSpan.FromMinutes(1); value++)
{
    if (grouped)
    {
        using (store.WriteGroup())
        {
            store.SetInt("counter", value);
            store.SetInt("mirror", value);
        }
    }
    else
    {
        store.SetInt("counter", value);
    }
    if (!store.IsPersistent)
    {
        return 3;
    }

    value.TryFormat(line, out var length, provider: CultureInfo.InvariantCulture);
    line[length] = (byte)'\n';
    try
    {
        output.Write(line, 0, length + 1);
    }
    catch (IOException)
    {
        return 0;
    }
}

return 0;

static int Bank(string directory, int gold, bool fillDisk, bool freeLater)
{
    using var store = PrefsStore.Open(directory, new StandardErrorLogger());
    Console.WriteLine($"totalGold={store.GetInt("totalGold")}");
    var filler = Path.Combine(directory, "filler");
    if (fillDisk)
    {
        Fill(filler);
        // A value larger than any free page of the journal, so that it needs space the disk no longer has.
        store.SetString("name", new string('x', 256 * 1024));
        for (var wait = Stopwatch.StartNew(); store.IsPersistent && wait.Elapsed < TimeSpan.FromSeconds(20);)
        {
            Thread.Sleep(10);
        }

        Console.WriteLine($"saving while full={store.IsPersistent}");
    }

    store.SetInt("totalGold", store.GetInt("totalGold") + gold);
    if (fillDisk || freeLater)
    {
        File.Delete(filler);
    }

    // Once there is space again the change waits for the writer's next try, a second or so.
    Console.WriteLine($"saved={store.Flush(TimeSpan.FromSeconds(fillDisk || freeLater ? 20 : 3))}");
    return 0;
}

static void Fill(string path)
{
    using var file = new FileStream(path, FileMode.Create, FileAccess.Write, FileShare.None, bufferSize: 0);
    var block = new byte[64 * 1024];
    try
    {
        while (true)
        {
            file.Write(block);
        }
    }
    catch (IOException)
    {
        // The disk is full.
    }
}
