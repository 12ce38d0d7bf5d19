using System.Collections;
using Engine;

namespace Islehold.Shell;

/// <summary>Starts the level: two frames after its start step with <see cref="autoStart"/>, else on the first press of its element.</summary>
public sealed class GameStarter : Behaviour
{
    public bool autoStart;
    private bool readyToReceiveScreenTap;

    protected override void OnStart()
    {
        if (autoStart)
        {
            readyToReceiveScreenTap = false;
            StartRoutine(StartAfterTwoFrames());
        }
        else
        {
            readyToReceiveScreenTap = true;
        }
    }

    private IEnumerator StartAfterTwoFrames()
    {
        yield return null;
        yield return null;
        GameManager.instance!.StartGame();
    }

    /// <summary>Called when a pointer goes down on the element; only the first press after the start step counts.</summary>
    public void OnPointerDown()
    {
        if (!readyToReceiveScreenTap || GameManager.LevelIsOver()) return;
        readyToReceiveScreenTap = false;
        GameManager.instance!.StartGame();
    }
}
