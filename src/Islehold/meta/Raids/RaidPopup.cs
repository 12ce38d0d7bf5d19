using System.Globalization;
using Engine;
using Engine.UI;
using Islehold.Persistence;
using Islehold.Toolkit.Popups;

namespace Islehold.Meta;

/// <summary>
/// The player's own raid: its button starts a raid of <see cref="timer"/> hours (15 s in a debug build) and
/// the countdown shows the time left. The end time is absolute, so a raid also runs while the game is closed;
/// one that ended meanwhile completes at the first frame of the home scene.
/// </summary>
public sealed class RaidPopup : BasePopup<RaidPopup>
{
    public delegate void RaidEventDelegate();

    public const float DEBUG_RAID_SECONDS = 15f;

    private const string SAVE_NAME = "raidData";

    private readonly ValueFile<RaidData> dataFile;

    /// <summary>Raid length in hours.</summary>
    public float timer = 4f;
    /// <summary>Raid length in a debug build, in seconds.</summary>
    public float debugTimerSeconds = DEBUG_RAID_SECONDS;
    public Button? raidButton;
    public Label? timerText;
    public Entity? timerHolder;

    private DateTime endDate;

    public RaidPopup() => dataFile = new ValueFile<RaidData>(SAVE_NAME, RaidData.New, repair: RepairStored);

    // A raid never ends later than one started now would (a clock set back, a damaged file).
    private bool RepairStored(ref RaidData data)
    {
        var now = WallClock.Now;
        var latest = Application.IsDebugBuild ? now.AddSeconds(debugTimerSeconds) : now.AddHours(timer);
        return StoredDateTime.NotAfter(SAVE_NAME, nameof(RaidData.dateString), ref data.dateString, latest);
    }
    private long shownSeconds = -1;

    public event RaidEventDelegate? StartRaidEvent;
    public event RaidEventDelegate? RewardActiveEvent;

    protected override void OnCreate()
    {
        base.OnCreate();
        if (IsStray()) return;
        if (Alive(raidButton)) raidButton.OnClick.AddListener(OnTap);
        endDate = StoredDateTime.ParseOrNow(dataFile.Get().dateString);
    }

    protected override void OnStart()
    {
        base.OnStart();
        RefreshAreas();
    }

    public bool GetRaidState() => dataFile.Get().isRaidActive;

    public bool GetRaidRewardState() => dataFile.Get().isRewardReady;

    /// <summary>The reward was taken: back to idle.</summary>
    public void AfterGatherReward()
    {
        var data = dataFile.Get();
        data.isRewardReady = false;
        dataFile.Set(data);
    }

    private void OnTap()
    {
        var now = WallClock.Now;
        endDate = Application.IsDebugBuild ? now.AddSeconds(debugTimerSeconds) : now.AddHours(timer);
        var data = dataFile.Get();
        data.isRaidActive = true;
        data.dateString = StoredDateTime.Format(endDate);
        dataFile.Set(data);
        shownSeconds = -1;
        RefreshAreas();
        StartRaidEvent?.Invoke();
    }

    // Runs whether the popup is shown or not.
    protected override void OnUpdate()
    {
        var data = dataFile.Get();
        if (!data.isRaidActive) return;
        var remaining = endDate - WallClock.Now;
        if (remaining < TimeSpan.Zero)
        {
            data.isRaidActive = false;
            data.isRewardReady = true;
            dataFile.Set(data);
            Hide();
            RefreshAreas();
            RewardActiveEvent?.Invoke();
            return;
        }
        ShowRemaining(remaining);
    }

    /// <summary>Hours of the day, minutes and seconds; whole days and fractions of a second are not shown.</summary>
    public static string FormatRemaining(TimeSpan remaining) => remaining.ToString("hh':'mm':'ss", CultureInfo.InvariantCulture);

    // The label changes once a second; writing it every frame would make a new string each frame.
    private void ShowRemaining(TimeSpan remaining)
    {
        long seconds = (long)Math.Floor(remaining.TotalSeconds);
        if (seconds == shownSeconds || !Alive(timerText)) return;
        shownSeconds = seconds;
        timerText.Text = FormatRemaining(remaining);
    }

    private void RefreshAreas()
    {
        bool active = GetRaidState();
        if (Alive(raidButton)) raidButton.Entity.SetActive(!active);
        if (Alive(timerHolder)) timerHolder.SetActive(active);
    }
}
