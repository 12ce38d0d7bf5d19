/*
 * Plays the tutorial against a FakeBattlefield and checks its pauses, pointers, texts, grid input,
 * saved progress and clean-up. Run builds the scene and exposes its parts; a test then raises
 * battlefield events, steps time and taps the continue button. The index moves from 0 (castle) to
 * 1 (soldier) to 2 (buying a cell and choosing a building), after which the tutorial is complete
 * and its manager is destroyed. Steps keep the tutorial moving while the game is paused, so the
 * waits below work at a time scale of 0.
 */
using System.Numerics;
using Engine;
using Islehold.Meta;
using Islehold.Persistence;
using Islehold.Scenes;
using Islehold.Scenes.Templates;
using Islehold.Shell;

namespace Islehold.Tests.Meta.Tutorial;

public class TutorialManagerTests
{
    private sealed class Run : IDisposable
    {
        public Run(bool complete = false, bool withTargetCell = true, string? dataPath = null)
        {
            Scene = new MetaScene(dataPath: dataPath);
            Tutorial = new TutorialSO();
            // Marked before the scene is built, so the manager already finds the tutorial finished
            // when it starts.
            if (complete) Tutorial.MarkTutorialComplete();
            Scene.Load((scene, hud, popups) =>
            {
                scene.CreateEntity("GameEvents").AddComponent<GameEvents>();
                scene.CreateEntity("SDKInitializer").AddComponent<SDKInitializer>();
                HomeButton = UiElements.Element(hud, "HomeButton", new Vector2(1f, 1f), new Vector2(100f, 100f), Vector2.Zero);
                Battlefield = scene.CreateEntity("Level").AddComponent<FakeBattlefield>();
                TargetCell = scene.CreateEntity("Cell(-1,0,0)").Transform;
                OtherCell = scene.CreateEntity("Cell(0,1,0)").Transform;
                // When the cell is left out, TryGetCellTransform returns null for (-1, 0, 0),
                // which is how a level without that neighbour looks to the tutorial.
                if (withTargetCell) Battlefield.Cells[(-1, 0, 0)] = TargetCell;
                Battlefield.PlacementPopupTransform = UiElements.Element(popups, "PlacementPopup", new Vector2(0.5f, 0.5f), new Vector2(600f, 400f), Vector2.Zero).Transform;
                Manager = TutorialOverlayBuilder.Build(scene, Tutorial, new[] { HomeButton });
            }, goldStart: 40);
        }

        public MetaScene Scene { get; }
        public TutorialSO Tutorial { get; }
        public TutorialManager Manager { get; private set; } = null!;
        public FakeBattlefield Battlefield { get; private set; } = null!;
        public Entity HomeButton { get; private set; } = null!;
        public Transform TargetCell { get; private set; } = null!;
        public Transform OtherCell { get; private set; } = null!;

        public bool Paused => Time.TimeScale == 0f;

        /// <summary>
        /// Waits 0.4 s more and then taps. The button appears only some time after its screen, so a
        /// caller must first have stepped through the rest of that delay.
        /// </summary>
        public void Continue()
        {
            Scene.Harness.StepSeconds(0.4);
            Scene.Tap(Manager.continueButton!);
        }

        /// <summary>
        /// The match is case-sensitive, so the capital T in "GameplayTutorial" does not count and a
        /// name needs the lower-case word too. The query is lazy: each read covers the events
        /// recorded up to then.
        /// </summary>
        public IEnumerable<string> CustomEvents => Scene.Harness.Analytics.Records.Where(r => r.Kind == "custom").Select(r => r.Name).Where(n => n.Contains("tutorial"));

        public void Dispose() => Scene.Dispose();
    }

