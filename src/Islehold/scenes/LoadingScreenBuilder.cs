using System.Numerics;
using Engine;
using Engine.Text;
using Engine.UI;
using Islehold.Shell;
using Islehold.Toolkit.UI;

namespace Islehold.Scenes;

/// <summary>
/// The scene loader on its own full-screen canvas (so the canvas survives every load with it): the loading
/// picture, the game's name and the progress bar. It starts shown: the entry scene waits behind it.
/// </summary>
public static class LoadingScreenBuilder
{
    public const int SortOrder = 1000;
    private static readonly Color Ink = Color.FromHex("#3B2314");

    public static SceneLoader Build(Scene scene)
    {
        var canvas = UiElements.Canvas(scene, "SceneLoader", SortOrder);
        var root = canvas.Entity;
        // The run's interface event dispatcher lives here too, so it survives every load with the loader.
        root.AddComponent<EventSystem>();
        root.AddComponent<CanvasGroup>();
        var visibility = root.AddComponent<CanvasVisibilityController>();
        visibility.startHidden = false;

        // The picture takes presses, so nothing behind the loading screen can be touched while it is up.
        UiElements.Image(UiElements.Stretched(root.Transform, "Background"), "loading_background", takesPresses: true);

        var title = UiElements.Element(root.Transform, "Title", new Vector2(0.5f, 0.5f), new Vector2(900f, 200f), new Vector2(0f, 380f));
        UiElements.Label(title, "Islehold", 150f, TextAlignment.MiddleCenter, Ink);

        var caption = UiElements.Element(root.Transform, "Caption", new Vector2(0.5f, 0f), new Vector2(700f, 80f), new Vector2(0f, 120f));
        UiElements.Label(caption, "Loading...", 56f, TextAlignment.MiddleCenter, Color.White);

        // The bar's sprites are all border vertically: drawn taller, their empty middle row would stretch.
        var track = UiElements.Element(root.Transform, "Progress", new Vector2(0.5f, 0f), new Vector2(760f, 48f), new Vector2(0f, 220f));
        UiElements.Image(track, "ui_slider_bg", sliced: true);
        var fill = UiElements.Stretched(track.Transform, "Fill");
        UiElements.Image(fill, "ui_slider_fill", sliced: true);
        var slider = track.AddComponent<Slider>();
        slider.Interactable = false;
        slider.FillRect = fill.RectTransform;

        var loader = root.AddComponent<SceneLoader>();
        loader.visibility = visibility;
        loader.progressSlider = slider;
        return loader;
    }
}
