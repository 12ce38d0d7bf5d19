using Engine.Testing;

namespace Engine.Tests.Tweening;

/// <summary>A scene harness on a binary-exact 1/16 s frame, so tween times land exactly on frames.</summary>
public abstract class TweenHarness : IDisposable
{
    protected const float Frame = 1f / 16f;

    protected TweenHarness()
    {
        Harness = new SceneHarness { FrameTime = Frame };
        Scene = Harness.LoadCustom(_ => { });
        Harness.Step();
    }

    protected SceneHarness Harness { get; }

    protected Scene Scene { get; }

    /// <summary>Runs frames covering <paramref name="seconds"/> (a multiple of <see cref="Frame"/>).</summary>
    protected void Play(float seconds) => Harness.Step((int)MathF.Round(seconds / Frame));

    public void Dispose() => Harness.Dispose();
}
