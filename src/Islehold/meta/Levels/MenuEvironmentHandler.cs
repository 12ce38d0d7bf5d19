using Engine;

namespace Islehold.Meta;

/// <summary>Shows the home scenery that matches the environment of the level to play next.</summary>
public sealed partial class MenuEvironmentHandler : Behaviour
{
    public List<EnvironmentData> environmentDatas = new();

    protected override void OnStart()
    {
        if (!LevelStatusManager.HasInstance)
        {
            Log.Error("MenuEvironmentHandler needs a LevelStatusManager in the scene.");
            return;
        }
        var current = LevelStatusManager.instance.GetCurrentLevelInfo().environmentData.envoType;
        // Entries are applied in list order: an object listed twice ends as its last entry leaves it.
        foreach (var data in environmentDatas)
        {
            foreach (var e in data.environmentObjects) e.SetActive(false);
            if (data.envoType != current) continue;
            foreach (var e in data.environmentObjects) e.SetActive(true);
        }
    }
}
