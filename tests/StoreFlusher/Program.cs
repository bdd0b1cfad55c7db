// Opens the store, then rewrites a generation counter into three keys and flushes, forever.
using Trenchfire.Engine;

if (args.Length != 1) return 2;
var store = KeyValueStore.Open(args[0]);
int generation = store.GetInt("a");
string padding = new string('x', 4000);
bool announced = false;
while (true)
{
    generation++;
    store.SetInt("a", generation);
    store.SetFloat("b", generation);
    store.SetString("c", generation + padding);
    store.Flush();
    // Tell the test once a first write is on disk, so every kill lands on a store that had content.
    if (!announced)
    {
        Console.WriteLine("ready");
        Console.Out.Flush();
        announced = true;
    }
}
