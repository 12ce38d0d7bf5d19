using System.Globalization;
using Engine;
using Engine.UI;
using Islehold.Meta;
using Islehold.Persistence;

namespace Islehold.Shell;

/// <summary>
/// The counter of one currency on the interface: owns the amount, shows it beside its icon, saves it (at
/// most every 0.1 s of game time) and tells listeners when it changes. The amount lives either in the shared
/// store "Resources" or in the running level's resume data. A pending save and any amount still riding on a
/// flying icon are written when the counter's scene goes away or the game quits.
/// </summary>
public sealed partial class ResourceController : Behaviour
{
    public delegate void ResourceChangedDelegate(ResourceController controller);
    public delegate void DelayedResourceChangedDelegate(ResourceController controller);

    public const float SAVE_GAP = 0.1f;
    public static readonly Color FLASH_RED = new(1f, 0f, 0f, 1f);
    public static readonly Color FLASH_GREEN = new(0f, 1f, 0f, 1f);

    /// <summary>Keep the amount in the running level's resume data instead of the shared store.</summary>
    public bool useLevelBasedSave;
    public int startingCount;
    public ResourceType resourceType;
    /// <summary>The currency icon: an image with, among its children, a text used by the flying copies.</summary>
    public RectTransform? resourceIcon;
    public Label? resourceCountText;
    public Sprite? iconSprite;

    private bool needsSave;
    private int resourceCount;
    private float lastSaveTimestamp;
    private string saveName = string.Empty;
    private LevelResourceData levelData;
    private GameManager? levelManager;

    public event ResourceChangedDelegate? ResourceChangedEvent;
    public event DelayedResourceChangedDelegate? ResourceChangedDelayedEvent;

    protected override void OnCreate()
    {
        saveName = resourceType.ToString();
        if (Alive(resourceIcon))
        {
            var iconImage = resourceIcon.Entity.GetComponent<Image>();
            if (Alive(iconImage)) iconSprite = iconImage.Sprite;
            var iconText = resourceIcon.Entity.GetComponentInChildren<Label>(includeInactive: true);
            if (Alive(iconText)) iconText.Text = string.Empty;
        }

        resourceCount = LoadAmount();
        PerformSave(tearingDown: false);
        ShowAmount();
        Application.Quitting += OnQuitting;
    }

    protected override void OnStart()
    {
        // A level's resume data is re-created before the level starts, so the amount is written again then.
        if (!GameManager.HasInstance) return;
        levelManager = GameManager.instance;
        levelManager.LevelStartedEvent += OnLevelStarted;
    }

    protected override void OnUpdate()
    {
        if (!needsSave || !(lastSaveTimestamp < Time.Now)) return;
        needsSave = false;
        lastSaveTimestamp = (float)Time.Now + SAVE_GAP;
        PerformSave(tearingDown: false);
        ResourceChangedDelayedEvent?.Invoke(this);
    }

    protected override void OnDestroy()
    {
        Application.Quitting -= OnQuitting;
        if (Alive(levelManager)) levelManager.LevelStartedEvent -= OnLevelStarted;
        SettleBeforeLeaving();
    }

    private void OnQuitting() => SettleBeforeLeaving();

    // Whatever the player was owed or changed must not be lost with the scene or the process.
    private void SettleBeforeLeaving()
    {
        CreditIconsInFlight();
        if (!needsSave) return;
        needsSave = false;
        PerformSave(tearingDown: true);
    }

    private void OnLevelStarted()
    {
        if (useLevelBasedSave) PerformSave(tearingDown: false);
    }

    public int GetResource() => resourceCount;

    /// <summary>Sets the amount (any value), shows it, queues a save and raises the change event.</summary>
    public void SetResource(int count)
    {
        resourceCount = count;
        ShowAmount();
        needsSave = true;
        ResourceChangedEvent?.Invoke(this);
    }

    /// <summary>Adds without the flash; 0 does nothing.</summary>
    public void ModifyResource(int amount)
    {
        if (amount == 0) return;
        SetResource(Plus(amount));
    }

    /// <summary>Adds and flashes: green for a gain, red for a loss or for nothing.</summary>
    public void AddResource(int amount)
    {
        if (amount == 0)
        {
            AnimateIconAndText(FLASH_RED);
            return;
        }
        SetResource(Plus(amount));
        AnimateIconAndText(amount > 0 ? FLASH_GREEN : FLASH_RED);
    }

    // A purse at its largest stays there rather than wrapping round to a debt.
    private int Plus(int amount) => (int)Math.Clamp((long)resourceCount + amount, int.MinValue, int.MaxValue);

    /// <summary>Takes <paramref name="amount"/> when there is enough and flashes red. A negative amount is refused.</summary>
    public bool TrySpendResource(int amount)
    {
        if (amount < 0)
        {
            // Spending a negative amount would hand out currency.
            Log.Error(string.Format(CultureInfo.InvariantCulture, "Can't spend a negative amount of {0}: {1}", saveName, amount));
            return false;
        }
        if (resourceCount < amount) return false;
        if (amount != 0) SetResource(resourceCount - amount);
        AnimateIconAndText(FLASH_RED);
        return true;
    }

    public void QueueSave() => needsSave = true;

    /// <summary>
    /// Writes the amount now, without waiting for the throttled save: for a gain that must be on disk before what
    /// it pays for is recorded (a level's reward, a raid's gems). The throttled save still follows.
    /// </summary>
    public void SaveNow() => PerformSave(tearingDown: false);

    private int LoadAmount()
    {
        if (!useLevelBasedSave) return Save.resources.Get(saveName, startingCount);
        if (LevelResume.TryLoad(LevelResume.CurrentLevel, saveName, out LevelResourceData stored))
        {
            if (RepairStored(ref stored)) ResumeDataManager.KeepAside(saveName);
            levelData = stored;
            return stored.resourceCount;
        }
        return startingCount;
    }

    private bool RepairStored(ref LevelResourceData stored) =>
        StoredValueClamp.Within(ResumeDataManager.GenerateFilename(saveName), nameof(LevelResourceData.resourceCount), ref stored.resourceCount, 0, int.MaxValue);

    // What rides on icons still in the air is already the player's: it is stored with the amount, so a game
    // killed before the icons land loses nothing.
    private void PerformSave(bool tearingDown)
    {
        int owned = resourceCount + AmountInFlight();
        if (!useLevelBasedSave)
        {
            Save.resources.Set(saveName, owned);
            return;
        }
        if (!IsLevelActive(tearingDown)) return;
        levelData.resourceCount = owned;
        ResumeDataManager.Save(saveName, levelData);
    }

    private bool IsLevelActive(bool tearingDown)
    {
        // A level given up or ended records nothing more, even while its scene fades out.
        if (GameManager.HasInstance) return GameManager.instance.isLevelActive && !GameManager.instance.isLevelOver;
        // The scene's manager may be torn down before this counter; its last state still tells whether the level ran,
        // so this asks whether a manager was ever seen, not whether it is still alive.
        return tearingDown && levelManager is not null && levelManager.isLevelActive && !levelManager.isLevelOver;
    }

    private void ShowAmount()
    {
        if (Alive(resourceCountText)) resourceCountText.Text = resourceCount.ToString(CultureInfo.InvariantCulture);
    }
}
