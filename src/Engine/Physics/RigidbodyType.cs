namespace Engine;

public enum RigidbodyType
{
    /// <summary>Moved by velocity and pushed by contacts in proportion to mass.</summary>
    Dynamic = 0,
    /// <summary>Moved only by its velocity or MovePosition; pushes dynamic bodies and is never pushed.</summary>
    Kinematic = 1,
    /// <summary>Never moves on its own.</summary>
    Static = 2,
}
