using Engine;

namespace Islehold.Battlefield.Cells;

/// <summary>Marks the part of a cell that answers taps.</summary>
public sealed class ClickableCell : Behaviour
{
    public Cell? cell;

    public void Initialize() { }
}
