using Engine;

namespace Islehold.Scenes;

/// <summary>Every scene of the game by index. Test scenes use indices from 100 up.</summary>
public static class SceneList
{
    public static void RegisterAll(SceneSystem scenes)
    {
        scenes.Register(IsleholdGame.EntrySceneIndex, "Entry", EntrySceneBuilder.Build);
        scenes.Register(IsleholdGame.HomeSceneIndex, "Home", HomeSceneBuilder.Build);
        scenes.Register(IsleholdGame.GameplaySceneIndex, "Gameplay", GameplaySceneBuilder.Build);
        scenes.Register(Debug.WorldTestSceneBuilder.SceneIndex, "WorldTest", Debug.WorldTestSceneBuilder.Build);
        scenes.Register(Debug.UnitSoakSceneBuilder.SceneIndex, "UnitSoak", Debug.UnitSoakSceneBuilder.Build);
        scenes.Register(Debug.IslandTestSceneBuilder.SceneIndex, "IslandTest", Debug.IslandTestSceneBuilder.Build);
        scenes.Register(Debug.UnitArenaSceneBuilder.SceneIndex, "UnitArena", Debug.UnitArenaSceneBuilder.Build);
        scenes.Register(Debug.CombatTestSceneBuilder.SceneIndex, "CombatTest", Debug.CombatTestSceneBuilder.Build);
        if (Application.IsDebugBuild) scenes.Register(Debug.UiTestSceneBuilder.SceneIndex, "UiTest", Debug.UiTestSceneBuilder.Build);
        if (Application.IsDebugBuild) scenes.Register(Islehold.Debug.Scenes.ToolsSceneBuilder.SceneIndex, "ToolsTest", Islehold.Debug.Scenes.ToolsSceneBuilder.Build);
        if (Application.IsDebugBuild) scenes.Register(Debug.MetaPopupsSceneBuilder.SceneIndex, "MetaPopupsTest", Debug.MetaPopupsSceneBuilder.Build);
        if (Application.IsDebugBuild) scenes.Register(Islehold.Debug.Scenes.DebugOverlaySceneBuilder.SceneIndex, "DebugOverlayTest", Islehold.Debug.Scenes.DebugOverlaySceneBuilder.Build);
    }
}
