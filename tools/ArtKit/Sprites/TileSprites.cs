/*
 * Registers the island tiles for each environment, 46 apiece: plain ground, plots and water, edge
 * tiles for the side combinations, and corner overlays. Names are built from the environment and
 * the variant, side letters or corner, so they act as the lookup key. The drawing itself is left
 * to TileArt through callbacks.
 */
using ArtKit.Atlas;

namespace ArtKit.Sprites;

/// <summary>The "tiles" atlas: ground, construction-area and water tiles with edge and corner variants per environment.</summary>
public static class TileSprites
{
    /// <summary>
    /// The coordinates are the tile corner on which the overlay's circle is centred. With y growing
    /// downward, "ne" is (128, 0).
    /// </summary>
    public static readonly (string Name, float X, float Y)[] Corners =
    [
        ("ne", TileArt.Size, 0), ("nw", 0, 0), ("se", TileArt.Size, TileArt.Size), ("sw", 0, TileArt.Size),
    ];

    public static void Register(SpriteCatalog catalog)
    {
        var tiles = catalog.AddAtlas("tiles", 2048, "island tiles (128x128, pivot centre)");
        foreach (var env in Environment.All)
        {
            var e = env;
            string p = $"tile_{e.Name}";
            void Tile(string name, string meaning, Action<SkiaSharp.SKCanvas> paint) =>
                catalog.World(tiles, name, TileArt.Size, TileArt.Size, 0.5f, 0.5f, $"{e.Name}: {meaning}", paint);

            for (int v = 0; v < 4; v++)
            {
                // A for loop has one v shared by its lambdas, so each painter captures its own
                // copy; otherwise one run after the loop would see 4.
                int variant = v;
                Tile($"{p}_ground_{v}", $"open ground, inner variant {v} (pick by position)", c => TileArt.GrassTexture(c, e, variant));
            }
            // Masks 1 to 15 cover the non-empty side combinations. Mask 5 is North plus South and
            // gives the suffix "ns"; 0 is the inner tile above.
            for (int mask = 1; mask < 16; mask++)
            {
                var sides = (TileSides)mask;
                string s = TileArt.SideName(sides);
                Tile($"{p}_ground_edge_{s}", $"ground with shore on side(s) {s}", c => TileArt.GroundEdge(c, e, sides, mask % 4));
            }
            foreach (var (corner, x, y) in Corners)
                Tile($"{p}_ground_inner_{corner}", $"overlay: concave shore corner at {corner}", c => TileArt.GroundInner(c, e, x, y));

            for (int v = 0; v < 2; v++)
            {
                int variant = v;
                // With no open side, the plot runs past the tile all round and no border shows.
                Tile($"{p}_construct_{v}", $"construction area (owned cell), inner variant {v}", c => TileArt.Construct(c, e, TileSides.None, variant));
            }
            for (int mask = 1; mask < 16; mask++)
            {
                var sides = (TileSides)mask;
                string s = TileArt.SideName(sides);
                Tile($"{p}_construct_edge_{s}", $"construction area edged on side(s) {s}", c => TileArt.Construct(c, e, sides, mask % 2));
            }
            foreach (var (corner, x, y) in Corners)
                Tile($"{p}_construct_inner_{corner}", $"overlay: concave construction-area corner at {corner}", c => TileArt.ConstructInner(c, e, x, y));

            for (int v = 0; v < 2; v++)
            {
                int variant = v;
                Tile($"{p}_water_{v}", $"water, variant {v}", c => TileArt.Water(c, variant));
            }
        }
    }
}
