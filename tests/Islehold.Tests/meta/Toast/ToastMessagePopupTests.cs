/*
 * Checks that a new toast takes over from the one showing, and that its time runs on the real
 * clock even with Time.TimeScale at 0.
 */
using Engine;
using Islehold.Meta;
using Islehold.Scenes.Templates;

namespace Islehold.Tests.Meta.Toast;

public class ToastMessagePopupTests
{
    [Fact]
    public void A_second_message_replaces_the_first_at_once_and_runs_its_own_full_time_on_real_time()
    {
        using var s = new MetaScene();
        ToastMessagePopup toast = null!;
        s.Load((_, _, popups) => toast = ToastPopupBuilder.Build(popups));
        Time.TimeScale = 0f;

        toast.ShowMessage("Not Enough Gem!", 3f);
        Assert.True(toast.IsShown());
        s.StepReal(2.0);
        toast.ShowMessage("Second", 3f);
        Assert.Equal("Second", toast.messageLabel!.Text);

        // Past the first message's end: the second keeps the popup up.
        s.StepReal(2.5);
        Assert.True(toast.IsShown());
        // Now 3.1 s after the second message, just past its 3 s; hiding leaves the text on the
        // label.
        s.StepReal(0.6);
        Assert.False(toast.IsShown());
        Assert.Equal("Second", toast.messageLabel.Text);
    }
}
