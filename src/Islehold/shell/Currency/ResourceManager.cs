using Engine;
using Islehold.Toolkit;

namespace Islehold.Shell;

/// <summary>Finds the counter of a currency among the counters on its object and below.</summary>
public sealed class ResourceManager : MonoSingleton<ResourceManager>
{
    private ResourceController[] resourceControllers = Array.Empty<ResourceController>();
    private readonly Dictionary<ResourceType, ResourceController> resourceDict = new();

    protected override void OnCreate()
    {
        base.OnCreate();
        resourceControllers = Entity.GetComponentsInChildren<ResourceController>(includeInactive: true).ToArray();
        foreach (var controller in resourceControllers) resourceDict[controller.resourceType] = controller;
    }

    /// <summary>The counter of <paramref name="type"/>; a scene without one is a set-up fault and throws.</summary>
    public ResourceController GetResource(ResourceType type) =>
        resourceDict.TryGetValue(type, out var controller)
            ? controller
            : throw new KeyNotFoundException($"No counter for {type} in this scene.");

    public Sprite? GetResourceSprite(ResourceType type) => GetResource(type).iconSprite;
}
