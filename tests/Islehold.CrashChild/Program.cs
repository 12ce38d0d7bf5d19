using System.Globalization;
using Engine;
using Islehold;
using Islehold.Persistence;
using Islehold.Toolkit;

// The game as a crash test kills it: the gameplay scene plays frame by frame while the player's records are
// saved the way the game saves them. After every round of saves has returned, "saved N" goes to standard
// output, so the killer knows what the disk must hold. Usage: Islehold.CrashChild <data folder>.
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

var resources = new ValueDatabase<int>("Resources", repair: StoredValueClamp.NotNegative("Resources"));
var level = new ValueDatabase<int>("level");
int seq = resources.Get("Gold", 0);
var cells = new List<Pair<string, int>>();

while (true)
{
    seq++;
    runtime.RunFrame(1.0 / 60.0);
    resources.Set("Gold", seq);
    resources.Set("Gem", seq / 3);
    if (seq % 5 == 0) level.Set("Level_Index", seq / 5);
    cells.Clear();
    for (int i = 0; i < seq % 40; i++) cells.Add(new Pair<string, int>("cell" + i.ToString(CultureInfo.InvariantCulture), seq));
    ResumeDataManager.Save("CrashCells", new ValueDatabase<int>.SerializedData { items = cells });
    if (seq % 10 == 0)
    {
        DevicePrefs.SetInt("crash_seq", seq);
        AnalyticsService.CustomEvent("crash_round", new Dictionary<string, object?> { ["seq"] = seq });
    }
    Log.Info("round " + seq.ToString(CultureInfo.InvariantCulture));
    Console.Out.WriteLine("saved " + seq.ToString(CultureInfo.InvariantCulture));
    Console.Out.Flush();
}
