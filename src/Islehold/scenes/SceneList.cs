using Engine;

namespace Islehold.Scenes;

/// <summary>Every scene of the game by index. Test scenes use indices from 100 up.</summary>
public static class SceneList
{
    /// <param name="instead">When given, every scene is registered with this builder (the content was refused).</param>
    public static void RegisterAll(SceneSystem scenes, Action<Scene>? instead = null)
    {
        void Register(int index, string name, Action<Scene> build) => scenes.Register(index, name, instead ?? build);

        Register(IsleholdGame.EntrySceneIndex, "Entry", EntrySceneBuilder.Build);
        Register(IsleholdGame.HomeSceneIndex, "Home", HomeSceneBuilder.Build);
        Register(IsleholdGame.GameplaySceneIndex, "Gameplay", GameplaySceneBuilder.Build);

        // The test scenes are development aids: a release build has none of them.
        if (!Application.IsDebugBuild) return;
        Register(Debug.WorldTestSceneBuilder.SceneIndex, "WorldTest", Debug.WorldTestSceneBuilder.Build);
        Register(Debug.UnitSoakSceneBuilder.SceneIndex, "UnitSoak", Debug.UnitSoakSceneBuilder.Build);
        Register(Debug.IslandTestSceneBuilder.SceneIndex, "IslandTest", Debug.IslandTestSceneBuilder.Build);
        Register(Debug.UnitArenaSceneBuilder.SceneIndex, "UnitArena", Debug.UnitArenaSceneBuilder.Build);
        Register(Debug.CombatTestSceneBuilder.SceneIndex, "CombatTest", Debug.CombatTestSceneBuilder.Build);
        Register(Debug.UiTestSceneBuilder.SceneIndex, "UiTest", Debug.UiTestSceneBuilder.Build);
        Register(Debug.ToolsSceneBuilder.SceneIndex, "ToolsTest", Debug.ToolsSceneBuilder.Build);
        Register(Debug.MetaPopupsSceneBuilder.SceneIndex, "MetaPopupsTest", Debug.MetaPopupsSceneBuilder.Build);
        Register(Debug.DebugOverlaySceneBuilder.SceneIndex, "DebugOverlayTest", Debug.DebugOverlaySceneBuilder.Build);
    }
}
