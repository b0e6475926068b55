using System.Diagnostics;
using System.Globalization;
using OrbitWarden.Engine.Prefs;
using OrbitWarden.PrefsWriter;

// Opens the preferences store in the folder given and writes the key "counter" as the stored value plus 1, 2, 3 ...,
// printing each value on its own line once its write has returned. It is meant to be killed; it stops by itself
// after a minute, or when nobody reads its output any more.
if (args.Length != 1)
{
    Console.Error.WriteLine("usage: OrbitWarden.PrefsWriter DATA_DIR");
    return 2;
}

using var store = PrefsStore.Open(args[0], new StandardErrorLogger());
using var output = Console.OpenStandardOutput();
var line = new byte[16];
var running = Stopwatch.StartNew();
for (var value = store.GetInt("counter") + 1; running.Elapsed < TimeSpan.FromMinutes(1); value++)
{
    store.SetInt("counter", value);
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
