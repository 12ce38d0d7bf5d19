/*
 * Fills the "home" atlas and separately writes the window icon. Register hands the catalog names,
 * sizes, descriptions and painting callbacks, while WriteAppIcon paints straight into its own
 * bitmap. Both reach HomeArt.AppIcon with AppIconSize, so the atlas entry and the loose PNG show
 * the same picture.
 */
using ArtKit.Atlas;
using SkiaSharp;

namespace ArtKit.Sprites;

/// <summary>The "home" atlas: full-screen backdrops (half resolution, stretched to the screen) and the app icon.</summary>
public static class HomeSprites
{
    public const int AppIconSize = 256;

    public static void Register(SpriteCatalog catalog)
    {
        var home = catalog.AddAtlas("home", 2048, "full-screen backdrops and the app icon");
        // The size is written out by hand, so keep it in step with HomeArt.ScreenWidth and
        // ScreenHeight.
        const string fullScreen = "; 540x960, half the reference resolution: stretch it over the whole screen";
        catalog.Ui(home, "home_scenery_default", HomeArt.ScreenWidth, HomeArt.ScreenHeight,
            "home-screen scenery for the default environment" + fullScreen, c => HomeArt.Scenery(c, Environment.Default));
        catalog.Ui(home, "home_scenery_fall", HomeArt.ScreenWidth, HomeArt.ScreenHeight,
            "home-screen scenery for the fall environment" + fullScreen, c => HomeArt.Scenery(c, Environment.Fall));
        catalog.Ui(home, "loading_background", HomeArt.ScreenWidth, HomeArt.ScreenHeight,
            "loading-screen background" + fullScreen, HomeArt.Loading);
        catalog.Ui(home, "app_icon", AppIconSize, AppIconSize, "application icon (also written alone as app_icon.png for the window)",
            c => HomeArt.AppIcon(c, AppIconSize));
    }

    /// <summary>The window icon as a plain PNG (not an atlas; it has no JSON index).</summary>
    public static void WriteAppIcon(string spritesDir)
    {
        using var bitmap = new SKBitmap(new SKImageInfo(AppIconSize, AppIconSize, SKColorType.Rgba8888, SKAlphaType.Premul));
        // The inner block disposes the canvas before the bitmap is saved, so drawing has ended by
        // then.
        using (var canvas = new SKCanvas(bitmap))
        {
            // Pixels the painter leaves untouched stay transparent.
            canvas.Clear(SKColors.Transparent);
            HomeArt.AppIcon(canvas, AppIconSize);
        }
        PngFile.Save(bitmap, Path.Combine(spritesDir, "app_icon.png"));
    }
}
