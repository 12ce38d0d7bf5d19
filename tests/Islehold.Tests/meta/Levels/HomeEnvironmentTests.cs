/*
 * Checks the home screen: which scenery objects stay active for the current level's environment
 * type, and what the play button and its caption do. Each test builds its scene by hand in a
 * harness, steps it so the components start, then reads the result. The scenery test spells its
 * entries as short strings, where a letter stands for one object.
 */
using System.Numerics;
using Engine;
using Engine.Testing;
using Engine.UI;
using Islehold.Meta;
using static Islehold.Meta.LevelStatusManager.EnvoInfo;

namespace Islehold.Tests.Meta.Levels;

public sealed class HomeEnvironmentTests
{
    // Entries as (type, objects by letter); the current level is Fall. Expected: the letters left active.
    [Theory]
    [InlineData("Fall:a Default:a", "")] // matching, then a later non-matching entry: ends hidden
    [InlineData("Default:a Fall:a", "a")] // non-matching, then a later matching entry: ends shown
    [InlineData("Default:ab Fall:c Fall:d", "cd")] // every entry of the current type is shown, others hidden
    public void Scenery_entries_are_applied_in_list_order(string entries, string expectedActive)
    {
        using var h = new SceneHarness();
        // One entity per letter, shared between entries: a letter used twice means the same object
        // is set twice, which is why the order of the entries matters.
        var objects = new Dictionary<char, Entity>();
        h.LoadCustom(scene =>
        {
            var levels = scene.CreateEntity("Levels").AddComponent<LevelStatusManager>();
            // A single Fall level and no save file, so the current level is this entry.
            levels.levelInfos.Add(new LevelStatusManager.LevelInfo { environmentData = new() { envoType = EnvoType.Fall } });
            var handler = scene.CreateEntity("Scenery").AddComponent<MenuEvironmentHandler>();
            foreach (var entry in entries.Split(' '))
            {
                var parts = entry.Split(':');
                var data = new MenuEvironmentHandler.EnvironmentData { envoType = Enum.Parse<EnvoType>(parts[0]) };
                foreach (char c in parts[1])
                {
                    if (!objects.TryGetValue(c, out var e)) objects[c] = e = scene.CreateEntity(c.ToString());
                    data.environmentObjects.Add(e);
                }
                handler.environmentDatas.Add(data);
            }
        });
        h.Step();

        // Sorted because a dictionary promises no order. For "Default:ab Fall:c Fall:d", a and b
        // are hidden and c and d stay active, giving "cd".
        Assert.Equal(expectedActive, string.Concat(objects.Where(o => o.Value.ActiveSelf).Select(o => o.Key).Order()));
    }

    [Fact]
    public void The_play_button_loads_the_gameplay_scene_and_the_label_names_the_next_level()
    {
        using var h = new SceneHarness();
        // The play button loads by this index, so the scene must be registered before the tap.
        h.Runtime.Scenes.Register(IsleholdGame.GameplaySceneIndex, "Gameplay", _ => { });
        // Written before the scene loads so the level manager finds it. The stored index counts
        // from 0, so 4 is shown as "Level 5".
        File.WriteAllText(Path.Combine(h.DataPath, "level.tavlo"), """{"items":[{"left":"Level_Index","right":4}]}""");
        Label label = null!;
        h.LoadCustom(scene =>
        {
            scene.CreateEntity("EventSystem").AddComponent<EventSystem>();
            var levels = scene.CreateEntity("Levels").AddComponent<LevelStatusManager>();
            // One entry is enough although the stored index is 4: the caption follows the stored
            // position, not the length of the list.
            levels.levelInfos.Add(default);
            var canvas = scene.CreateEntity("Canvas", rectTransform: true);
            canvas.AddComponent<Canvas>();
            var play = new Entity("Play", canvas.Transform, rectTransform: true);
            // Fills the canvas, so the tap at (100, 100) below lands on the button.
            play.RectTransform!.Stretch();
            play.AddComponent<Image>();
            play.AddComponent<Button>();
            play.AddComponent<GamePlayLoader>();
            var caption = new Entity("Caption", play.Transform, rectTransform: true);
            label = caption.AddComponent<Label>();
            play.AddComponent<CurrentLevelLabel>().label = label;
        });
        h.Step();
        Assert.Equal("Level 5", label.Text);

        h.Tap(new Vector2(100, 100));
        // The load gets two frames to take effect before the active scene is read.
        h.Step(2);

        Assert.Equal("Gameplay", Engine.Scenes.ActiveScene.Name);
    }
}
