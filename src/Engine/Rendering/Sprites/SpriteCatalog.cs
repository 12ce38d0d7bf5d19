namespace Engine;

/// <summary>
/// Every sprite of the game by name, from the atlases in "content/sprites" (each a PNG with a JSON index).
/// Loaded on first use; sprite names are unique across atlases.
/// </summary>
public static class SpriteCatalog
{
    private static readonly object Gate = new();
    private static readonly Dictionary<string, Sprite> ByName = new(StringComparer.Ordinal);
    private static readonly List<SpriteAtlas> Loaded = new();
    private static string? contentRoot;
    private static bool loaded;

    /// <summary>The content folder; "content" next to the executable unless a test or tool sets another.</summary>
    public static string ContentRoot
    {
        get => contentRoot ?? Path.Combine(AppContext.BaseDirectory, "content");
        set
        {
            lock (Gate)
            {
                contentRoot = value;
                Unload();
            }
        }
    }

    public static string SpriteFolder => Path.Combine(ContentRoot, "sprites");

    public static IReadOnlyList<SpriteAtlas> Atlases
    {
        get
        {
            EnsureLoaded();
            return Loaded;
        }
    }

    /// <summary>The sprite with this name, or null (with no message) when there is none.</summary>
    public static Sprite? Find(string name)
    {
        EnsureLoaded();
        return ByName.GetValueOrDefault(name);
    }

    public static bool TryGet(string name, out Sprite sprite)
    {
        sprite = Find(name)!;
        return sprite is not null;
    }

    /// <summary>The sprite with this name; throws <see cref="KeyNotFoundException"/> naming it when missing.</summary>
    public static Sprite Get(string name) =>
        Find(name) ?? throw new KeyNotFoundException($"No sprite named '{name}' in {SpriteFolder}.");

    /// <summary>Forgets what was loaded; the next lookup reads the folder again.</summary>
    public static void Unload()
    {
        lock (Gate)
        {
            ByName.Clear();
            Loaded.Clear();
            loaded = false;
        }
    }

    private static void EnsureLoaded()
    {
        if (loaded) return;
        lock (Gate)
        {
            if (loaded) return;
            var folder = SpriteFolder;
            if (Directory.Exists(folder))
            {
                var files = Directory.GetFiles(folder, "*.json");
                Array.Sort(files, StringComparer.Ordinal);
                foreach (var file in files)
                {
                    SpriteAtlas atlas;
                    try
                    {
                        atlas = SpriteAtlas.Load(file);
                    }
                    catch (Exception ex) when (ex is InvalidDataException or IOException)
                    {
                        Log.Error(ex.Message);
                        continue;
                    }
                    Loaded.Add(atlas);
                    foreach (var s in atlas.Sprites)
                    {
                        if (!ByName.TryAdd(s.Name, s))
                            Log.Error($"Sprite '{s.Name}' of atlas '{atlas.Name}' is already defined by another atlas; the first one is kept.");
                    }
                }
            }
            else
            {
                Log.Warning($"No sprite folder at {folder}.");
            }
            loaded = true;
        }
    }
}
