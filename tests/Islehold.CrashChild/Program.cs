using System.Globalization;
using Engine;
using Islehold;
using Islehold.Meta;
using Islehold.Persistence;
using Islehold.Shell;
using Islehold.Toolkit;

// The game as a crash test kills it: the gameplay scene plays frame by frame while the player's records are
// saved through the game's own wiring (the shared currency store, the level counter, the resume files).
// Every 50 rounds the level is won the way the win popup records it and the next level is loaded. After every
// round of saves has returned, "saved N" goes to standard output, so the killer knows what the disk must hold.
// Usage: Islehold.CrashChild <data folder>.
var folder = args[0];
using var folderLock = DataFolderLock.TryTake(folder, out var refusal);
if (folderLock is null)
{
    Console.Error.WriteLine(refusal);
    return 3;
}

using var runtime = new Runtime(new RuntimeOptions { DataPath = folder, ConsoleLog = false, Seed = 7 });
var game = new IsleholdGame();
game.Register(runtime);
runtime.Scenes.Load(IsleholdGame.GameplaySceneIndex);

var resources = ResourceController.Save.resources;
int seq = resources.Get("Gold", 0);
var cells = new List<Pair<string, int>>();

while (true)
{
    seq++;
    runtime.RunFrame(1.0 / 60.0);
    resources.Set("Gold", seq);
    resources.Set("Gem", seq / 3);
    cells.Clear();
    for (int i = 0; i < seq % 40; i++) cells.Add(new Pair<string, int>("cell" + i.ToString(CultureInfo.InvariantCulture), seq));
    ResumeDataManager.Save("CrashCells", new ValueDatabase<int>.SerializedData { items = cells });
    if (seq % 50 == 0)
    {
        LevelStatusManager.instance!.LevelCompleted();
        ResumeDataManager.ClearResumeData();
        runtime.Scenes.Load(IsleholdGame.GameplaySceneIndex);
    }
    if (seq % 10 == 0)
    {
        DevicePrefs.SetInt("crash_seq", seq);
        AnalyticsService.CustomEvent("crash_round", new Dictionary<string, object?> { ["seq"] = seq });
    }
    Log.Info("round " + seq.ToString(CultureInfo.InvariantCulture));
    Console.Out.WriteLine("saved " + seq.ToString(CultureInfo.InvariantCulture));
    Console.Out.Flush();
}
