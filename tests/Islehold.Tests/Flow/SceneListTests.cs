/*
 * Starts the game as a debug build and as a release build, and checks which scene indices each has
 * registered.
 */
using Engine.Testing;

namespace Islehold.Tests.Flow;

public class SceneListTests
{
    private static readonly int[] TestScenes = [100, 101, 102, 103, 104, 105, 106, 110, 111];

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_game_scenes_are_in_every_build_and_the_test_scenes_only_in_debug_builds(bool debugBuild)
    {
        using var harness = new SceneHarness(new IsleholdGame(), debugBuild: debugBuild);
        Assert.Empty(harness.Errors);
        Assert.True(harness.Runtime.Scenes.IsRegistered(IsleholdGame.EntrySceneIndex));
        Assert.True(harness.Runtime.Scenes.IsRegistered(IsleholdGame.HomeSceneIndex));
        Assert.True(harness.Runtime.Scenes.IsRegistered(IsleholdGame.GameplaySceneIndex));
        // The flag is also the expected answer: index 100 must be registered when debugBuild is
        // true and missing when it is false.
        Assert.All(TestScenes, index => Assert.Equal(debugBuild, harness.Runtime.Scenes.IsRegistered(index)));
    }
}
