/*
 * Runs the debug world scene as a smoke test with rendering on and looks in the draw list for each
 * kind of drawable. Steady items are checked in one snapshot after 90 steps, while passing effects
 * are collected over 150 more.
 */
using Engine;
using Engine.Testing;
using Islehold.Scenes.Debug;

namespace Islehold.Tests.Toolkit.Rendering;

public class WorldTestSceneTests
{
    [Fact]
    public void The_world_test_scene_runs_and_draws_every_kind_of_world_drawable()
    {
        // Set before the game is created, so that sprites load from the content folder beside the
        // test binaries.
        SpriteCatalog.ContentRoot = Path.Combine(AppContext.BaseDirectory, "content");
        using var h = new SceneHarness(new IsleholdGame(), renderEnabled: true, debugBuild: true);
        h.Load(WorldTestSceneBuilder.SceneIndex);
        h.Step(90);

        Assert.Empty(h.Errors);
        var commands = h.Runtime.DrawList.Commands.ToArray();
        var quads = commands.Where(c => c.Kind == DrawCommandKind.Quad).ToList();
        Assert.Contains(commands, c => c.Kind == DrawCommandKind.Text && c.Text == "25");
        Assert.Contains(quads, c => c.OutlineWidth > 0);
        Assert.Contains(quads, c => c.Color.A is > 0f and < 1f);
        // Exposure and shake come and go, so a single frame could miss them. Each flag stays true
        // once any frame has shown the effect.
        bool exposed = false, shook = false;
        for (int i = 0; i < 150; i++)
        {
            h.Step();
            foreach (ref readonly var c in h.Runtime.DrawList.Commands) exposed |= c.Kind == DrawCommandKind.Quad && c.Color.R > 1f;
            shook |= MathF.Abs(Engine.Camera.Main!.Transform.Position.X) > 1e-3f;
        }
        Assert.True(exposed, "an exposure above 1 reaches the backend");
        Assert.True(shook, "the camera shakes");
        Assert.Empty(h.Errors);
        // Counts in the snapshot taken after the first 90 steps, not in the latest frame.
        Assert.True(quads.Count(c => c.Texture is not null && c.Texture.Path.EndsWith("tiles.png")) > 100, "the island's tiles are drawn");
    }
}