    [Fact]
    public void A_first_play_walks_through_the_three_screens_pausing_pointing_and_switching_grid_taps_then_cleans_up()
    {
        using var r = new Run();
        var h = r.Scene.Harness;
        var m = r.Manager;
        var arrow = m.arrowPointer!;
        var hand = m.handPointer!;
        var uiHand = m.UIHandPointer!;
        // The start event and the hidden home button are checked before the first step, so loading
        // alone must bring them about.
        Assert.Contains("GameplayTutorial_tutorial_started", r.CustomEvents);
        Assert.False(r.HomeButton.ActiveSelf);
        h.Step();
        // The run starts with 40 gold and the tutorial brings it down to 5; a completed tutorial
        // leaves the 40 alone.
        Assert.Equal(5, r.Scene.Gold.GetResource());
        Assert.False(r.Battlefield.GridInput);

        // A soldier reported during the first two seconds is enough for the soldier screen later.
        var troop = h.Runtime.Scenes.ActiveScene.CreateEntity("Troop").Transform;
        r.Battlefield.SpawnTroop(troop);
        // Just over the two seconds the level runs before the castle screen pauses it. The arrow
        // has no parent here, unlike on the soldier screen, where it hangs on the troop.
        h.StepSeconds(2.1);
        Assert.True(r.Paused);
        Assert.Equal(m.castleText, m.tutorialTmp!.Text);
        Assert.True(arrow.Entity.ActiveSelf);
        Assert.Null(arrow.Parent);
        Assert.False(m.continueButton!.Entity.ActiveSelf);
        // The continue button stays hidden at first and is there 2 s into the pause, so the text
        // cannot be tapped away at once.
        h.StepSeconds(2.0);
        Assert.True(m.continueButton.Entity.ActiveSelf);

        r.Continue();
        Assert.Equal(1, r.Tutorial.GetTutorialIndex());
        h.Step();
        // Straight on to the soldier: it was already reported.
        Assert.True(r.Paused);
        Assert.Equal(m.soldierText, m.tutorialTmp.Text);
        Assert.Same(troop, arrow.Parent);

        // Together with the 0.4 s inside Continue this gives the soldier screen 1 s, enough for
        // its button to appear.
        h.StepSeconds(0.6);
        r.Continue();
        h.Step();
        Assert.Equal(2, r.Tutorial.GetTutorialIndex());
        Assert.True(r.Paused);
        Assert.True(r.Battlefield.GridInput);
        Assert.Same(r.TargetCell, hand.Parent);
        Assert.Equal(string.Empty, m.tutorialTmp.Text);

        // Any bought cell counts; the hand then points at the one actually bought.
        r.Battlefield.BuyCell(r.OtherCell);
        h.Step();
        Assert.False(r.Paused);
        Assert.False(hand.Entity.ActiveSelf);
        h.StepSeconds(0.6);
        Assert.True(r.Paused);
        Assert.Same(r.OtherCell, hand.Parent);

        r.Battlefield.IsPlacementPopupOpen = true;
        h.Step();
        Assert.Equal(m.buildingText, m.tutorialTmp.Text);
        Assert.False(r.Battlefield.GridInput);
        Assert.True(uiHand.Entity.ActiveSelf);
        Assert.Same(r.Battlefield.PlacementPopupTransform, uiHand.Parent);
        // The swipe is measured against this starting position, with the time scale still at 0.
        float x0 = uiHand.AnchoredPosition.X;
        h.StepSeconds(0.3);
        Assert.True(uiHand.AnchoredPosition.X > x0, "the on-screen hand swipes while the game is paused");

        r.Battlefield.PickBuilding();
        h.Step(2);
        Assert.False(r.Paused);
        Assert.True(r.Battlefield.GridInput);
        Assert.True(r.Tutorial.IsTutorialComplete());
        Assert.True(r.HomeButton.ActiveSelf);
        Assert.False(m.bgImage!.Entity.ActiveSelf);
        Assert.False(EngineObject.Alive(arrow) || EngineObject.Alive(hand) || EngineObject.Alive(uiHand) || EngineObject.Alive(m));
        Assert.Contains("GameplayTutorial_tutorial_ended", r.CustomEvents);
        // Grid input goes off at the start, on for buying a cell, off while the placement popup is
        // open and on again at the end. Comparing the whole list also catches a repeated or extra
        // switch.
        Assert.Equal(new[] { false, true, false, true }, r.Battlefield.GridInputChanges);
        // With no handler left, a later battlefield event cannot reach the destroyed manager.
        Assert.Equal(0, r.Battlefield.Subscribers);
    }

