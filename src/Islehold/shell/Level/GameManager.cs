using Engine;
using Islehold.Persistence;
using Islehold.Toolkit;

namespace Islehold.Shell;

/// <summary>The state of the level being played: running or not, how it ended, and the four level events.</summary>
public sealed class GameManager : MonoSingleton<GameManager>
{
    public delegate void LevelEventsDelegate();
    public delegate void LevelEndedDelegate(bool success);

    public bool isLevelActive;
    public bool isLevelSuccessful;

    /// <summary>
    /// Set once the level has been won or lost, from the moment its end-of-level popup starts to show: from then
    /// on nothing is bought, placed or recorded, and the level cannot be started again.
    /// </summary>
    public bool isLevelOver;

    public event LevelEventsDelegate? LevelStartedEvent;
    public event LevelEndedDelegate? LevelEndedEvent;
    public event LevelEventsDelegate? LevelSuccessEvent;
    public event LevelEventsDelegate? LevelFailedEvent;

    /// <summary>
    /// Applies the display settings even on a duplicate that the singleton check is about to remove: the
    /// settings are the same whichever manager sets them, and a scene opened on its own still gets them.
    /// </summary>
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

    /// <summary>Whether the scene's level is over (false in a scene without a level).</summary>
    public static bool LevelIsOver() => HasInstance && instance.isLevelOver;

    /// <summary>Marks the level over; false when it already was, so one level ends once, whichever way.</summary>
    public bool MarkLevelOver()
    {
        if (isLevelOver) return false;
        isLevelOver = true;
        return true;
    }

    public void StartGame()
    {
        if (isLevelOver)
        {
            Log.Warning("Can't start game: Level is already over!");
            return;
        }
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
        isLevelOver = true;
        isLevelSuccessful = success;
        LevelEndedEvent?.Invoke(success);
        if (success) LevelSuccessEvent?.Invoke();
        else LevelFailedEvent?.Invoke();
        // What the level earned reaches the device now, not a moment later.
        SaveUtility.Flush();
    }
}
