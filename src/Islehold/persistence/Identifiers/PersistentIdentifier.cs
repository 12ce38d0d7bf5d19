using Engine;

namespace Islehold.Persistence;

/// <summary>
/// A stable ten-letter identifier for the object it sits on, given by the scene builder and never changed
/// while the game runs; read bare, or with the active scene's name or a custom text in front.
/// </summary>
public sealed class PersistentIdentifier : Behaviour
{
    public enum PrependType
    {
        None = 0,
        SceneName = 1,
        Custom = 2,
    }

#pragma warning disable CA2211, IDE1006 // shared tuning, named as the rest of the toolkit
    public static int idLength = 10;
    public static string validIdentifierChars = "abcdefghijklmnopqrstuvwxyz";
#pragma warning restore CA2211

    private bool lockIdentifier;
    public PrependType prependType;
    private string identifier = string.Empty;
    private string customPrefix = string.Empty;
#pragma warning restore IDE1006

    /// <summary>Sets the identifier, how it is read and its lock; scene builders call this as they build the scene.</summary>
    internal void Configure(string identifier, PrependType prependType = PrependType.None, string customPrefix = "", bool lockIdentifier = false)
    {
        this.identifier = identifier ?? string.Empty;
        this.prependType = prependType;
        this.customPrefix = customPrefix ?? string.Empty;
        this.lockIdentifier = lockIdentifier;
    }

    public string GetIdentifier() => prependType switch
    {
        PrependType.Custom => customPrefix + "_" + identifier,
        PrependType.SceneName => Engine.Scenes.ActiveScene.Name + "_" + identifier,
        _ => identifier,
    };

    public bool IsIdentifierLocked() => lockIdentifier;

    /// <summary>
    /// Does nothing: identifiers are fixed by the scene builders, so that an object keeps the same one from run
    /// to run, and a running game never draws a new one.
    /// </summary>
    public void GenerateRandomIdentifier()
    {
    }
}
