namespace Engine;

/// <summary>
/// An engine service that takes part in the frame (UI dispatch, physics, tweens, rendering...). Modules are
/// made on first use through <see cref="Runtime.GetOrAddModule{T}"/> and run in <see cref="Order"/>.
/// </summary>
public abstract class EngineModule
{
    /// <summary>Lower runs first in every phase (world drawing before UI, for instance).</summary>
    public virtual int Order => 0;

    /// <summary>Phase 1, after input was polled (UI pointer dispatch).</summary>
    protected internal virtual void OnInput() { }

    /// <summary>Phase 2, after every OnFixedUpdate of one fixed step (physics step and pose write-back).</summary>
    protected internal virtual void OnFixedStep(float fixedDeltaTime) { }

    /// <summary>Phase 6: tweens, animators and particles advance.</summary>
    protected internal virtual void OnAnimate() { }

    /// <summary>Just before the late-update phase (deferred layout, for instance).</summary>
    protected internal virtual void OnBeforeLateUpdate() { }

    /// <summary>After the late-update phase, before destroys.</summary>
    protected internal virtual void OnAfterLateUpdate() { }

    /// <summary>Phase 9: append this module's drawing to the frame's list.</summary>
    protected internal virtual void OnRender(DrawList drawList) { }

    /// <summary>After the frame counter advanced (frame-end bookkeeping, job completion).</summary>
    protected internal virtual void OnFrameEnd() { }

    /// <summary>The runtime is shutting down.</summary>
    protected internal virtual void OnShutdown() { }
}
