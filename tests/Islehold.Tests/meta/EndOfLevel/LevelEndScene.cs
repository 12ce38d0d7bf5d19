/*
 * Sets up the meta side of a running level for the end-of-level tests, with a fake stats panel
 * that counts how often it is hidden. The constructor creates the managers first and then the
 * popups in one load callback, and registers empty Home and Gameplay scenes as targets.
 * MakeLevelState puts a level in progress; HasResumeFiles and AssertStockIsFull then tell whether
 * a popup cleared it. Stock is checked both in memory and in the save file, so a change that
 * reaches only one of them fails.
 */
using System.Numerics;
using Engine;
using Islehold.Battlefield.Buildings;
using Islehold.Meta;
using Islehold.Persistence;
using Islehold.Scenes;
using Islehold.Scenes.Templates;
using Islehold.Shell;

namespace Islehold.Tests.Meta.EndOfLevel;

/// <summary>A running level's meta part: level and stock managers, the game manager, and the end-of-level popups.</summary>
internal sealed class LevelEndScene : IDisposable
{
    /// <summary>
    /// Pass a folder to have the scene load save files seeded there. Panel stays null unless
    /// withStatsPanel is set.
    /// </summary>
    public LevelEndScene(string? dataPath = null, bool withStatsPanel = false)
    {
        Scene = new MetaScene(dataPath: dataPath);
        // Each fixture has its own instance, so a first-level flag set in memory by one test is
        // not seen by another.
        Tutorial = new TutorialSO();
        Scene.Load((scene, hud, popups) =>
        {
            scene.CreateEntity("GameEvents").AddComponent<GameEvents>();
            scene.CreateEntity("SDKInitializer").AddComponent<SDKInitializer>();
            Game = scene.CreateEntity("GameManager").AddComponent<GameManager>();
            Levels = MetaManagersBuilder.AddLevelStatus(scene);
            Stock = MetaManagersBuilder.AddOwnership(scene, []).Counts;
            if (withStatsPanel) Panel = scene.CreateEntity("StatsPanel").AddComponent<FakeStatsPanel>();
            Win = EndOfLevelPopupsBuilder.BuildWin(popups, Tutorial);
            Fail = EndOfLevelPopupsBuilder.BuildFail(popups);
            ReturnHome = EndOfLevelPopupsBuilder.BuildReturnHome(popups);
            Resume = EndOfLevelPopupsBuilder.BuildResume(popups);
            Settings = SettingsPopupBuilder.Build(popups);
            SettingsButton = SettingsPopupBuilder.BuildButton(hud, new Vector2(1f, 1f), new Vector2(-40f, -40f));
        }, gemStart: 100);
        // Scene loads go by index, so both targets must be registered before a popup asks for
        // them. Their builders do nothing because the tests only read the active scene's name.
        Scene.Harness.Runtime.Scenes.Register(IsleholdGame.HomeSceneIndex, "Home", _ => { });
        Scene.Harness.Runtime.Scenes.Register(IsleholdGame.GameplaySceneIndex, "Gameplay", _ => { });
    }

    public MetaScene Scene { get; }
    public TutorialSO Tutorial { get; }
    public GameManager Game { get; private set; } = null!;
    public LevelStatusManager Levels { get; private set; } = null!;
    public BuildingCountManager Stock { get; private set; } = null!;
    public FakeStatsPanel? Panel { get; private set; }
    public WinPopup Win { get; private set; } = null!;
    public FailPopup Fail { get; private set; } = null!;
    public ReturnHomePopup ReturnHome { get; private set; } = null!;
    public ResumeGamePopup Resume { get; private set; } = null!;
    public SettingsPopup Settings { get; private set; } = null!;
    public Engine.UI.Button SettingsButton { get; private set; } = null!;

    public string Data => Scene.Harness.DataPath;

    /// <summary>A kind with a placement stock of two.</summary>
    public static BuildingSO Farm => BuildingSO.Load("Building_Farm");

    /// <summary>Marks a level in progress with a topic file, and places the farm until its stock is used up.</summary>
    public void MakeLevelState()
    {
        // The marker has to name the current level, as a marker of another level is not offered
        // for resuming.
        ResumeDataManager.CreateResumeData(Levels.GetCurrentLevel());
        ResumeDataManager.Save("GridData", new ResumeDataManager.Data { levelIndex = 1 });
        // Each call uses up one farm: a stock of two takes passes at i = 2 and i = 1 and ends at
        // 0.
        for (int i = Farm.buildingAmount; i > 0; i--) Stock.SetBuildingCount(Farm);
        // Checks the setup itself; otherwise a later test for full stock could pass on a stock
        // that was never used.
        Assert.Equal(0, Stock.GetAmount(Farm));
        Assert.False(Stock.HasBuilding(Farm));
        Assert.Contains("Building_Farm", File.ReadAllText(Path.Combine(Data, "buildingCount.tavlo")));
    }

    /// <summary>The farm's stock is full again, in memory and on disk.</summary>
    public void AssertStockIsFull()
    {
        Assert.Equal(Farm.buildingAmount, Stock.GetAmount(Farm));
        // Full stock is stored as no entry at all. The file must exist, or the read throws.
        Assert.DoesNotContain("Building_Farm", File.ReadAllText(Path.Combine(Data, "buildingCount.tavlo")));
    }

    /// <summary>
    /// The marker is matched by its exact name and topic files by prefix, so a topic file set aside
    /// with .bad at its end still counts here.
    /// </summary>
    public bool HasResumeFiles => Directory.GetFiles(Data, "ResumeData.tavlo").Length + Directory.GetFiles(Data, "_resumeData_*").Length > 0;

    /// <summary>
    /// The raw text lets a test notice any change to the record; null means nothing has been saved
    /// yet.
    /// </summary>
    public string? LevelRecord => File.Exists(Path.Combine(Data, "level.tavlo")) ? File.ReadAllText(Path.Combine(Data, "level.tavlo")) : null;

    public void Dispose() => Scene.Dispose();
}

/// <summary>The level's stats panel as the popups see it.</summary>
internal sealed class FakeStatsPanel : Behaviour, IStatsPanel
{
    public bool IsPanelActive { get; set; } = true;
    /// <summary>
    /// Counts calls, not changes of state, so hiding a panel that is already hidden still adds one.
    /// </summary>
    public int Hides { get; private set; }

    public void HidePanel()
    {
        IsPanelActive = false;
        Hides++;
    }
}
