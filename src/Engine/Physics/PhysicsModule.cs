namespace Engine;

/// <summary>Steps the physics worlds of the active and persistent scenes in each fixed step.</summary>
public sealed class PhysicsModule : EngineModule
{
    protected internal override void OnFixedStep(float fixedDeltaTime)
    {
        var scenes = Runtime.Current.Scenes;
        scenes.ActiveScene.TryGetExtension<PhysicsWorld>()?.Step(fixedDeltaTime);
        scenes.Persistent.TryGetExtension<PhysicsWorld>()?.Step(fixedDeltaTime);
    }
}
