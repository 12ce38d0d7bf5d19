/*
 * Checks how a finished touch is told apart as a tap, which buys a cell, or a drag, which does
 * not. Two tests drive the input through the touch surface; the threshold test calls HandleInput
 * directly, so it must place the finger itself first.
 */
using System.Numerics;
using Engine;
using Islehold.Shell;

namespace Islehold.Tests.Battlefield.Grid;

public sealed class GridInputTests
{
    /// <summary>
    /// Only x differs between start and end, so the distance travelled equals the argument.
    /// </summary>
    private static TouchData Touch(float moved) => new() { initialPos = Vector3.Zero, currentPos = new Vector3(moved, 0f, 0f) };

    private static void PointAt(IslandFixture f, int x, int y) =>
        InputManager.instance!.fingerScreenPos = Engine.Camera.Main!.WorldToScreenPoint(new Vector3(x, y, 0f));

    [Theory]
    [InlineData(0f, true)]
    [InlineData(0.25f, true)]      // exactly the threshold is still a tap
    [InlineData(0.2501f, false)]   // any farther is a drag
    public void Only_a_tap_buys_the_cell_under_the_finger(float moved, bool buys)
    {
        using var f = new IslandFixture(gold: 100);
        PointAt(f, 0, -1);
        f.Island.Input.HandleInput(Touch(moved));
        Assert.Equal(buys, f.CellAt(0, -1).IsPurchased());
    }

    [Fact]
    public void While_switched_off_taps_buy_nothing()
    {
        using var f = new IslandFixture(gold: 100);
        f.Island.Input.SetInputState(false);
        f.TapCell(0, 1);
        Assert.False(f.CellAt(0, 1).IsPurchased());

        // The same tap now succeeds, which shows that the switch stopped the first one, not the
        // price or the cell's position.
        f.Island.Input.SetInputState(true);
        f.TapCell(0, 1);
        Assert.True(f.CellAt(0, 1).IsPurchased());
    }

    [Fact]
    public void A_drag_across_the_island_pans_the_camera_instead_of_buying()
    {
        using var f = new IslandFixture(gold: 100);
        var start = Engine.Camera.Main!.WorldToScreenPoint(new Vector3(1f, 0f, 0f));
        f.Harness.Drag(new Vector2(start.X, start.Y), new Vector2(start.X - 300f, start.Y), frames: 10);

        Assert.False(f.CellAt(1, 0).IsPurchased());
        // dragging left moves the view right, up to the inset limit of the outermost cells
        Assert.Equal(0.8f, f.Island.CameraMovement.cameraTarget!.Position.X, 4);
    }
}
