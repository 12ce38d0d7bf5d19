/*
 * Checks the flying icons that ResourceController shows when currency is gained or spent, and when
 * the amount really changes. A gain is credited on landing, a spend is taken at launch, and
 * callbacks follow the arrival. Tests start a flight through the fixture's Gold counter, step the
 * harness by fractions of a second around the expected landing, then read the total, the callbacks
 * and the clones. Gold starts at 0, so totals equal what the test paid in.
 */
using System.Numerics;
using Engine;
using Engine.UI;
using Islehold.Shell;

namespace Islehold.Tests.Shell;

public sealed class CurrencyFeedbackTests : IDisposable
{
    private readonly CurrencyFixture fixture = new(goldStart: 0);

    /// <summary>
    /// Runs one frame so that first-frame work is over before a test starts timing.
    /// </summary>
    public CurrencyFeedbackTests() => fixture.Harness.Step();

    public void Dispose() => fixture.Dispose();

    private ResourceController Gold => fixture.Gold;

    /// <summary>
    /// Copies are made beside the original icon and told apart by their name suffix. Landed ones
    /// stay in the list inactive for reuse, so only active ones count as in flight.
    /// </summary>
    private List<Entity> Clones() => Enumerable.Range(0, Gold.resourceIcon!.Parent!.ChildCount)
        .Select(i => Gold.resourceIcon.Parent.GetChild(i).Entity)
        .Where(e => e.Name.EndsWith("(flying)", StringComparison.Ordinal) && e.IsAlive && e.ActiveSelf)
        .ToList();

    private static Label CloneText(Entity clone) => clone.GetComponentInChildren<Label>(includeInactive: true)!;

    [Fact]
    public void One_icon_shows_its_amount_flies_in_and_credits_on_landing()
    {
        int calls = 0;
        Gold.AddResourceWithIcon(10, Vector3.Zero, 1f, true, () => calls++);

        var clone = Assert.Single(Clones());
        Assert.Equal("+10", CloneText(clone).Text);
        Assert.Equal(ResourceController.FLASH_GREEN, CloneText(clone).Color);
        Assert.Equal(Vector3.Zero, clone.Transform.LocalScale);

        // The landing falls between 0.7 and 0.8 seconds; before it neither the total nor the
        // callback may move.
        fixture.Harness.StepSeconds(0.7);
        Assert.Equal(0, Gold.GetResource());
        Assert.Equal(0, calls);
        fixture.Harness.StepSeconds(0.1);
        Assert.Equal(10, Gold.GetResource());
        Assert.Equal(1, calls);
        Assert.True(fixture.TextColour.R < 0.5f && fixture.TextColour.G == 1f, "the counter flashed green on landing");
        Assert.Equal(Gold.resourceIcon!.Position.X, clone.Transform.Position.X, 2);

        // After landing the clone first shrinks to nothing, then is switched off, so the list is
        // empty only after the longer wait.
        fixture.Harness.StepSeconds(0.15);
        Assert.Equal(Vector3.Zero, clone.Transform.LocalScale);
        fixture.Harness.StepSeconds(1.2);
        Assert.Empty(Clones());
    }

    [Fact]
    public void A_stream_of_payouts_flies_kept_copies_and_credits_every_one()
    {
        var parent = Gold.resourceIcon!.Parent!;
        // Unlike Clones, this counts inactive copies too, which shows how many were ever kept.
        int Copies() => Enumerable.Range(0, parent.ChildCount).Count(i => parent.GetChild(i).Entity.Name.EndsWith("(flying)", StringComparison.Ordinal));
        int calls = 0;
        for (int i = 0; i < 24; i++)
        {
            Gold.AddResourceWithIcon(1, Vector3.Zero, 1f, i % 2 == 0, () => calls++);
            fixture.Harness.StepSeconds(0.5);
        }
        fixture.Harness.StepSeconds(3);

        Assert.Equal((24, 24), (Gold.GetResource(), calls));
        Assert.Empty(Clones());
        Assert.InRange(Copies(), 1, 5); // about two seconds of flights at a time, never one copy per payout
        // a kept copy shows what its new flight shows, not what its last one did
        Gold.AddResourceWithIcon(7, Vector3.Zero, 1f, false, null);
        Assert.Equal(string.Empty, CloneText(Assert.Single(Clones())).Text);
    }

