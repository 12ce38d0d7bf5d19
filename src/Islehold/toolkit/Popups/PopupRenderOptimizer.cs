using Engine;
using Engine.UI;

namespace Islehold.Toolkit.Popups;

/// <summary>
/// Switches a popup's canvas off while it is fully transparent, so a hidden popup costs no drawing. The
/// comparison is strict both ways: an opacity of exactly 0.01 neither culls nor restores. Because the fader
/// writes the opacity in the late-frame step, a popup that starts to fade in is drawn from the next frame on.
/// </summary>
public sealed class PopupRenderOptimizer : Behaviour
{
    public Canvas? canvas;
    public CanvasGroup? canvasGroup;
    public bool culled;

    protected override void OnCreate()
    {
        canvas = GetComponent<Canvas>();
        canvasGroup = GetComponent<CanvasGroup>();
        culled = false;
    }

    protected override void OnUpdate()
    {
        if (!Alive(canvas) || !Alive(canvasGroup)) return;
        float a = canvasGroup.Alpha;
        if (!culled && a < 0.01f)
        {
            culled = true;
            canvas.Enabled = false;
        }
        else if (culled && a > 0.01f)
        {
            culled = false;
            canvas.Enabled = true;
        }
    }
}
