using BenchmarkDotNet.Attributes;
using Engine;
using Islehold.Persistence;
using Islehold.Shell;

namespace Islehold.Bench;

/// <summary>
/// One currency save as the counters make it, as often as every 0.1 s: the shared "Resources" store with
/// two currencies, and the per-level count of a level in progress. Time and bytes allocated per save on the
/// main thread; the flush to the device is not part of it.
/// </summary>
[MemoryDiagnoser]
public class SaveBench
{
    private Runtime runtime = null!;
    private string dataPath = null!;
    private ValueDatabase<int> resources = null!;
    private int amount;

    [GlobalSetup]
    public void Setup()
    {
        dataPath = Path.Combine(Path.GetTempPath(), "islehold-bench-" + Guid.NewGuid().ToString("N"));
        runtime = new Runtime(new RuntimeOptions { DataPath = dataPath, ConsoleLog = false, FileLog = false, Seed = 7 });
        resources = new ValueDatabase<int>("Resources");
        resources.Set("Gem", 40);
        resources.Set("Gold", 0);
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        runtime.Dispose();
        Directory.Delete(dataPath, recursive: true);
    }

    [Benchmark]
    public void StoreSave() => resources.Set("Gold", ++amount);

    [Benchmark]
    public void LevelCountSave() => ResumeDataManager.Save("Gold", new ResourceController.LevelResourceData { resourceCount = ++amount });
}
