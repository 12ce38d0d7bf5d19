using System.Collections;

namespace Engine;

/// <summary>
/// Hosts routines that belong to no scene object (fades that outlive their caller, for instance) on a hidden
/// behaviour in the persistent scene, so scene loads never stop them. The routines themselves must check the
/// objects they touch with <see cref="EngineObject.Alive"/>.
/// </summary>
public static class RoutineRunner
{
    private static RoutineHost? host;
    private static Runtime? owner;

    public static Routine Start(IEnumerator routine) => Host.StartRoutine(routine);

    public static void Stop(Routine? routine) => Host.StopRoutine(routine);

    private static RoutineHost Host
    {
        get
        {
            var runtime = Runtime.Current;
            if (!EngineObject.Alive(host) || !ReferenceEquals(owner, runtime))
            {
                var entity = new Entity("[Routine Runner]");
                runtime.Scenes.Persistent.AddRoot(entity);
                host = entity.AddComponent<RoutineHost>();
                owner = runtime;
            }
            return host;
        }
    }

    private sealed class RoutineHost : Behaviour { }
}
