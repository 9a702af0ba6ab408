using System.Globalization;
using Engine.Diagnostics;
using Engine.Storage;

// Usage: StoreKillFixture <data folder> <filler keys> <bulk characters>
// Saves in a loop until killed. Each round writes the counter into every key, prints "saving N" and saves.
// The bulk value makes the file large, so writing it takes a good share of each round.
if (args.Length != 3
    || !int.TryParse(args[1], CultureInfo.InvariantCulture, out var filler) || filler < 0
    || !int.TryParse(args[2], CultureInfo.InvariantCulture, out var bulk) || bulk < 0)
{
    Console.Error.WriteLine("usage: StoreKillFixture <data folder> <filler keys> <bulk characters>");
    return 2;
}

Log.WriteToConsole = false;
var store = new SettingsStore(args[0]);
if (store.DamagedFilePath != null)
{
    Console.WriteLine("damaged " + store.DamagedFilePath);
    return 3;
}

var counter = store.GetInt("counter");
store.DeleteAll();
var padding = new string('x', 64);
while (true)
{
    counter++;
    var text = counter.ToString(CultureInfo.InvariantCulture);
    store.SetInt("counter", counter);
    store.SetFloat("half", counter / 2f);
    store.SetString("echo", text);
    store.SetString("bulk", text + new string('b', bulk));
    for (var i = 0; i < filler; i++)
    {
        store.SetString("filler." + i.ToString(CultureInfo.InvariantCulture), text + padding);
    }

    Console.WriteLine("saving " + text);
    if (!store.Save())
    {
        Console.WriteLine("failed");
        return 4;
    }
}
