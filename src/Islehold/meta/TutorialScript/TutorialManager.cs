using System.Collections;
using System.Numerics;
using Engine;
using Engine.UI;
using Islehold.Persistence;
using Islehold.Shell;
using Islehold.Toolkit;

namespace Islehold.Meta;

/// <summary>
/// The scripted first play of the tutorial level: three screens of text about the castle, the first soldier
/// and buying a cell and picking a building. Between them it pauses the game (time scale 0) behind a dimming
/// image, waits for the continue button or for the level's events, and points at things with a world arrow,
/// a world hand and an on-screen hand. Once finished it is never run again.
/// </summary>
// Its creation step clears the resume files before the island, the waves and the counters read them: the
// tutorial always starts on a fresh level. Only the level list comes earlier.
[ExecutionOrder(-9000)]
public sealed class TutorialManager : MonoSingleton<TutorialManager>
{
    public const string TUTORIAL_NAME = "GameplayTutorial";
    public const int STARTING_GOLD = 5;
    public const float DIM_OPACITY = 0.3f;
    public const float DIM_SECONDS = 0.2f;
    public const float POINTER_SECONDS = 1f;
    public const float POINTER_OFFSET = 2f;
    public const float HAND_SWIPE_X = 150f;
    /// <summary>The grid position of the cell the hand first points at, beside the origin cell.</summary>
    public static readonly (int X, int Y, int Z) TARGET_CELL = (-1, 0, 0);

    /// <summary>Switched off for the length of the tutorial.</summary>
    public List<Entity> disableList = new();
    public TutorialSO? tutorialSO;
    public RectTransform? UIHandPointer;
    public Label? tutorialTmp;
    /// <summary>The panel behind the text, shown only while there is text to read.</summary>
    public Entity? textPanel;
    public Button? continueButton;
    public Transform? arrowPointer;
    public Transform? handPointer;
    public Image? bgImage;

    public string castleText = "This is your main castle. Your goal is to defend your castle!";
    public string soldierText = "Soldiers can fight against enemies. You can improve their stats by placing buildings.";
    public string buildingText = "Select one! Each building contributes to defend your castle.";

    // Written at run time only; kept visible so the state can be watched.
    public bool didPlayerSelectBuilding;
    public Transform? spawnedTroop;
    public Transform? targetCell;
    public ITutorialBattlefield? battlefield;

    private bool running;

    protected override void OnCreate()
    {
        base.OnCreate();
        if (tutorialSO is null || tutorialSO.IsTutorialComplete())
        {
            if (tutorialSO is null) Log.Error("TutorialManager has no tutorial data; the tutorial does not run.", this);
            Destroy(Entity);
        }
        else
        {
            running = true;
            // The tutorial always starts on a fresh level.
            ResumeDataManager.ClearResumeData();
            tutorialSO.ResetTutorialData();
        }
        SetActive(continueButton, false);
        SetActive(textPanel, false);
    }

    protected override void OnStart()
    {
        if (!running) return;
        StartRoutine(StartSequence());
    }

    protected override void OnDestroy()
    {
        // The level's events may outlive this manager.
        if (!Alive(battlefield)) return;
        battlefield.TroopSpawned -= OnTroopSpawned;
        battlefield.CellPurchased -= OnCellPurchased;
        battlefield.BuildingSelected -= OnBuildingSelected;
    }

    private IEnumerator StartSequence()
    {
        GameEvents.LogTutorialStarted(TUTORIAL_NAME);
        foreach (var e in disableList) SetActive(e, false);
        yield return null;
        if (Alive(continueButton)) continueButton.OnClick.AddListener(OnButtonClicked);
        battlefield = Scene.FindObjectOfType<ITutorialBattlefield>(includeInactive: true);
        if (!Alive(battlefield)) Log.Warning("TutorialManager found no battlefield in the scene; its waits for the level will not end.", this);
        StartRoutine(TutorialRoutine());
        if (Alive(battlefield))
        {
            battlefield.TroopSpawned += OnTroopSpawned;
            battlefield.BuildingSelected += OnBuildingSelected;
            battlefield.CellPurchased += OnCellPurchased;
        }
        ShowText(string.Empty);
    }

    private IEnumerator TutorialRoutine()
    {
        DisableGridInput(true);
        ResourceManager.instance!.GetResource(ResourceType.Gold).SetResource(STARTING_GOLD);
        yield return Wait.Seconds(2f);

        PauseGame(true);
        PointToPos(Vector3.Zero, showHand: false);
        ShowText(castleText);
        yield return Wait.RealSeconds(2f);

        SetActive(continueButton, true);
        yield return Wait.Until(() => tutorialSO!.GetTutorialIndex() == 1);

        SetActive(continueButton, false);
        HideIndicators();
        PauseGame(false);
        yield return Wait.Until(() => Alive(spawnedTroop));

        PauseGame(true);
        PointToTransform(spawnedTroop!, showHand: false);
        ShowText(soldierText);
        yield return Wait.RealSeconds(0.5f);

        SetActive(continueButton, true);
        yield return Wait.Until(() => tutorialSO!.GetTutorialIndex() == 2);

        SetActive(continueButton, false);
        DisableGridInput(false);
        HideIndicators();
        ShowText(string.Empty);
        // Without that cell there is nothing to point at; any bought cell still moves the tutorial on.
        var cell = Alive(battlefield) ? battlefield.TryGetCellTransform(TARGET_CELL.X, TARGET_CELL.Y, TARGET_CELL.Z) : null;
        if (Alive(cell)) PointToTransform(cell, showHand: true);
        yield return Wait.Until(() => Alive(targetCell));

        PauseGame(false);
        HideIndicators();
        yield return Wait.RealSeconds(0.5f);

        PointToTransform(targetCell!, showHand: true);
        PauseGame(true);
        // A quick player may have opened the popup and picked a building in the half second before: waiting for
        // the popup to open again would hold the paused level for good.
        yield return Wait.Until(() => didPlayerSelectBuilding || (Alive(battlefield) && battlefield.IsPlacementPopupOpen));

        HideIndicators();
        SwipeOnPopup();
        ShowText(buildingText);
        DisableGridInput(true);
        yield return Wait.Until(() => didPlayerSelectBuilding);

        EndTutorial();
    }

