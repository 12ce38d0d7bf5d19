using Engine;
using Islehold.Toolkit;

namespace Islehold.Shell;

/// <summary>The state of the level being played: running or not, how it ended, and the four level events.</summary>
public sealed class GameManager : MonoSingleton<GameManager>
{
    public delegate void LevelEventsDelegate();
    public delegate void LevelEndedDelegate(bool success);

    public bool isLevelActive;
    public bool isLevelSuccessful;

    public event LevelEventsDelegate? LevelStartedEvent;
    public event LevelEndedDelegate? LevelEndedEvent;
    public event LevelEventsDelegate? LevelSuccessEvent;
    public event LevelEventsDelegate? LevelFailedEvent;

    /// <summary>A duplicate applies the display settings too before it is removed, as the original does.</summary>
    protected override void OnCreate()
    {
        base.OnCreate();
        ApplyTargetFrameRate();
    }

    /// <summary>Target frame rate = refresh rate truncated, plus 1; vertical sync off; the screen never sleeps.</summary>
    public static void ApplyTargetFrameRate()
    {
        Screen.TargetFrameRate = (int)Math.Truncate(Screen.RefreshRate) + 1;
        Screen.VSync = false;
        Screen.SleepTimeout = Screen.NeverSleep;
    }

    public void StartGame()
    {
        if (isLevelActive)
        {
            Log.Warning("Can't start game: Level is already started!");
            return;
        }
        isLevelActive = true;
        LevelStartedEvent?.Invoke();
    }

    public void EndGame(bool success)
    {
        if (!isLevelActive)
        {
            Log.Warning("Can't end game: Level is not active!");
            return;
        }
        isLevelActive = false;
        isLevelSuccessful = success;
        LevelEndedEvent?.Invoke(success);
        if (success) LevelSuccessEvent?.Invoke();
        else LevelFailedEvent?.Invoke();
    }
}
