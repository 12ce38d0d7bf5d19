/*
 * Tests a currency counter: its amount, text, flash colour, change events and the save files
 * behind it. CurrencyFixture builds the scene and exposes the counter as Gold, the raised events
 * as Changes and DelayedEvents, and the saved text through SaveText. Shared currencies are kept in
 * one Resources store, while a per-level counter has a record of its own that is written only
 * while its level runs. Most tests change the amount, step past or stay inside the 0.1 second save
 * gap, and then read the file.
 */
using Engine;
using Islehold.Shell;

namespace Islehold.Tests.Shell;

public sealed class ResourceControllerTests : IDisposable
{
    /// <summary>
    /// Not readonly, because some tests dispose this fixture and put one with other settings in its
    /// place.
    /// </summary>
    private CurrencyFixture fixture = new();

    public void Dispose() => fixture.Dispose();

    private const string Store = "Resources";

    [Fact]
    public void A_first_run_shows_the_starting_count_and_writes_the_store_at_once()
    {
        Assert.Equal("10", fixture.Shown);
        Assert.Equal(10, fixture.Gold.GetResource());
        // The store lists Gem with 0 as well, so the first write covers more than the counter
        // shown in this scene.
        Assert.Equal("""{"items":[{"left":"Gold","right":10},{"left":"Gem","right":0}]}""", fixture.SaveText(Store));
        Assert.Equal(string.Empty, fixture.Gold.resourceIcon!.Entity.GetComponentInChildren<Engine.UI.Label>()!.Text);
        Assert.NotNull(fixture.Gold.iconSprite);
    }

    public enum Op { Spend, Add }

    // Flash: 'r' red, 'g' green, '-' none.
    [Theory]
    [InlineData(5, Op.Spend, 5, true, 0, 'r', 1)]
    [InlineData(4, Op.Spend, 5, false, 4, '-', 0)]
    [InlineData(4, Op.Spend, 0, true, 4, 'r', 0)]
    [InlineData(4, Op.Spend, -3, false, 4, '-', 0)] // refused: a negative spend would add currency
    [InlineData(4, Op.Add, 0, true, 4, 'r', 0)]
    [InlineData(2, Op.Add, -3, true, -1, 'r', 1)]
    [InlineData(2, Op.Add, 7, true, 9, 'g', 1)]
    [InlineData(int.MaxValue, Op.Add, 7, true, int.MaxValue, 'g', 1)] // a full purse stays full, never wraps to a debt
    public void Spending_and_adding_change_the_amount_and_flash(int start, Op op, int amount, bool expected, int after, char flash, int events)
    {
        // Setting the start amount is a change too. The 30 frames let its effects run out, and
        // clearing Changes leaves only the events of the tested call to be counted.
        fixture.Gold.SetResource(start);
        fixture.Harness.Step(30);
        fixture.Changes.Clear();

        // AddResource returns nothing, so the Add rows keep this true and their expected value is
        // true throughout.
        bool result = true;
        if (op == Op.Spend) result = fixture.Gold.TrySpendResource(amount);
        else fixture.Gold.AddResource(amount);

        Assert.Equal(expected, result);
        // Spending is bounded and adding is not: spending 5 of 4 is refused and leaves 4, but
        // adding -3 to 2 gives -1.
        Assert.Equal(after, fixture.Gold.GetResource());
        Assert.Equal(after.ToString(), fixture.Shown);
        Assert.Equal(events, fixture.Changes.Count);
        // Red marks an accepted change of zero or less, green a gain. Spending 0 therefore flashes
        // red although the amount stays 4 and no change event is raised.
        var colour = flash switch { 'r' => ResourceController.FLASH_RED, 'g' => ResourceController.FLASH_GREEN, _ => Color.White };
        Assert.Equal(colour, fixture.TextColour);
        // Only the negative spend logs an error; being short of currency is a normal refusal and
        // logs nothing.
        Assert.Equal(amount < 0 && op == Op.Spend ? 1 : 0, fixture.Harness.Errors.Count());

        // The text fades back to white in half a second.
        fixture.Harness.StepSeconds(0.55);
        Assert.Equal(Color.White, fixture.TextColour);
    }

    [Fact]
    public void Changes_are_saved_at_most_every_tenth_of_a_second_of_game_time()
    {
        // These frames let the gap after the first-run write pass, so the changes below can be
        // saved in the very next frame.
        fixture.Harness.Step(10);
        // Ten changes in one frame raise ten events, but the file still holds 10 because saving
        // waits for a frame to run.
        for (int i = 0; i < 10; i++) fixture.Gold.AddResource(1);
        Assert.Equal(10, fixture.Changes.Count);
        Assert.Contains("\"right\":10}", fixture.SaveText(Store));

        // One step folds all ten changes into a single write of 20 and a single delayed event.
        fixture.Harness.Step();
        Assert.Equal(1, fixture.DelayedEvents);
        Assert.Contains("\"Gold\",\"right\":20}", fixture.SaveText(Store));

        // Within the gap the next change waits; once the gap is over it is written.
        fixture.Gold.AddResource(1);
        fixture.Harness.Step();
        Assert.Contains("\"right\":20}", fixture.SaveText(Store));
        fixture.Harness.StepSeconds(0.1);
        Assert.Contains("\"right\":21}", fixture.SaveText(Store));
        Assert.Equal(2, fixture.DelayedEvents);

        // Game time stands still at time scale 0, so a change inside the gap stays pending.
        fixture.Gold.AddResource(1);
        fixture.Harness.StepSeconds(0.3); // saved, and the gap is over
        fixture.Gold.AddResource(1);
        fixture.Harness.Step();
        Assert.Contains("\"right\":23}", fixture.SaveText(Store));
        // This brings the amount to 24 just after 23 was written, so it falls inside the gap.
        // Thirty frames at time scale 0 do not end the gap; 0.15 seconds of running time do.
        fixture.Gold.AddResource(1);
        Time.TimeScale = 0f;
        fixture.Harness.Step(30);
        Assert.Contains("\"right\":23}", fixture.SaveText(Store));
        Time.TimeScale = 1f;
        fixture.Harness.StepSeconds(0.15);
        Assert.Contains("\"right\":24}", fixture.SaveText(Store));
    }

