namespace Engine;

/// <summary>
/// How well a crowd holds apart at one moment. Depths are the overlap of a pair of circles as a share of the
/// sum of their radii, over the pairs that overlap at all.
/// </summary>
public readonly record struct CrowdOverlap(
    int Units,
    int OverlappingPairs,
    float MeanDepth,
    float Depth99,
    float DeeperThanHalf,
    int UnitsInsideObstacles)
{
    public override string ToString() =>
        $"{Units} units, {OverlappingPairs} overlapping pairs, mean {MeanDepth:P1}, 99th percentile {Depth99:P1}, " +
        $"deeper than half {DeeperThanHalf:P2}, centres inside obstacles {UnitsInsideObstacles}";
}
