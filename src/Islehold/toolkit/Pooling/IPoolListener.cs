namespace Islehold.Toolkit.Pooling;

/// <summary>
/// A component of a pooled object that resets itself when the object leaves or re-enters its pool. It joins its
/// object's <see cref="StandardPoolable"/> with <see cref="StandardPoolable.AddListener"/> in its creation step;
/// the poolable calls it from then on, before it raises the matching event, and skips it once it is destroyed.
/// </summary>
public interface IPoolListener
{
    /// <summary>The object has been handed out and activated.</summary>
    void OnPoolLeave(StandardPoolable poolable) { }

    /// <summary>The object has been taken back and deactivated.</summary>
    void OnPoolReturn(StandardPoolable poolable) { }
}
