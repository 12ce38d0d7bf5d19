using Engine;
using Islehold.Battlefield.Grid;
using Islehold.Toolkit.Rendering;

namespace Islehold.Scenes;

/// <summary>
/// A scene's ambiance: the manager that publishes its sky, ground, fog and shadow colours, and, for scenes with
/// a world camera, the backdrop drawn from them behind everything else.
/// </summary>
public static class SceneAmbianceBuilder
{
    /// <summary>The manager with <paramref name="values"/> set before its creation step publishes them.</summary>
    public static AmbianceManager Build(Scene scene, Action<AmbianceManager> values, bool withSky)
    {
        var e = scene.CreateEntity("Ambiance");
        e.SetActive(false);
        var ambiance = e.AddComponent<AmbianceManager>();
        values(ambiance);
        if (withSky)
        {
            IslandArt.DefineSortingLayers();
            e.AddComponent<AmbianceSkyRenderer>().SortingLayerName = "Background";
        }
        e.SetActive(true);
        return ambiance;
    }

    /// <summary>
    /// The level, seen from above: open sea on every side of the island's water (the art's water, deepening
    /// toward the bottom), shadows in the ink of the painted ones.
    /// </summary>
    public static AmbianceManager AddGameplay(Scene scene) => Build(scene, m =>
    {
        m.groundColor = Color.FromHex("#2B8CC4");
        m.horizonColor = Color.FromHex("#3CB4D8");
        m.skyColor = Color.FromHex("#3CB4D8");
        m.horizonLength = 0.6f;
        m.horizonShift = -0.2f;
        m.fogColor = Color.FromHex("#7AD8EA");
        m.shadowColor = AmbianceShadowShader.FallbackShadow;
    }, withSky: true);

    /// <summary>
    /// The home screen's painted scenery: a blue sky paling to the horizon a third of the way down, the sea below
    /// it. The scenery covers the screen, so these only keep the level's values from carrying over.
    /// </summary>
    public static AmbianceManager AddHome(Scene scene) => Build(scene, m =>
    {
        m.groundColor = Color.FromHex("#2B8CC4");
        m.horizonColor = Color.FromHex("#CCF0FF");
        m.skyColor = Color.FromHex("#5CB8F0");
        m.horizonLength = 0.35f;
        m.horizonShift = 0.3125f;
        m.fogColor = Color.FromHex("#CCF0FF");
        m.shadowColor = AmbianceShadowShader.FallbackShadow;
    }, withSky: false);
}
