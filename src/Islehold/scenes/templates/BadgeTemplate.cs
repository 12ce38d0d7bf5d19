using System.Numerics;
using Engine;
using Engine.UI;
using Islehold.Shell.Badges;

namespace Islehold.Scenes.Templates;

/// <summary>The red notification badge and the scene's badge manager that places it.</summary>
public static class BadgeTemplate
{
    public static readonly Prefab Badge = new("Badge", Build);

    /// <summary>The scene's badge manager, made when the scene has none.</summary>
    public static IndicatorManager EnsureManager(Scene scene)
    {
        var existing = scene.FindInScene<IndicatorManager>(includeInactive: true);
        if (EngineObject.Alive(existing)) return existing;
        var manager = scene.CreateEntity("IndicatorManager").AddComponent<IndicatorManager>();
        manager.notificationPrefab = Badge;
        return manager;
    }

    private static Entity Build()
    {
        var e = new Entity("Badge", rectTransform: true);
        e.RectTransform!.SizeDelta = new Vector2(64f, 64f);
        var image = e.AddComponent<Image>();
        image.Sprite = SpriteCatalog.Find("ui_badge");
        image.RaycastTarget = false;
        e.AddComponent<Indicator>();
        return e;
    }
}
