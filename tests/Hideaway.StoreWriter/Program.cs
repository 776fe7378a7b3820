using Hideaway.Engine;

// Helper of the store durability test: writes increasing values into the key-value store in
// the folder given as the first argument and prints each value once its write has returned.
// The test kills it at random moments; it stops by itself after a while in case nobody does.
if (args.Length != 1)
{
    Console.Error.WriteLine("usage: Hideaway.StoreWriter FOLDER");
    return 2;
}

var store = new KeyValueStore(args[0]);
if (store.DamagedCopy is not null || store.IsReadOnly)
{
    Console.Error.WriteLine("the store did not load cleanly");
    return 3;
}

// A few kilobytes per write, so that a kill often lands in the middle of writing the file.
var padding = new string('x', 8192);
var next = store.GetInt("counter") + 1;
var until = DateTime.UtcNow.AddSeconds(20);
while (DateTime.UtcNow < until)
{
    store.SetString("padding", padding + next);
    store.SetInt("counter", next);
    Console.Out.WriteLine(next);
    next++;
}
return 0;
