namespace Engine;

/// <summary>An image the backend can draw. Headless runs know its size and never load its pixels.</summary>
public sealed class Texture
{
    private static int nextId;

    public Texture(string path, int width, int height)
    {
        Path = path;
        Width = width;
        Height = height;
        Id = Interlocked.Increment(ref nextId);
    }

    /// <summary>A 1x1 white texture for flat quads.</summary>
    public static Texture White { get; } = new("<white>", 1, 1);

    public string Path { get; }
    public int Width { get; }
    public int Height { get; }
    public int Id { get; }

    /// <summary>The backend's own object for this texture, made on first draw.</summary>
    public object? BackendHandle { get; set; }

    public override string ToString() => $"{Path} ({Width}x{Height})";
}
