using System.Globalization;
using Engine;
using Engine.UI;
using Islehold.Shell;

namespace Islehold.Meta;

/// <summary>One reward line: the amount beside a currency icon that belongs to the line's template.</summary>
public sealed class ResourceDisplayer : Behaviour
{
    public Label? amount;

    /// <summary>Writes <paramref name="value"/> in decimal (a loss shows its minus sign). The type is the template's business.</summary>
    public void Show(ResourceType type, int value)
    {
        _ = type;
        if (Alive(amount)) amount.Text = value.ToString(CultureInfo.InvariantCulture);
    }
}
