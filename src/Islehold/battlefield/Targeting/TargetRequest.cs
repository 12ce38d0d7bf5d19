namespace Islehold.Battlefield.Targeting;

/// <summary>One queued question to the target service.</summary>
public readonly struct TargetRequest
{
    /// <summary>The search radius; negative for no limit.</summary>
    public readonly float range;
    public readonly ITargetRequester requester;
    public readonly TargetTag targetTag;

    public TargetRequest(float range, ITargetRequester requester, TargetTag targetTag)
    {
        this.range = range;
        this.requester = requester;
        this.targetTag = targetTag;
    }
}
