using System.Numerics;
using Engine;

namespace Islehold.Toolkit.Extensions;

public static class TavloMiscExtensions
{
    /// <summary>
    /// <typeparamref name="T"/> on the body the collider is attached to; false when the collider has no body
    /// (a static obstacle) or the body's entity carries no <typeparamref name="T"/>.
    /// </summary>
    public static bool TryGetRigidbodyComponent<T>(this Collider collider, out T? component) where T : class
    {
        var body = collider.AttachedRigidbody;
        if (!EngineObject.Alive(body))
        {
            component = null;
            return false;
        }
        component = body.GetComponent<T>();
        return component is not null;
    }

    /// <summary>Each of x, y, z and w multiplied by <paramref name="scalar"/>.</summary>
    public static Quaternion ScalarMultiply(this Quaternion q, float scalar) => new(q.X * scalar, q.Y * scalar, q.Z * scalar, q.W * scalar);
}
