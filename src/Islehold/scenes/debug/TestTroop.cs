using System.Numerics;
using Engine;
using Islehold.Toolkit.Pooling;

namespace Islehold.Scenes.Debug;

/// <summary>The tools scene's stand-in soldier: walks away from where it was handed out and goes back to its pool after a while.</summary>
public sealed class TestTroop : Behaviour
{
    public float speed = 1.5f;
    public float lifetime = 3f;

    private Vector3 direction;
    private float age;
    private StandardPoolable? poolable;

    protected override void OnCreate() => poolable = GetComponent<StandardPoolable>();

    protected override void OnEnable()
    {
        age = 0f;
        var d = GameRandom.InsideUnitCircle;
        direction = d.LengthSquared() > 1e-4f ? Vector3.Normalize(new Vector3(d.X, d.Y, 0f)) : Vector3.UnitX;
    }

    protected override void OnUpdate()
    {
        age += Time.DeltaTime;
        Transform.Position += direction * (speed * Time.DeltaTime);
        if (age >= lifetime && Alive(poolable)) poolable.Dispose();
    }
}
