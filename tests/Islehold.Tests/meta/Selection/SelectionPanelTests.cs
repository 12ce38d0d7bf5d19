/*
 * Checks the panel from which the player picks a building: which kinds it lists, in what order,
 * and how it opens and closes. Load builds the ownership managers and the panel over a database of
 * three kinds, of which only the granted free ones are owned at first. The tests then open and
 * close the panel through its opener or manager and compare the listed names and the vertical
 * scale, where 0 is closed and 1 fully open.
 */
using System.Numerics;
using Engine;
using Engine.Testing;
using Islehold.Battlefield.Buildings;
using Islehold.Meta;
using Islehold.Scenes;
using Islehold.Tests.Meta.Ownership;

namespace Islehold.Tests.Meta.Selection;

public sealed class SelectionPanelTests : IDisposable
{
    private readonly SceneHarness harness = new();
    private readonly BuildingSO tower = Kinds.Make("Tower", cost: 0);
    private readonly BuildingSO farm = Kinds.Make("Farm", cost: 20);
    /// <summary>
    /// Being free, this kind is owned once granted, but its unlock level of 3 keeps it out of the
    /// list.
    /// </summary>
    private readonly BuildingSO lockedFree = Kinds.Make("Tent", cost: 0, unlock: 3);
    private SelectionPanelBuilder.Parts parts = null!;
    private BuildingUnlockManager unlocks = null!;

    public void Dispose() => harness.Dispose();

    private void Load(BuildingSO[] granted)
    {
        harness.LoadCustom(scene =>
        {
            UiElements.EventSystem(scene);
            scene.CreateEntity("Levels").AddComponent<LevelStatusManager>().levelInfos.Add(default);
            unlocks = MetaManagersBuilder.AddOwnership(scene, granted).Unlocks;
            var canvas = UiElements.Canvas(scene, "Canvas", 0);
            // The database order is Farm, Tent, Tower, unlike the order of granting, so the test
            // can tell which one the panel follows.
            parts = SelectionPanelBuilder.Build(canvas.Transform, new BuildingDatabaseSO("Db", [farm, lockedFree, tower]), new Vector2(1, 1), new Vector2(-40, -40));
        });
        harness.Step();
    }

    private float PanelScale => parts.Manager.panelRect!.LocalScale.Y;

    private string Listed()
    {
        var parent = parts.Manager.parentRect!;
        // Entries destroyed by a rebuild may still be among the children, so only living ones are
        // counted.
        return string.Join(" ", Enumerable.Range(0, parent.ChildCount).Select(i => parent.GetChild(i).Entity)
            .Where(e => EngineObject.Alive(e)).Select(e => e.GetComponent<BuildingView>()!.nameText!.Text));
    }

    [Fact]
    public void The_panel_lists_owned_unlocked_kinds_in_database_order_and_is_rebuilt_at_every_opening()
    {
        Load(granted: [tower, lockedFree]);
        Assert.Equal(0f, PanelScale);
        parts.Opener.OnClick.Invoke();
        harness.StepSeconds(0.5);
        Assert.Equal(("The Tower", 1f), (Listed(), PanelScale));

        parts.Manager.HidePanel();
        // Farm costs 20 and was not granted, so it has to be marked as bought. It shows up only
        // because the next opening builds the list anew.
        unlocks.SetBoughtState(farm);
        parts.Manager.ShowPanel();
        harness.Step();
        Assert.Equal("The Farm The Tower", Listed());
    }

    [Fact]
    public void With_nothing_usable_the_panel_opens_empty()
    {
        Load(granted: []);
        parts.Manager.ShowPanel();
        harness.StepSeconds(0.5);
        Assert.Equal(("", 1f), (Listed(), PanelScale));
    }

    [Fact]
    public void Opening_while_closing_grows_from_where_the_close_stood_and_an_entry_tap_closes_it()
    {
        Load(granted: [tower]);
        parts.Manager.ShowPanel();
        harness.StepSeconds(0.5);
        parts.Manager.HidePanel();
        harness.StepSeconds(0.25);
        float midway = PanelScale;
        // The range proves that the close was caught partway; at 0 or 1 the next check would say
        // nothing about resuming.
        Assert.InRange(midway, 0.05f, 0.99f);

        parts.Manager.ShowPanel();
        harness.Step();
        // After one frame the scale must still be near where it stood: from 0.5 it may lie between
        // 0.4 and 0.6, so a restart from 0 fails.
        Assert.InRange(PanelScale, midway - 0.1f, midway + 0.1f);
        harness.StepSeconds(0.5);
        Assert.Equal(1f, PanelScale);

        // The panel has been opened twice, so the last child is taken as the entry from the latest
        // opening.
        var entry = parts.Manager.parentRect!.GetChild(parts.Manager.parentRect.ChildCount - 1).Entity.GetComponent<BuildingView>()!;
        entry.button!.OnClick.Invoke();
        harness.StepSeconds(0.4);
        Assert.Equal(0f, PanelScale);
    }
}
