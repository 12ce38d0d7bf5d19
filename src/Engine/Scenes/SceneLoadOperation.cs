namespace Engine;

/// <summary>An asynchronous scene load: progress 0..1, done once the scene is active.</summary>
public sealed class SceneLoadOperation
{
    internal SceneLoadOperation(int index) => SceneIndex = index;

    public int SceneIndex { get; }

    public float Progress { get; internal set; }

    public bool IsDone { get; internal set; }

    /// <summary>Raised once, after the new scene was built and activated.</summary>
    public event Action<SceneLoadOperation>? Completed;

    internal Scene? Staged;
    internal int FramesRun;

    internal void RaiseCompleted()
    {
        try { Completed?.Invoke(this); }
        catch (Exception ex) { Log.Exception(ex); }
    }
}
