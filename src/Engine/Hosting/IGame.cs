namespace Engine;

/// <summary>What a host needs from a game: its scenes and the one to boot.</summary>
public interface IGame
{
    /// <summary>Registers the scenes (and anything else the game sets up once per run).</summary>
    void Register(Runtime runtime);

    int FirstScene { get; }
}
