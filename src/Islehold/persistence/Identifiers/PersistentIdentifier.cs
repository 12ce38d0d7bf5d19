using Engine;

namespace Islehold.Persistence;

/// <summary>
/// A stable ten-letter identifier for the object it sits on, made while editing and fixed in the built
/// game; read bare, or with the active scene's name or a custom text in front.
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

    /// <summary>Sets what an editor would have stored with the scene (scene builders call this).</summary>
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

    /// <summary>Draws a new identifier; only inside an editor and only while unlocked.</summary>
    public void GenerateRandomIdentifier()
    {
        if (!Application.IsEditor || lockIdentifier) return;
        var taken = new HashSet<string>(StringComparer.Ordinal);
        foreach (var other in Scene.FindObjectsOfType<PersistentIdentifier>(includeInactive: true)) taken.Add(other.GetIdentifier());
        identifier = DrawUnique(taken, Random.Shared);
    }

    /// <summary>A fresh bare identifier that none of <paramref name="taken"/> equals.</summary>
    internal static string DrawUnique(IReadOnlySet<string> taken, Random random)
    {
        string drawn;
        do
        {
            var chars = new char[idLength];
            for (int i = 0; i < chars.Length; i++) chars[i] = validIdentifierChars[random.Next(validIdentifierChars.Length)];
            drawn = new string(chars);
        }
        while (taken.Contains(drawn));
        return drawn;
    }
}
