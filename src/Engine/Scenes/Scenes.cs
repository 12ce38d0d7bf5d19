namespace Engine;

/// <summary>Static front of the current runtime's <see cref="SceneSystem"/>.</summary>
public static class Scenes
{
    private static SceneSystem System => Runtime.Current.Scenes;

    public static Scene ActiveScene => System.ActiveScene;

    public static int SceneCount => System.SceneCount;

    public static bool Load(int index) => System.Load(index);

    public static SceneLoadOperation? LoadAsync(int index) => System.LoadAsync(index);

    public static bool IsRegistered(int index) => System.IsRegistered(index);

    public static void Register(int index, string name, Action<Scene> build) => System.Register(index, name, build);

    /// <summary>Moves a root entity (or a component's entity) out of its scene so single-mode loads keep it.</summary>
    public static void KeepAcrossLoads(EngineObject obj) => System.KeepAcrossLoads(obj);
}
