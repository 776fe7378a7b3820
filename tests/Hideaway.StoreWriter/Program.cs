using System.Globalization;
using Hideaway.Engine;

// Helper of the store tests, run as a separate process on the folder given as the first argument.
//   FOLDER               writes increasing values and prints each value once its write has returned;
//                        the durability test kills it at random moments.
//   FOLDER add COUNT     adds 1 to "counter" COUNT times, each as one change of the store, as a
//                        second game window paying gold would; prints "done" once all are saved.
//   FOLDER hold SECONDS  holds the save lock as a frozen window would: prints "held" once it has
//                        it, then lets go after SECONDS (or when killed).
// It stops by itself after a while in case nobody stops it.
if (args.Length is not (1 or 3) || (args.Length == 3 && args[1] is not ("add" or "hold")))
{
    Console.Error.WriteLine("usage: Hideaway.StoreWriter FOLDER [add COUNT | hold SECONDS]");
    return 2;
}

if (args.Length == 3 && args[1] == "hold")
{
    Directory.CreateDirectory(args[0]);
    using var held = new FileStream(Path.Combine(args[0], KeyValueStore.FileName + ".lock"), FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None);
    Console.Out.WriteLine("held");
    Thread.Sleep(TimeSpan.FromSeconds(double.Parse(args[2], CultureInfo.InvariantCulture)));
    return 0;
}

var store = new KeyValueStore(args[0]);
if (store.DamagedCopy is not null || store.IsReadOnly)
{
    Console.Error.WriteLine("the store did not load cleanly");
    return 3;
}

var until = DateTime.UtcNow.AddSeconds(20);
if (args.Length == 3)
{
    var count = int.Parse(args[2], CultureInfo.InvariantCulture);
    for (int i = 0; i < count && DateTime.UtcNow < until; i++)
        store.Update(e => e.ChangeInt("counter", c => c + 1));
    var saved = store.Flush(TimeSpan.FromSeconds(30));
    Console.Out.WriteLine(saved && store.SaveError is null ? "done" : "failed: " + store.SaveError);
    return 0;
}

// A few kilobytes per write, so that a kill often lands in the middle of writing the file.
var padding = new string('x', 8192);
var next = store.GetInt("counter") + 1;
while (DateTime.UtcNow < until)
{
    store.SetString("padding", padding + next);
    store.SetInt("counter", next);
    Console.Out.WriteLine(next);
    next++;
}
return 0;
