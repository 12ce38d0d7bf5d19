using Engine;

namespace Islehold.Battlefield.Cells;

/// <summary>
/// A rule tile that counts every other tile as its own kind: "this" matches any neighbour that holds a tile,
/// "not this" only an empty position. The island's ground uses it, so it joins the owned-cell tiles seamlessly
/// and shows its shore only against the open water.
/// </summary>
public sealed class FriendRuleTile : RuleTile
{
    public override bool RuleMatch(RuleNeighbour neighbour, TileBase? other)
    {
        if (other is RuleOverrideTile o) other = o.Original;
        return neighbour switch
        {
            RuleNeighbour.This => other is not null,
            RuleNeighbour.NotThis => other is null,
            _ => true,
        };
    }
}
