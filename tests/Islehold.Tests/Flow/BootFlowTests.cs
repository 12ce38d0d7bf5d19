/*
 * Runs the game from its entry scene and follows the scene changes a player goes through, for a
 * returning player and for a first launch. Save files are written into the harness's data folder
 * before the entry scene loads, since they decide where the launch leads. The tests then step
 * frames until the active scene and the loader reach the expected state, and press buttons by
 * entity name through real taps.
 */
using System.Numerics;
using Engine;
using Engine.Testing;
using Islehold.Persistence;
using Islehold.Shell;

namespace Islehold.Tests.Flow;

/// <summary>The real game from its entry scene, frame by frame: gate, loading screen, home, play, gameplay, home.</summary>
public sealed class BootFlowTests : IDisposable
{
    private readonly SceneHarness harness;

    public BootFlowTests()
    {
        DataAssets.UseRoot(null); // the tutorial asset reads this run's data folder
        harness = new SceneHarness(new IsleholdGame());
    }

    public void Dispose()
    {
        harness.Dispose();
        // The asset root is static, so it is reset again after the harness is gone and does not
        // carry over into the next test.
        DataAssets.UseRoot(null);
    }

    private string Active => Engine.Scenes.ActiveScene.Name;

    /// <summary>
    /// The loader does not exist until the entry scene has run, so HasInstance is asked first; a
    /// missing loader counts as not idle.
    /// </summary>
    private bool LoaderIdle => SceneLoader.HasInstance && !SceneLoader.instance.IsLoading;

    private float LoadingOpacity => SceneLoader.instance!.visibility!.canvas!.Alpha;

    private void Seed(string saveName, string json) => File.WriteAllText(Path.Combine(harness.DataPath, saveName + ".tavlo"), json);

    private void TapOn(string entityName)
    {
        // Only active buttons in the active scene are searched, not those in the persistent scene.
        // Single throws when no button or more than one has the name, so call this once the wanted
        // scene is up.
        var target = Engine.Scenes.ActiveScene.GetRootEntities()
            .SelectMany(r => r.GetComponentsInChildren<Engine.UI.Button>(includeInactive: false))
            .Single(b => b.Entity.Name == entityName);
        var rect = target.RectTransform.GetScreenRect();
        harness.Tap(new Vector2(rect.X + rect.Width / 2, rect.Y + rect.Height / 2));
    }

    [Fact]
    public void A_returning_player_boots_to_home_plays_and_comes_back()
    {
        // With these two records the launch leads to Home. The first-launch test writes neither
        // and ends up in Gameplay.
        Seed("Tutorial_Data", """{"isComplete":true,"index":2}""");
        Seed("firstLevel", """{"items":[{"left":"FirstLevelCompleted","right":true}]}""");
        harness.Load(IsleholdGame.EntrySceneIndex);

        // Behind the loading screen until the analytics service started and the gate opened.
        harness.Step();
        Assert.Equal("Entry", Active);
        Assert.Equal(1f, LoadingOpacity);
        harness.StepUntil(SDKInitializer.SDKsInitialized, 10);
        harness.StepUntil(() => Active == "Home", 120);
        // Home is already active here while the loading screen still covers it; the screen fades
        // only after the loader goes idle, hence the further half second before the opacity must
        // be 0.
        Assert.True(LoadingOpacity > 0.9f);
        harness.StepUntil(() => LoaderIdle, 120);
        harness.StepSeconds(0.5);
        Assert.Equal(0f, LoadingOpacity);

        var launch = Assert.Single(harness.Analytics.Records);
        Assert.Equal("game_launched", launch.Name);
        Assert.Equal(true, launch.Properties["first_install"]);
        Assert.Equal(0, ResourceManager.instance!.GetResource(ResourceType.Gem).GetResource());

        TapOn("PlayButton");
        harness.StepUntil(() => Active == "Gameplay" && LoaderIdle, 240);
        harness.StepSeconds(0.5);
        // The level started by itself; a press on it changes nothing.
        Assert.True(GameManager.instance!.isLevelActive);
        Assert.Equal(20, ResourceManager.instance.GetResource(ResourceType.Gold).GetResource());
        // A second attempt to start the running level would log the warning looked for below.
        harness.Tap(new Vector2(270, 400));
        Assert.DoesNotContain(harness.Messages(LogType.Warning), m => m.StartsWith("Can't start game", StringComparison.Ordinal));

        TapOn("HomeButton");
        harness.StepUntil(() => Active == "Home" && LoaderIdle, 240);
        harness.Step(30);

        // Still the one launch record: playing and coming back to Home must not report another
        // launch.
        Assert.Single(harness.Analytics.Records);
        Assert.Empty(harness.Errors);
        // The entry scene's services were kept; the scenes' own event dispatchers removed themselves.
        Assert.Equal(1, Engine.UI.EventSystem.LiveCount);
        Assert.Single(harness.Runtime.Scenes.Persistent.GetRootEntities(), e => e.Name == "SceneLoader");
    }

    [Fact]
    public void A_first_launch_goes_straight_to_the_tutorial_level()
    {
        harness.Load(IsleholdGame.EntrySceneIndex);
        // Waiting for any scene other than Entry, and not for Gameplay itself, makes a detour
        // through Home fail on the next line.
        harness.StepUntil(() => Active != "Entry", 120);
        Assert.Equal("Gameplay", Active);
        harness.StepUntil(() => LoaderIdle, 120);
        Assert.Empty(harness.Errors);
    }
}
