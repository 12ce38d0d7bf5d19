namespace Islehold.Toolkit.Pooling;

/// <summary>
/// A visual effect that plays once and reports when its last particle is gone. The pooled effect drives it
/// through this, so it works with any emitter component that offers these three things.
/// </summary>
public interface IPlayableEffect
{
    /// <summary>Whether enabling the effect starts it; pooled effects switch this off and play on demand.</summary>
    bool PlayOnEnable { get; set; }

    /// <summary>Starts the effect, its child effects included when asked.</summary>
    void Play(bool withChildren);

    /// <summary>Raised once the effect has stopped and its last particle has died.</summary>
    event Action Stopped;
}
