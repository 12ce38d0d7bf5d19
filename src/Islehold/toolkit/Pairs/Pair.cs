namespace Islehold.Toolkit;

/// <summary>A stored two-field record: stored as {"left":..,"right":..}.</summary>
public struct Pair<L, R>
{
    public L left;
    public R right;

    public Pair(L left, R right)
    {
        this.left = left;
        this.right = right;
    }
}
