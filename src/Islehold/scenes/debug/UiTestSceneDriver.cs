using System.Collections;
using Engine;
using Engine.UI;
using Islehold.Shell.Badges;

namespace Islehold.Scenes.Debug;

/// <summary>
/// Drives the UI test scene: puts the badges on, shows the popup after half a second of real time and then
/// hides and shows it every few seconds (on real time, so it runs while the pause toggle stops the game),
/// and keeps the bars moving.
/// </summary>
public sealed class UiTestSceneDriver : Behaviour
{
    internal RectTransform[] badged = Array.Empty<RectTransform>();
    internal Image? radial;
    internal Label? clockLabel;
    internal Toggle? pauseToggle;

    protected override void OnStart()
    {
        if (IndicatorManager.HasInstance)
        {
            for (int i = 0; i < badged.Length; i++)
                IndicatorManager.instance.Create(badged[i], i % 2 == 0 ? Indicator.Locations.UpperRight : Indicator.Locations.UpperLeft);
        }
        if (Alive(pauseToggle)) pauseToggle.OnValueChanged.AddListener(paused => Time.TimeScale = paused ? 0f : 1f);
        StartRoutine(CyclePopup());
    }

    protected override void OnUpdate()
    {
        if (Alive(radial)) radial.FillAmount = 0.65f + 0.35f * MathF.Sin((float)Time.UnscaledTime * 0.8f);
        if (Alive(clockLabel)) clockLabel.Text = $"Game time {Time.Now:0.0} s";
    }

    private static IEnumerator CyclePopup()
    {
        yield return Wait.RealSeconds(0.5f);
        while (true)
        {
            if (UiTestPopup.HasInstance) UiTestPopup.instance.Show();
            yield return Wait.RealSeconds(4f);
            if (UiTestPopup.HasInstance) UiTestPopup.instance.Hide();
            yield return Wait.RealSeconds(1.5f);
        }
    }
}
