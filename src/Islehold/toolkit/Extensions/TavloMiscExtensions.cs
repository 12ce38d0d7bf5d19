using System.Numerics;

namespace Islehold.Toolkit.Extensions;

public static class TavloMiscExtensions
{
    /// <summary>Each of x, y, z and w multiplied by <paramref name="scalar"/>.</summary>
    public static Quaternion ScalarMultiply(this Quaternion q, float scalar) => new(q.X * scalar, q.Y * scalar, q.Z * scalar, q.W * scalar);
}