    [Fact]
    public void A_building_picked_before_the_hand_comes_back_still_ends_the_tutorial()
    {
        using var r = new Run();
        var h = r.Scene.Harness;
        // Covers the 2 s before the castle screen and the 2 s until its button. No soldier has
        // been reported yet, so this run takes the other path, in which the soldier screen has to
        // wait for one.
        h.StepSeconds(4.2);
        r.Continue();
        h.StepSeconds(0.6);
        r.Battlefield.SpawnTroop(h.Runtime.Scenes.ActiveScene.CreateEntity("Troop").Transform);
        h.StepSeconds(0.6);
        r.Continue();
        h.Step();

        // Bought, opened and picked inside the half second the level runs between the purchase and the hand.
        r.Battlefield.BuyCell(r.TargetCell);
        h.Step();
        r.Battlefield.IsPlacementPopupOpen = true;
        h.Step();
        // The popup is closed again before the pick, and all of it happens before the hand
        // returns. The tutorial must therefore react to the pick itself and cannot rely on later
        // seeing the popup open.
        r.Battlefield.IsPlacementPopupOpen = false;
        r.Battlefield.PickBuilding();
        h.StepSeconds(1.0);

        Assert.True(r.Tutorial.IsTutorialComplete());
        Assert.False(r.Paused);
        Assert.True(r.Battlefield.GridInput);
        Assert.False(EngineObject.Alive(r.Manager));
    }

    [Fact]
    public void A_completed_tutorial_removes_itself_and_touches_nothing()
    {
        // Using declarations are disposed in reverse order, so the run ends before its data folder
        // is deleted.
        using var data = new TempFolder();
        File.WriteAllText(Path.Combine(data, "ResumeData.tavlo"), "{\"levelIndex\":3}");
        using var r = new Run(complete: true, dataPath: data);
        r.Scene.Harness.StepSeconds(3);
        Assert.False(EngineObject.Alive(r.Manager));
        Assert.True(r.HomeButton.ActiveSelf);
        Assert.Equal(40, r.Scene.Gold.GetResource());
        Assert.Equal(1f, Time.TimeScale);
        // The resume file written above must survive with level 3, whereas an unfinished tutorial
        // clears it.
        Assert.True(ResumeDataManager.TryGetResumeData(out var resume) && resume.levelIndex == 3);
        Assert.Empty(r.CustomEvents);
        Assert.Empty(r.Battlefield.GridInputChanges);
    }

    [Fact]
    public void An_unfinished_run_starts_over_from_index_0_with_the_resume_data_cleared()
    {
        using var data = new TempFolder();
        File.WriteAllText(Path.Combine(data, "ResumeData.tavlo"), "{\"levelIndex\":0}");
        // The saved index of 2 is not picked up again: the run goes back to 0, and the level's
        // resume data goes with it, so both start from the beginning.
        File.WriteAllText(Path.Combine(data, "Tutorial_Data.tavlo"), "{\"isComplete\":false,\"index\":2}");
        using var r = new Run(dataPath: data);
        Assert.Equal(0, r.Tutorial.GetTutorialIndex());
        Assert.False(ResumeDataManager.TryGetResumeData(out _));
    }

    [Fact]
    public void Without_a_cell_beside_the_castle_the_hand_waits_hidden_and_any_purchase_still_moves_on()
    {
        using var r = new Run(withTargetCell: false);
        var h = r.Scene.Harness;
        h.Step();
        r.Battlefield.SpawnTroop(h.Runtime.Scenes.ActiveScene.CreateEntity("Troop").Transform);
        h.StepSeconds(4.1);
        r.Continue();
        h.StepSeconds(0.6);
        r.Continue();
        h.Step();
        Assert.Empty(h.Errors);
        Assert.Equal(2, r.Tutorial.GetTutorialIndex());
        // The tutorial has reached the buying step, but with no cell to point at the hand stays
        // hidden and no error is logged.
        Assert.False(r.Manager.handPointer!.Entity.ActiveSelf);
        r.Battlefield.BuyCell(r.OtherCell);
        h.StepSeconds(0.6);
        Assert.Same(r.OtherCell, r.Manager.handPointer.Parent);
    }
}
