using System.Globalization;
using DonutRunner.Platform.Diagnostics;
using DonutRunner.Platform.Persistence;

// Usage: PreferenceWriter <store path>
// Saves "Count" = 1, 2, 3, ... each followed by a matching "Echo" string and "Half" float, prints "ready" once the
// first round is on disk, and keeps going until it is killed. Save failures are logged to standard output.
if (args.Length != 1)
{
    Console.Error.WriteLine("usage: PreferenceWriter <store path>");
    return 2;
}

using var log = new DebugLog();
var store = new FilePreferenceStore(args[0], log);
for (int count = 1; count < int.MaxValue; count++)
{
    store.SetInt("Count", count);
    store.SetString("Echo", count.ToString(CultureInfo.InvariantCulture));
    store.SetFloat("Half", count * 0.5f);
    if (count == 1)
    {
        Console.Out.WriteLine("ready");
        Console.Out.Flush();
    }
}

return 0;
