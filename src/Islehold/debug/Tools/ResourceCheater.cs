using Engine;
using Engine.UI;
using Islehold.Shell;

namespace Islehold.Debug.Tools;

/// <summary>A button on a currency counter that adds <see cref="amount"/> to it, in debug builds only.</summary>
public sealed class ResourceCheater : Behaviour
{
    public int amount;

    protected override void OnCreate()
    {
        var button = Entity.GetComponentInChildren<Button>(includeInactive: true);
        if (Alive(button)) button.OnClick.AddListener(OnTap);
    }

    public void OnTap()
    {
        if (!Application.IsDebugBuild) return;
        var counter = Entity.GetComponentInParent<ResourceController>(includeInactive: true);
        if (Alive(counter)) counter.AddResource(amount);
    }
}
