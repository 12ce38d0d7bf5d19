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
        var rotation = t.Rotation;
        var scale = t.LossyScale;
        return new SpritePose(t.Position, Vector3.Transform(Vector3.UnitX, rotation) * scale.X, Vector3.Transform(Vector3.UnitY, rotation) * scale.Y);
    }

    public SpritePose WithPosition(Vector3 position) => new(position, Right, Up);
}
