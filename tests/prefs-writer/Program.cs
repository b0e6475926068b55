using System.Diagnostics;
using System.Globalization;
using OrbitWarden.Engine.Prefs;
using OrbitWarden.PrefsWriter;

// Opens the preferences store in the folder given and writes the key "counter" as the stored value plus 1, 2, 3 ...,
// printing each value on its own line once its write has returned. With "group" each value is written to "counter"
// and then "mirror" as one group of writes, as a purchase writes its keys. It is meant to be killed; it stops by
// itself after a minute, or when nobody reads its output any more.
if (args.Length is not (1 or 2) || (args.Length == 2 && args[1] != "group"))
{
    Console.Error.WriteLine("usage: OrbitWarden.PrefsWriter DATA_DIR [group]");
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
