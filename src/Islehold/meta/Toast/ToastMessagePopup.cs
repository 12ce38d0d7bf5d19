using System.Collections;
using Engine;
using Engine.UI;
using Islehold.Toolkit.Popups;

namespace Islehold.Meta;

/// <summary>A short message shown for a while. A new message replaces the one on screen and gets its own full time.</summary>
public sealed class ToastMessagePopup : BasePopup<ToastMessagePopup>
{
    public Label? messageLabel;

    /// <summary>The running display routine, null when none.</summary>
    private Routine? routine;

    /// <summary>Shows <paramref name="text"/> for <paramref name="duration"/> seconds of real time (pauses do not stretch it).</summary>
    public void ShowMessage(string text, float duration)
    {
        if (Alive(messageLabel)) messageLabel.Text = text;
        // Stopping the old display leaves the popup up; the new one restarts the timer.
        if (routine is not null) StopRoutine(routine);
        routine = null;
        var started = StartRoutine(Display(duration));
        if (started.IsRunning) routine = started;
    }

    private IEnumerator Display(float duration)
    {
        Show();
        yield return Wait.RealSeconds(duration);
        Hide();
        routine = null;
    }
}
