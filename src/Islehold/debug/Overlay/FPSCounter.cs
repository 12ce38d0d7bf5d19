using Engine;
using Engine.UI;

namespace Islehold.Debug;

/// <summary>
/// Frames counted over each interval that passes one second of real time, and the mean frame time over it.
/// The count is not divided by the interval's length.
/// </summary>
public sealed class FPSCounter : Behaviour
{
    public Label? fpsText;
    public Label? frameTimeText;

    private float timer;
    private int frameCount;

    protected override void OnStart()
    {
        if (Alive(fpsText)) fpsText.Text = "---";
        if (Alive(frameTimeText)) frameTimeText.Text = "---ms";
    }

    protected override void OnUpdate()
    {
        timer += Time.UnscaledDeltaTime;
        frameCount++;
        if (!(timer > 1f)) return;
        if (Alive(fpsText)) fpsText.Text = string.Format("{0}", frameCount);
        if (Alive(frameTimeText)) frameTimeText.Text = string.Format("{0:0.00}ms", timer / frameCount * 1000f);
        timer = 0f;
        frameCount = 0;
    }
}
