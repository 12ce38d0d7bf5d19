using Engine;
using Islehold.Shell;

namespace Islehold.Meta;

/// <summary>Lists the reward of a level end as one line under <see cref="holder"/> and adds it to the currency's counter.</summary>
public sealed class RewardLister : Behaviour
{
    public RectTransform? holder;
    /// <summary>The reward line template; its root carries a <see cref="ResourceDisplayer"/>.</summary>
    public Prefab? displayerPrefab;

    /// <summary>Replaces the listed lines with one for <paramref name="amount"/> and grants it (the counter flashes and saves at once).</summary>
    internal void ShowRewards(ResourceType resourceType, int amount)
    {
        if (Alive(holder))
        {
            // The old lines go at the end of the frame, so the list always shows exactly the new one.
            for (int i = 0; i < holder.ChildCount; i++) Destroy(holder.GetChild(i).Entity);
            if (displayerPrefab is not null)
            {
                var line = Instantiate(displayerPrefab, holder).GetComponent<ResourceDisplayer>();
                if (!Alive(line)) Log.Error($"Reward line template '{displayerPrefab.Name}' carries no ResourceDisplayer.", this);
                else line.Show(resourceType, amount);
            }
        }
        var counter = ResourceManager.instance!.GetResource(resourceType);
        counter.AddResource(amount);
        // On disk before the level's progress is recorded: a game killed in between must not lose the reward.
        counter.SaveNow();
    }
}
