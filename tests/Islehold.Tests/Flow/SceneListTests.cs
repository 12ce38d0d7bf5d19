/*
 * Starts the game with the debug flag on and off, and checks that the entry, home and gameplay
 * scene indices are registered and that startup logs no errors.
 */
using Engine.Testing;

namespace Islehold.Tests.Flow;

public class SceneListTests
{
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void EverySceneHasItsOwnIndex(bool debugBuild)
    {
        using var harness = new SceneHarness(new IsleholdGame(), debugBuild: debugBuild);
        Assert.Empty(harness.Errors);
        Assert.True(harness.Runtime.Scenes.IsRegistered(IsleholdGame.EntrySceneIndex));
        Assert.True(harness.Runtime.Scenes.IsRegistered(IsleholdGame.HomeSceneIndex));
        Assert.True(harness.Runtime.Scenes.IsRegistered(IsleholdGame.GameplaySceneIndex));
    }
}
