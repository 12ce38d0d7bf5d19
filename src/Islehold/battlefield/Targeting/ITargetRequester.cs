using System.Numerics;

namespace Islehold.Battlefield.Targeting;

/// <summary>Anything that asks the target service for something to attack.</summary>
public interface ITargetRequester
{
    /// <summary>The answer to a request; null when nothing matched.</summary>
    void SetTarget(TargetableObject? target);

    /// <summary>Where the requester stands when its request is answered.</summary>
    Vector3 GetCurrentPos();
}
