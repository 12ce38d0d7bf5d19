using Engine;

namespace Islehold.Scenes;

/// <summary>Stands in for the entry scene until the real start-up flow exists: shows the game's name.</summary>
public static class PlaceholderSceneBuilder
{
    public static void Build(Scene scene)
    {
        var title = scene.CreateEntity("Title");
        title.AddComponent<TitleCard>();
    }
}
