namespace Islehold.Shell;

/// <summary>The loading canvas as the loader drives it: a fade target and a progress bar.</summary>
public interface ILoadingScreen
{
    /// <summary>1 fades the canvas in, 0 fades it out; the fade runs on real time.</summary>
    void SetOpacityTarget(float target);

    void SetProgress(float progress);
}
