using System.Numerics;
using Engine;
using Islehold.Shell;

namespace Islehold.Tests.Battlefield.Grid;

public sealed class CameraMovementTests
{
    private static TouchData Moved(float dx, float dy) => new() { frameDelta = new Vector3(dx, dy, 0f) };

    [Fact]
    public void Panning_ignores_a_still_finger_and_stays_inside_the_cells()
    {
        using var f = new IslandFixture();
        var cam = f.Island.CameraMovement;
        var target = cam.cameraTarget!;
        float frame = (float)f.Harness.FrameTime;
        f.Harness.Step();

        // no faster than the dead zone: nothing moves
        cam.OnTouchContinue(Moved(cam.deadZone * frame, 0f));
        Assert.Equal(Vector3.Zero, target.Position);

        // cells span -1..1 on both axes: the target stays within ±0.8
        cam.OnTouchContinue(Moved(-1f, -1f));
        Assert.Equal(new Vector3(0.8f, 0.8f, 0f), target.Position);
        cam.OnTouchContinue(Moved(1f, 1f));
        Assert.Equal(new Vector3(-0.8f, -0.8f, 0f), target.Position);

        // buying an edge cell widens the range at once
        f.TapCell(-1, 0);
        cam.OnTouchContinue(Moved(1f, 0f));
        Assert.Equal(-1.8f, target.Position.X, 4);
    }

    [Fact]
    public void Holding_zoom_centres_and_widens_the_view_and_releasing_narrows_it_back()
    {
        using var f = new IslandFixture();
        var cam = f.Island.CameraMovement;
        var rig = Islehold.Shell.CameraManager.instance!.GetGameCam()!;
        cam.cameraTarget!.Position = new Vector3(0.5f, 0.5f, 0f);

        cam.OnZoomPressed();
        f.Harness.Step(); // the press arrives before the frame's tweens run, so the jump happens in its own frame
        Assert.Equal(Vector3.Zero, cam.cameraTarget.Position);
        Assert.True(cam.IsMovementBlocked);
        f.Harness.StepSeconds(0.5);
        float reached = rig.OrthographicSize;
        Assert.InRange(reached, 5.5f, 14.5f);

        cam.OnZoomRelased();
        f.Harness.StepSeconds(0.1);
        Assert.InRange(rig.OrthographicSize, 5f, reached);
        cam.OnTouchContinue(Moved(-1f, 0f));
        Assert.Equal(Vector3.Zero, cam.cameraTarget.Position); // still zooming in: no panning
        f.Harness.StepSeconds(0.2);
        Assert.Equal(5f, rig.OrthographicSize, 4);
        Assert.False(cam.IsMovementBlocked);

        cam.OnZoomPressed();
        f.Harness.StepSeconds(1.05);
        Assert.Equal(15f, rig.OrthographicSize, 4);
    }
}
