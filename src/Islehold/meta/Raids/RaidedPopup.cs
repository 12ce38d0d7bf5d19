using System.Collections;
using Engine;
using Engine.UI;
using Islehold.Persistence;
using Islehold.Shell;
using Islehold.Toolkit.Popups;

namespace Islehold.Meta;

/// <summary>
/// The notice that another player raided this one. At most once every <see cref="raidCheckHours"/> hours, on
/// entering the home scene, a draw against <see cref="raidChance"/> decides whether it shows. The loss it
/// names is only shown: no currency changes.
/// </summary>
public sealed class RaidedPopup : BasePopup<RaidedPopup>
{
    public const string SAVE_NAME = "NextRaidTime";

    private const string STORE_NAME = "raidedTime";

    private readonly ValueDatabase<string> raidedTime;

    public RaidedPopup() => raidedTime = new ValueDatabase<string>(STORE_NAME, repair: RepairStored);

    // The next check is never further off than one check's wait from now (a clock set back, a damaged file).
    private bool RepairStored(string key, ref string value)
    {
        if (key != SAVE_NAME) return false;
        if (value.Length == 0)
        {
            // No time at all is nothing the game writes: it reads as now, and the file is kept before it changes.
            value = StoredDateTime.Format(WallClock.Now);
            StoredValueClamp.Warn(STORE_NAME, key, "empty", value);
            return true;
        }
        return StoredDateTime.NotAfter(STORE_NAME, key, ref value, WallClock.Now.AddHours(Math.Max(0, raidCheckHours)));
    }

    public RaidCoinLimits coinLimits = new() { x = 5, y = 30 };
    /// <summary>Hours between checks (at least 0).</summary>
    public int raidCheckHours = 1;
    /// <summary>Chance of being raided at a check, 0 to 1.</summary>
    public float raidChance;
    public Button? okButton;
    public ResourceDisplayer? displayer;
    public Label? descText;

    /// <summary>The nicknames both raid popups draw from.</summary>
    public static IReadOnlyList<string> names => RaidNames.All;

    protected override void OnCreate()
    {
        base.OnCreate();
        if (IsStray()) return;
        if (Alive(okButton)) okButton.OnClick.AddListener(Hide);
    }

    protected override void OnStart()
    {
        base.OnStart();
        StartRoutine(CheckForRaid());
    }

    public override void Show() => base.Show();

    /// <summary>Makes the next entry into the home scene check for a raid (a tool for trying the notice).</summary>
    public void QueueRaidCheck() => raidedTime.Set(SAVE_NAME, StoredDateTime.Format(WallClock.Now));

    private IEnumerator CheckForRaid()
    {
        // A fresh install gets no bad news, and a resumable level has the screen.
        if (GameVersionHandler.GetVersionInfo().firstInstall) yield break;
        if (ResumeDataManager.TryGetResumeData(out _)) yield break;

        var now = WallClock.Now;
        var nextCheck = StoredDateTime.ParseOrNow(raidedTime.Get(SAVE_NAME, StoredDateTime.Format(now)));
        if (nextCheck - now > TimeSpan.Zero) yield break;
        raidedTime.Set(SAVE_NAME, StoredDateTime.Format(now.AddHours(raidCheckHours)));

        if (!(GameRandom.Value < raidChance)) yield break;
        yield return Wait.Seconds(1f);
        Show();
        if (Application.IsDebugBuild) Log.Info("Checked for raid. State: " + bool.TrueString);
        int loss = GameRandom.Range(coinLimits.x, coinLimits.y);
        if (Alive(displayer)) displayer.Show(ResourceType.Gem, -loss);
        if (Alive(descText)) descText.Text = "You've been raided by:\n<color=#FF0000>" + RaidNames.Draw() + "</color>";
    }
}
