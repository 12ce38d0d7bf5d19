namespace ArtKit.Atlas;

/// <summary>An atlas under construction: a name, a fixed page width and its sprites in order.</summary>
public sealed class AtlasDef(string name, int pageWidth, string purpose)
{
    public string Name { get; } = name;
    public int PageWidth { get; } = pageWidth;
    public string Purpose { get; } = purpose;
    public List<SpriteDef> Sprites { get; } = [];
}
