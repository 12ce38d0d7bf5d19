using ArtKit.Atlas;
using ArtKit.Drawing;
using SkiaSharp;

namespace ArtKit.Sprites;

/// <summary>shop_&lt;kind&gt; icons: each building kind drawn into a 192x192 interface square for cards and buttons.</summary>
public static class ShopIcons
{
    public const int Size = 192;

    public static void Register(SpriteCatalog catalog, AtlasDef ui)
    {
        foreach (var (kind, meaning, paint) in WorldSprites.Buildings)
        {
            var p = paint;
            catalog.Ui(ui, $"shop_{kind}", Size, Size, $"shop / placement icon: {meaning}",
                Framed(c => p(c, 0), BuildingArt.Width, BuildingArt.Height, BuildingArt.FootX, BuildingArt.FootY));
        }
        catalog.Ui(ui, "shop_tower_archer", Size, Size, "shop / placement icon: archer tower (straight shots)",
            Framed(c => BuildingArt.ArcherTower(c, 0), 128, 200, 64, 150));
        catalog.Ui(ui, "shop_tower_cannon", Size, Size, "shop / placement icon: cannon tower (exploding arc shots)",
            Framed(CannonTower, 128, 150, 64, BuildingArt.CannonBaseFootY));
    }

    /// <summary>The cannon tower as one picture: the base with the turret turned a little toward the viewer.</summary>
    private static void CannonTower(SKCanvas c)
    {
        BuildingArt.CannonBase(c);
        c.Save();
        c.Translate(64, BuildingArt.CannonMountY);
        c.RotateDegrees(-20);
        c.Translate(-BuildingArt.TurretPivotX, -BuildingArt.TurretPivotY);
        BuildingArt.CannonTurret(c, 0);
        c.Restore();
    }

    /// <summary>Fits a building picture into the icon square, standing on its footprint near the bottom.</summary>
    private static Action<SKCanvas> Framed(Action<SKCanvas> paint, float w, float h, float footX, float footY) => c =>
    {
        float scale = Math.Min((Size - 16) / w, (Size - 16) / h);
        c.Save();
        c.Translate(Size / 2f, Size - 8 - (h - footY) * scale);
        c.Scale(scale);
        c.Translate(-footX, -footY);
        paint(c);
        c.Restore();
    };
}
