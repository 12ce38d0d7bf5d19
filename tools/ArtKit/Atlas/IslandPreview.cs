/*
 * Composes a fixed island scene from finished sprites and saves it at half size. Write paints
 * strictly from back to front on a grid of 128 px cells: water, land and owned tiles, cell markers
 * and buildings, scattered props, units, then bars and effects, so moving a step changes what
 * covers what. Its local Put places every sprite by pivot, and Mask picks the edge tile for a cell
 * by asking which neighbours are of the same kind.
 */
using ArtKit.Drawing;
using ArtKit.Sprites;
using SkiaSharp;

namespace ArtKit.Atlas;

/// <summary>
/// A look-test only (run with --preview FILE): a small island laid out from the kit's tiles and sprites the way the
/// game would place them, drawn at phone scale, to judge seams, sizes and readability. Not part of the content.
/// </summary>
public static class IslandPreview
{
    public static void Write(IReadOnlyDictionary<string, PackedSprite> sprites, string env, string path)
    {
        const int cols = 12, rows = 16, cell = 128;
        using var bitmap = new SKBitmap(new SKImageInfo(cols * cell, rows * cell, SKColorType.Rgba8888, SKAlphaType.Premul));
        using var c = new SKCanvas(bitmap);
        c.Clear(Palette.Water);

        // Leaves a ring of water one cell wide around the land, so x runs from 1 to 10 and y from
        // 1 to 14.
        bool Ground(int x, int y) => x >= 1 && x < cols - 1 && y >= 1 && y < rows - 1;
        var owned = new HashSet<(int, int)> { (5, 7), (6, 7), (5, 8), (6, 8), (7, 8), (5, 9), (4, 8), (7, 9) };
        bool Owned(int x, int y) => owned.Contains((x, y));

        // Puts the sprite's pivot on the given point. The canvas counts y downwards while PivotY
        // counts up from the bottom edge, hence 1 - PivotY: a pivot of 0 rests the bottom edge on
        // worldY. A name missing from the dictionary throws, so the scene needs each sprite it
        // asks for in the given env.
        void Put(string name, float worldX, float worldY)
        {
            var s = sprites[name];
            float left = worldX - s.Def.PivotX * s.Def.Width;
            float top = worldY - (1 - s.Def.PivotY) * s.Def.Height;
            using var image = SKImage.FromBitmap(s.Bitmap);
            c.DrawImage(image, left, top);
        }

        for (int y = 0; y < rows; y++)
            for (int x = 0; x < cols; x++)
                Put($"tile_{env}_water_{(x * 7 + y * 3) % 2}", x * cell + 64, y * cell + 64);
        for (int y = 0; y < rows; y++)
            for (int x = 0; x < cols; x++)
            {
                if (!Ground(x, y)) continue;
                string name;
                if (Owned(x, y))
                {
                    var open = Mask(x, y, Owned);
                    name = open == TileSides.None ? $"tile_{env}_construct_{(x + y) % 2}" : $"tile_{env}_construct_edge_{TileArt.SideName(open)}";
                }
                else
                {
                    var open = Mask(x, y, Ground);
                    name = open == TileSides.None ? $"tile_{env}_ground_{(x * 5 + y * 3) % 4}" : $"tile_{env}_ground_edge_{TileArt.SideName(open)}";
                }
                Put(name, x * cell + 64, y * cell + 64);
                // Mask looks only at the four sides, so a notch at a diagonal needs its own
                // overlay. Cell (5, 8) has owned neighbours at (4, 8) and (5, 7) but not at (4,
                // 7), so it gets the "nw" inner corner on top of its tile.
                if (Owned(x, y))
                    foreach (var (corner, dx, dy) in new[] { ("ne", 1, -1), ("nw", -1, -1), ("se", 1, 1), ("sw", -1, 1) })
                        if (Owned(x + dx, y) && Owned(x, y + dy) && !Owned(x + dx, y + dy))
                            Put($"tile_{env}_construct_inner_{corner}", x * cell + 64, y * cell + 64);
            }

        float Cx(int x) => x * cell + 64;
        float Cy(int y) => y * cell + 64;
        foreach (var (x, y) in new[] { (4, 7), (7, 7), (3, 8), (8, 8), (4, 9), (6, 10) }) Put("cell_locked", Cx(x), Cy(y));
        Put("cell_owned", Cx(7), Cy(9));
        Put("cell_highlight", Cx(5), Cy(9));
        // The half-cell offsets move the point to (768, 1024), the corner shared by the four owned
        // cells (5, 7), (6, 7), (5, 8) and (6, 8).
        Put("castle", Cx(5) + 64, Cy(8) - 64);
        Put("building_gold_mine", Cx(4), Cy(8));
        Put("building_farm", Cx(7), Cy(8));
        Put("tower_archer_idle", Cx(5), Cy(9));
        Put("tower_cannon_base", Cx(6), Cy(9));
        Put("tower_cannon_shoot_0", Cx(6), Cy(9) - 36);
        string[] props = [$"prop_{env}_tree_0", $"prop_{env}_tree_1", $"prop_{env}_tree_2", $"prop_{env}_rock_0", $"prop_{env}_bush_0", $"prop_{env}_bush_1", $"prop_{env}_rock_1"];
        var rng = new Rng(5);
        for (int i = 0; i < 22; i++)
        {
            int x = rng.Int(1, cols - 1), y = rng.Int(1, rows - 1);
            // Keeps props off x 3 to 8 and y 6 to 10, where the owned and locked cells lie. A
            // skipped turn is not repeated, so fewer than 22 props may appear; the fixed seed
            // gives the same scatter on each run.
            if (Math.Abs(x - 5.5f) < 3 && Math.Abs(y - 8) < 3) continue;
            Put(props[rng.Int(0, props.Length)], Cx(x), Cy(y) + 30);
        }
        string[] units = ["soldier_idle_0", "soldier_walk_1", "soldier_attack_1", "enemy_grunt_walk_0", "enemy_grunt_attack_1", "enemy_archer_attack_1", "enemy_archer_idle_0", "enemy_grunt_death_2"];
        for (int i = 0; i < units.Length; i++)
        {
            float ux = Cx(2) + i * 100, uy = Cy(12) + (i % 2) * 40;
            Put("shadow", ux, uy);
            Put(units[i], ux, uy);
        }
        Put("bar_health_bg", Cx(2), Cy(12) - 90);
        Put("bar_health_fill", Cx(2), Cy(12) - 90);
        Put("projectile_arrow", Cx(6), Cy(12) - 40);
        Put("fx_explosion_2", Cx(9), Cy(5));
        c.Flush();

        // Phone scale: a 540-pixel-wide window shows about 8 cells, so a cell is roughly 64 px.
        var info = new SKImageInfo(cols * 64, rows * 64, SKColorType.Rgba8888, SKAlphaType.Premul);
        using var small = new SKBitmap(info);
        bitmap.ScalePixels(small, new SKSamplingOptions(SKFilterMode.Linear, SKMipmapMode.None));
        PngFile.Save(small, path);
    }

    /// <summary>
    /// Collects the sides whose neighbour fails the test; north is y - 1 because y grows downwards.
    /// Owned cell (7, 9) has only (7, 8) beside it, so it yields East, South and West. Positions
    /// off the grid simply count as open.
    /// </summary>
    private static TileSides Mask(int x, int y, Func<int, int, bool> same)
    {
        var open = TileSides.None;
        if (!same(x, y - 1)) open |= TileSides.North;
        if (!same(x + 1, y)) open |= TileSides.East;
        if (!same(x, y + 1)) open |= TileSides.South;
        if (!same(x - 1, y)) open |= TileSides.West;
        return open;
    }
}
