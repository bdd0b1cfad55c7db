// A runtime whose store lives in a temporary file, so tests can see what reached the disk.
using Trenchfire.Engine;

namespace Trenchfire.Game.Tests;

internal sealed class StoreFixture : IDisposable
{
    private readonly string folder;

    public StoreFixture(float frameSeconds = 1f / 60f)
    {
        folder = Path.Combine(Path.GetTempPath(), "trenchfire-tests-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(folder);
        FilePath = Path.Combine(folder, "store.json");
        Runner = new HeadlessRunner(new RuntimeOptions { Seed = 1, StorePath = FilePath }, frameSeconds);
    }

    public HeadlessRunner Runner { get; }
    public string FilePath { get; }

    /// <summary>The values as a fresh start would read them from disk.</summary>
    public IReadOnlyDictionary<string, StoreValue> OnDisk() => KeyValueStore.Open(FilePath).All;

    public IReadOnlyDictionary<string, StoreValue> InMemory => Runner.Runtime.Store.All;

    public void Dispose()
    {
        Runner.Dispose();
        try
        {
            Directory.Delete(folder, true);
        }
        catch (IOException)
        {
        }
    }
}