    [Fact]
    public void A_later_scene_reads_the_shared_amount()
    {
        fixture.Gold.AddResource(5);
        fixture.Harness.Step();
        // The new scene asks for a start of 10 but gets 15: the start amount applies only when
        // there is no shared amount yet.
        fixture.Build(levelBased: false, withLevel: false, goldStart: 10);
        Assert.Equal(15, fixture.Gold.GetResource());
    }

    [Fact]
    public void A_pending_save_is_written_when_the_scene_unloads_or_the_game_quits()
    {
        fixture.Harness.Step(2);
        fixture.Gold.AddResource(1);
        fixture.Harness.Step();
        fixture.Gold.AddResource(4); // inside the gap: pending
        // Leaving the scene must write the pending 4 without waiting for the gap: 10 + 1 + 4 = 15.
        fixture.Harness.Load(7);
        Assert.Contains("\"Gold\",\"right\":15}", fixture.SaveText(Store));

        fixture.Dispose();
        // The quit case uses a folder owned by the test, so the file can be read after the fixture
        // is gone.
        string folder = Path.Combine(Path.GetTempPath(), "islehold-quit-" + Guid.NewGuid().ToString("N"));
        try
        {
            fixture = new CurrencyFixture(dataPath: folder);
            fixture.Harness.Step(2);
            fixture.Gold.AddResource(1);
            fixture.Harness.Step();
            fixture.Gold.AddResource(2);
            // Disposing plays the part of quitting and must write 10 + 1 + 2 = 13. The test class
            // disposes the same fixture again afterwards, so CurrencyFixture has to accept a
            // second call.
            fixture.Dispose();
            Assert.Contains("\"Gold\",\"right\":13}", File.ReadAllText(Path.Combine(folder, Store + ".tavlo")));
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    [Fact]
    public void A_per_level_counter_writes_only_while_its_level_runs()
    {
        fixture.Dispose();
        fixture = new CurrencyFixture(levelBased: true, withLevel: true, goldStart: 30);
        const string file = "_resumeData_Gold";
        fixture.Harness.Step();
        fixture.Gold.AddResource(5);
        fixture.Harness.Step(20);
        Assert.Null(fixture.SaveText(file));
        Assert.Equal(1, fixture.DelayedEvents); // raised even though nothing was written

        // Starting the level writes the amount at once, even with nothing pending.
        fixture.Level!.StartGame();
        Assert.Equal("""{"resourceCount":35}""", fixture.SaveText(file));
        fixture.Gold.AddResource(1);
        fixture.Harness.Step(20);
        Assert.Equal("""{"resourceCount":36}""", fixture.SaveText(file));

        fixture.Level.EndGame(true);
        // The amount becomes 37, but the level is over, so the record keeps 36.
        fixture.Gold.AddResource(1);
        fixture.Harness.Step(20);
        Assert.Equal("""{"resourceCount":36}""", fixture.SaveText(file));

        // A fresh scene of the level in progress (its waves wrote the marker) resumes from the record.
        File.WriteAllText(Path.Combine(fixture.Harness.DataPath, "ResumeData.tavlo"), """{"levelIndex":0}""");
        // The rebuilt counter takes 36 from the record, not the start of 30 and not the 37 reached
        // after the level ended.
        fixture.Build(levelBased: true, withLevel: true, goldStart: 30);
        Assert.Equal(36, fixture.Gold.GetResource());
    }

    [Fact]
    public void A_per_level_change_pending_when_the_running_level_unloads_is_kept()
    {
        fixture.Dispose();
        fixture = new CurrencyFixture(levelBased: true, withLevel: true, goldStart: 30);
        fixture.Harness.Step();
        fixture.Level!.StartGame();
        fixture.Harness.Step();
        fixture.Gold.AddResource(1);
        fixture.Harness.Step();
        // This second change falls inside the gap opened by the save of 31. The level is still
        // running when the scene unloads, so 32 must reach the record.
        fixture.Gold.AddResource(1);
        fixture.Harness.Load(7);
        Assert.Equal("""{"resourceCount":32}""", fixture.SaveText("_resumeData_Gold"));
    }

    [Fact]
    public void Asking_for_a_currency_without_a_counter_fails()
    {
        // The scene has a manager but no counter for Gold, and the lookup throws instead of
        // answering 0.
        fixture.Harness.LoadCustom(scene => scene.CreateEntity("M").AddComponent<ResourceManager>());
        Assert.Throws<KeyNotFoundException>(() => ResourceManager.instance!.GetResource(ResourceType.Gold));
    }
}
