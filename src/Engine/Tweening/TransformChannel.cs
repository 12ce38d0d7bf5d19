namespace Engine;

/// <summary>Which local property of a transform an offset effect moves.</summary>
internal enum TransformChannel
{
    /// <summary>Local position plus the offset.</summary>
    Position,

    /// <summary>Local rotation turned by the offset as Euler degrees.</summary>
    Rotation,

    /// <summary>Local scale plus the offset.</summary>
    Scale,
}
