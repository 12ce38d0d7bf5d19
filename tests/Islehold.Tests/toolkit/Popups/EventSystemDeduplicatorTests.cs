/*
 * Checks that when several input dispatchers are alive, the deduplicator leaves one and that it is
 * the earlier one. AddDispatcher pairs an event system with its deduplicator, and the tests step
 * frames so that the surplus one is gone before they count.
 */
using System.Numerics;
using Engine;
using Engine.Testing;
using Engine.UI;
using Islehold.Toolkit.UI;

namespace Islehold.Tests.Toolkit.Popups;

public class EventSystemDeduplicatorTests
{
    private static void AddDispatcher(Scene scene, string name)
    {
        var e = scene.CreateEntity(name);
        e.AddComponent<EventSystem>();
        e.AddComponent<EventSystemDeduplicator>();
    }

    [Fact]
    public void Two_dispatchers_starting_in_one_frame_leave_exactly_one()
    {
        using var h = new SceneHarness();
        h.LoadCustom(scene =>
        {
            AddDispatcher(scene, "First");
            AddDispatcher(scene, "Second");
        });
        h.Step(2);
        Assert.Equal(1, EventSystem.LiveCount);
        Assert.Equal("First", EventSystem.Current!.Entity.Name);
    }

    [Fact]
    public void A_scene_that_brings_its_own_dispatcher_keeps_the_persistent_one_and_input_still_works()
    {
        using var h = new SceneHarness();
        h.Runtime.Scenes.Register(1, "Menu", scene =>
        {
            AddDispatcher(scene, "SceneCopy");
            var canvas = scene.CreateEntity("Canvas", rectTransform: true);
            canvas.AddComponent<Canvas>();
            var b = new Entity("Button", canvas.Transform, rectTransform: true);
            b.AddComponent<Image>();
            b.AddComponent<Button>();
        });
        h.LoadCustom(scene => AddDispatcher(scene, "Persistent"));
        h.Step();
        // The step above makes the dispatcher current, so it can be marked here. Without the mark,
        // loading scene 1 would remove it together with its own scene, and the scene's copy would
        // be the only one left.
        Engine.Scenes.KeepAcrossLoads(EventSystem.Current!.Entity);
        h.Load(1);
        h.Step(2);
        Assert.Equal(1, EventSystem.LiveCount);
        Assert.Equal("Persistent", EventSystem.Current.Entity.Name);

        // The count must be exactly 1: zero would mean that the surviving dispatcher does not
        // reach the new scene's button, and two that the tap was handled twice.
        int clicks = 0;
        Scene.FindObjectOfType<Button>()!.OnClick.AddListener(() => clicks++);
        h.Tap(new Vector2(270, 480));
        Assert.Equal(1, clicks);
    }
}
