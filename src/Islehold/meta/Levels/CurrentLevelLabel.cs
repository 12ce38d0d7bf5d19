using System.Globalization;
using Engine;
using Engine.UI;

namespace Islehold.Meta;

/// <summary>Writes the number of the level to play next, counted from 1, into a label at the start step.</summary>
public sealed class CurrentLevelLabel : Behaviour
{
    public const string FORMAT = "Level {0}";

    public Label? label;

    protected override void OnStart()
    {
        if (!Alive(label) || !LevelStatusManager.HasInstance) return;
        label.Text = string.Format(CultureInfo.InvariantCulture, FORMAT, LevelStatusManager.instance.GetCurrentLevel() + 1);
    }
}
