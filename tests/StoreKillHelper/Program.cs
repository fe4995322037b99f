using Engine;

// Usage: StoreKillHelper DATA_DIR COUNT
// Writes "k0".."k{COUNT-1}" (value = index) in order and prints the number of writes that have
// returned after each one, so the test knows a lower bound of what must be on disk when it kills us.
if (args.Length != 2 || !int.TryParse(args[1], out var count))
{
    Console.Error.WriteLine("usage: StoreKillHelper DATA_DIR COUNT");
    return 2;
}

using var store = PrefsStore.Open(args[0], () => new DateTime(2000, 1, 1));
var stdout = Console.Out;
for (int i = 0; i < count; i++)
{
    store.SetInt("k" + i, i);
    store.Flush();
    stdout.WriteLine(i + 1);
    stdout.Flush();
}
stdout.WriteLine("done");
return 0;
