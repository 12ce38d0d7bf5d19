using System.Numerics;

namespace Engine;

/// <summary>Where a sprite sits in the world: its pivot and its scaled right and up axes.</summary>
public readonly struct SpritePose
{
    public SpritePose(Vector3 position, Vector3 right, Vector3 up)
    {
        Position = position;
        Right = right;
        Up = up;
    }

    public Vector3 Position { get; }
    public Vector3 Right { get; }
    public Vector3 Up { get; }

    /// <summary>The pose of a transform: world position, rotation and lossy scale.</summary>
    public static SpritePose Of(Transform t)
    {
        t.GetWorldAxes(out var position, out var right, out var up);
        return new SpritePose(position, right, up);
    }

    public SpritePose WithPosition(Vector3 position) => new(position, Right, Up);
}