    [Fact]
    public void A_scatter_credits_its_amount_once_when_the_last_icon_lands()
    {
        int calls = 0;
        Gold.AddScatteredResource(50, Vector3.Zero, 5, 1f, 1f, () => calls++);
        Assert.Equal(5, Clones().Count);
        Assert.All(Clones(), c => Assert.Equal(string.Empty, CloneText(c).Text));

        fixture.Harness.StepSeconds(3);
        Assert.Equal(50, Gold.GetResource());
        // One change of 50, not five of 10: the amount is not split between the icons.
        Assert.Equal(new[] { 50 }, fixture.Changes);
        Assert.Equal(1, calls);
    }

    [Fact]
    public void Without_icons_a_scatter_credits_at_once_and_calls_back()
    {
        int calls = 0;
        // With zero icons there is no last landing to trigger the credit, so it must happen inside
        // the call.
        Gold.AddScatteredResource(20, Vector3.Zero, 0, 1f, 1f, () => calls++);
        Assert.Equal((20, 1), (Gold.GetResource(), calls));
        Assert.Empty(Clones());
    }

    [Theory]
    [InlineData(false)] // the scene goes away
    [InlineData(true)] // the game quits
    public void Amounts_still_in_the_air_are_credited_when_leaving(bool quit)
    {
        // Read now because the path is still needed after the harness has been disposed.
        string folder = fixture.Harness.DataPath;
        Gold.AddResourceWithIcon(10, Vector3.Zero, 1f, false, null);
        Gold.AddScatteredResource(50, Vector3.Zero, 3, 1f, 1f, null);
        // At 0.3 seconds nothing has landed, so the 60 in the save, 10 plus 50, can only come from
        // settling flights on the way out.
        fixture.Harness.StepSeconds(0.3);
        if (!quit)
        {
            // Scene 7 is the empty one the fixture registers, so loading it tears down the
            // counters.
            fixture.Harness.Load(7);
            Assert.Contains("\"Gold\",\"right\":60}", File.ReadAllText(Path.Combine(folder, "Resources.tavlo")));
            return;
        }

        // The harness deletes its folder on quit; this one is read after it and deleted here.
        fixture.Harness.KeepDataFolder = true;
        try
        {
            // Disposing stands for quitting. The class's own Dispose calls it again after the
            // test.
            fixture.Dispose();
            Assert.Contains("\"Gold\",\"right\":60}", File.ReadAllText(Path.Combine(folder, "Resources.tavlo")));
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    [Fact]
    public void A_spend_flies_an_icon_to_its_target_and_calls_back_after_arrival()
    {
        var target = new Entity("Target").Transform;
        fixture.Harness.Runtime.Scenes.ActiveScene.AddRoot(target.Entity);
        Transform? reached = null;
        int calls = 0;
        Gold.SetResource(3);
        // Only 3 of the 5 needed are there, so the call returns false and launches nothing.
        Assert.False(Gold.TrySpendResourceWithIcon(5, target, 1f, t => { reached = t; calls++; }, true));
        Assert.Empty(Clones());

        Gold.SetResource(8);
        Assert.True(Gold.TrySpendResourceWithIcon(5, target, 1f, t => { reached = t; calls++; }, true));
        // 8 minus 5 shows at once, before the icon arrives.
        Assert.Equal("3", fixture.Shown);
        Assert.Equal(ResourceController.FLASH_RED, fixture.TextColour);
        var clone = Assert.Single(Clones());
        Assert.Equal("-5", CloneText(clone).Text);
        Assert.Equal(ResourceController.FLASH_RED, CloneText(clone).Color);

        // Arrival lies between 0.7 and 0.85 seconds, and only then is the target handed to the
        // callback.
        fixture.Harness.StepSeconds(0.7);
        Assert.Equal(0, calls);
        fixture.Harness.StepSeconds(0.15);
        Assert.Equal(1, calls);
        Assert.Same(target, reached);
        Assert.False(clone.ActiveSelf);

        // Without a target the amount is spent but nothing flies and nothing is called.
        Assert.True(Gold.TrySpendResourceWithIcon(1, null, 1f, _ => calls++, true));
        fixture.Harness.StepSeconds(1.5);
        // 3 minus 1 leaves 2, and the single call is the one from the earlier flight.
        Assert.Equal((2, 1), (Gold.GetResource(), calls));
    }
}
