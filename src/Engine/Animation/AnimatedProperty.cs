namespace Engine;

/// <summary>A transform value a clip's curve can drive (local space; rotation in degrees about z).</summary>
public enum AnimatedProperty
{
    PositionX,
    PositionY,
    PositionZ,
    ScaleX,
    ScaleY,
    ScaleZ,
    RotationZ,
}