    private void OnButtonClicked() => tutorialSO?.IncrementTutorialIndex();

    private void OnTroopSpawned(Transform troop) => spawnedTroop = troop;

    private void OnCellPurchased(Transform cell) => targetCell = cell;

    private void OnBuildingSelected() => didPlayerSelectBuilding = true;

    public void DisableGridInput(bool disable)
    {
        if (Alive(battlefield)) battlefield.SetGridInput(!disable);
    }

    /// <summary>Dims and stops the game, or undims and resumes it. The dimming runs on real time.</summary>
    public void PauseGame(bool pause)
    {
        if (Alive(bgImage))
        {
            bgImage.Entity.SetActive(pause);
            Tween.KillAll(bgImage);
            bgImage.Color = bgImage.Color.WithAlpha(0f);
            bgImage.TweenAlpha(pause ? DIM_OPACITY : 0f, DIM_SECONDS).SetUpdate(true);
        }
        Time.TimeScale = pause ? 0f : 1f;
    }

    /// <summary>Puts the hand or the arrow at a world position, free of any parent, and starts its bobbing.</summary>
    public void PointToPos(Vector3 position, bool showHand)
    {
        StopPointerTweens();
        var pointer = showHand ? handPointer : arrowPointer;
        if (!Alive(pointer)) return;
        pointer.SetParent(null, worldPositionStays: true);
        pointer.Entity.SetActive(true);
        if (showHand)
        {
            pointer.Position = position;
            pointer.LocalScale = Vector3.One;
            Loop(pointer.TweenScale(0.5f, POINTER_SECONDS));
        }
        else
        {
            pointer.Position = position + new Vector3(0f, POINTER_OFFSET, 0f);
            Loop(pointer.TweenMoveY(position.Y + 1f, POINTER_SECONDS));
        }
    }

    /// <summary>Puts the hand or the arrow on a transform so that it follows it, and starts its bobbing.</summary>
    public void PointToTransform(Transform target, bool showHand)
    {
        StopPointerTweens();
        var pointer = showHand ? handPointer : arrowPointer;
        if (!Alive(pointer) || !Alive(target)) return;
        pointer.Entity.SetActive(true);
        pointer.SetParent(target, worldPositionStays: false);
        if (showHand)
        {
            pointer.LocalPosition = Vector3.Zero;
            pointer.LocalScale = Vector3.One;
            Loop(pointer.TweenScale(0.5f, POINTER_SECONDS));
        }
        else
        {
            pointer.LocalPosition = new Vector3(0f, POINTER_OFFSET, 0f);
            Loop(pointer.TweenMoveLocalY(0.5f, POINTER_SECONDS));
        }
    }

    /// <summary>Stops and hides the world hand and arrow; the on-screen hand is left alone.</summary>
    public void HideIndicators()
    {
        KillTweens(handPointer);
        KillTweens(arrowPointer);
        if (Alive(handPointer)) handPointer.Entity.SetActive(false);
        if (Alive(arrowPointer)) arrowPointer.Entity.SetActive(false);
    }

    /// <summary>The on-screen hand swipes to and fro over the placement popup.</summary>
    public void SwipeOnPopup()
    {
        if (!Alive(UIHandPointer)) return;
        KillTweens(UIHandPointer);
        var popup = Alive(battlefield) ? battlefield.PlacementPopupTransform : null;
        if (Alive(popup)) UIHandPointer.SetParent(popup, worldPositionStays: false);
        UIHandPointer.Entity.SetActive(true);
        UIHandPointer.AnchoredPosition = new Vector2(-HAND_SWIPE_X, 0f);
        Loop(UIHandPointer.TweenAnchoredPositionX(HAND_SWIPE_X, POINTER_SECONDS));
    }

    public void ShowText(string text)
    {
        if (Alive(tutorialTmp)) tutorialTmp.Text = text;
        SetActive(textPanel, text.Length > 0);
    }

    /// <summary>Records the tutorial as done, gives the level back to the player and removes every trace of the tutorial.</summary>
    public void EndTutorial()
    {
        DisableGridInput(false);
        PauseGame(false);
        tutorialSO?.MarkTutorialComplete();
        foreach (var e in disableList) SetActive(e, true);
        GameEvents.LogTutorialEnded(TUTORIAL_NAME);
        foreach (var pointer in new Transform?[] { arrowPointer, handPointer, UIHandPointer })
        {
            KillTweens(pointer);
            if (Alive(pointer)) Destroy(pointer.Entity);
        }
        Destroy(Entity);
    }

    private void StopPointerTweens()
    {
        KillTweens(arrowPointer);
        KillTweens(handPointer);
    }

    // Stopped where they stand, not completed.
    private static void KillTweens(Transform? t)
    {
        if (Alive(t)) Tween.KillAll(t);
    }

    private static void Loop(Tween tween) => tween.SetEase(Ease.InOutSine).SetLoops(-1, LoopType.Yoyo).SetUpdate(true);

    private static void SetActive(Component? c, bool active)
    {
        if (Alive(c)) c.Entity.SetActive(active);
    }

    private static void SetActive(Entity? e, bool active)
    {
        if (Alive(e)) e.SetActive(active);
    }
}
