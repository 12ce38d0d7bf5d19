using System.Collections;
using System.Numerics;
using Engine;
using Islehold.Battlefield.Buildings;
using Islehold.Battlefield.Cells;
using Islehold.Battlefield.Grid;
using Islehold.Meta;
using Islehold.Shell;
using Islehold.Toolkit.Pooling;

namespace Islehold.Battlefield.Placement;

/// <summary>
/// The placement popup beside an owned free cell: follows the cell on screen, opens with a quick vertical
/// grow, lists as buttons the kinds the player owns, has unlocked and has in stock, and places the chosen one.
/// </summary>
public sealed class BuildingPopupController : Behaviour
{
    public const float OPEN_DURATION = 0.1f;
    public const float CLOSE_DURATION = 0.1f;

    public BuildingDatabaseSO? buildingDatabase;
    public Prefab? buildingPrefab;
    /// <summary>The list's content rectangle; every child of it is an entry.</summary>
    public RectTransform? parentRect;
    public Engine.UI.ScrollView? scrollRect;
    /// <summary>Added to the popup's screen position, in window pixels.</summary>
    public Vector3 offset;

    /// <summary>Interface panels along the top of the screen (the battle's bars and counter) that the popup stays below.</summary>
    public List<RectTransform> keepBelow = new();

    /// <summary>Set when the open animation ends, cleared when the close animation ends.</summary>
    public bool isOpen;

    private RectTransform? rectTransform;
    private Cell? targetedCell;
    private Sequence? openSequence, closeSequence;
    private bool missingOwnershipReported;

    /// <summary>Raised after a chosen building has been placed.</summary>
    public event Action? OnBuildingButtonActivated;

    public Cell? TargetedCell => targetedCell;

    /// <summary>The followed cell can take a building: it exists, is owned and is free, and the level is not over.</summary>
    public bool CanPlace => Alive(targetedCell) && targetedCell.IsPurchased() && !targetedCell.IsOccupied() && !GameManager.LevelIsOver();

    protected override void OnCreate()
    {
        rectTransform = Entity.RectTransform;
        openSequence = Tween.Sequence()
            .Append(Tween.To(() => Transform.LocalScale.Y, SetVerticalScale, 1f, OPEN_DURATION).From(0f).SetEase(Ease.OutBack))
            .AppendCallback(() => isOpen = true)
            .SetAutoKill(false)
            .SetUpdate(unscaled: true)
            .Pause();
        closeSequence = Tween.Sequence()
            .Append(Tween.To(() => Transform.LocalScale.Y, SetVerticalScale, 0f, CLOSE_DURATION).From(1f).SetEase(Ease.InBack))
            .AppendCallback(() => isOpen = false)
            .SetAutoKill(false)
            .Pause();
        Transform.LocalScale = Vector3.Zero;
    }

    protected override void OnDestroy()
    {
        openSequence?.Kill();
        closeSequence?.Kill();
    }

    // The popup follows its cell while the camera moves.
    protected override void OnUpdate() => RequestToPosition(targetedCell);

    /// <summary>
    /// Follows a cell: beside the screen point of the cell's grid position, kept half its width from the sides
    /// and its full height from the bottom and top of the safe area. Then, offset included, it is held wholly
    /// on the screen and below the panels of <see cref="keepBelow"/>. None keeps the last position.
    /// </summary>
    public void RequestToPosition(Cell? targetCell)
    {
        if (!Alive(targetCell)) return;
        targetedCell = targetCell;
        var cam = CameraManager.GetMainCamera();
        if (!Alive(cam) || !Alive(rectTransform)) return;
        var p = cam.WorldToScreenPoint(targetCell.gridPos.ToVector3());
        // measured as drawn, in window pixels like the point itself
        var size = rectTransform.Size * CanvasScale();
        float w = size.X, h = size.Y;
        var safe = Engine.Screen.SafeArea;
        float x = p.X < w / 2f ? w / 2f : MathF.Min(p.X, safe.Width - w / 2f);
        float y = p.Y < h ? h : MathF.Min(p.Y, safe.Height - h);
        var position = new Vector3(x, y, p.Z) + offset;
        // The popup hangs up from its bottom edge: its top may come no higher than the screen's top or the panels' lowest edge.
        float ceiling = MathF.Min(Engine.Screen.Height, LowestPanelEdge());
        position.Y = MathF.Max(0f, MathF.Min(position.Y, ceiling - h));
        position.X = Math.Clamp(position.X, w / 2f, MathF.Max(w / 2f, Engine.Screen.Width - w / 2f));
        Transform.Position = position;
    }

    /// <summary>The lowest bottom edge (window pixels, y up) of the shown panels the popup stays below; infinity when there are none.</summary>
    private float LowestPanelEdge()
    {
        float lowest = float.PositiveInfinity;
        foreach (var panel in keepBelow)
            if (Alive(panel) && panel.Entity.ActiveInHierarchy) lowest = MathF.Min(lowest, panel.GetScreenRect().Y);
        return lowest;
    }

    /// <summary>Opens the popup and lists the kinds that can be placed now, in database order.</summary>
    public void Show()
    {
        Transform.LocalScale = Vector3.One;
        openSequence?.Restart();
        // entries of a cell summoned before this one go first, so a cell never shows two sets
        ClearViews();
        if (buildingDatabase is not null && Alive(parentRect) && buildingPrefab is not null)
        {
            foreach (var kind in buildingDatabase.GetAll())
            {
                if (kind is null || !IsPlaceable(kind)) continue;
                var copy = Instantiate(buildingPrefab, parentRect);
                var entry = copy.GetComponent<BuildingPopupButton>();
                if (!Alive(entry)) continue;
                entry.popup = this;
                entry.OnPressed += OnBuildingButtonPressed;
                entry.SetData(kind.buildingRecipe, kind);
            }
        }
        StartRoutine(ScrollToStart());
    }

    /// <summary>Closes the popup and empties the list, also while it is still opening.</summary>
    public void Hide()
    {
        bool opening = openSequence is { IsPlaying: true };
        if (!isOpen && !opening) return;
        targetedCell = null;
        // An open animation left running would mark the popup open after it closed.
        openSequence?.Pause();
        closeSequence?.Restart();
        ClearViews();
    }

    public void OnBuildingButtonPressed(PoolRecipe buildingRecipe)
    {
        if (!CanPlace || !GridManager.HasInstance) return;
        GridManager.instance.PlaceBuildingOnCell(targetedCell!, buildingRecipe, true);
        HapticManager.Trigger(HapticManager.Haptic.Medium);
        Hide();
        OnBuildingButtonActivated?.Invoke();
    }

    /// <summary>Destroys every entry, from the last to the first.</summary>
    public void ClearViews()
    {
        if (!Alive(parentRect)) return;
        for (int i = parentRect.ChildCount - 1; i >= 0; i--)
        {
            var child = parentRect.GetChild(i);
            var entry = child.Entity.GetComponent<BuildingPopupButton>();
            if (Alive(entry)) entry.OnPressed -= OnBuildingButtonPressed;
            // out of the list at once, so a list made in the same frame is the only one laid out
            child.SetParent(null, true);
            Destroy(child.Entity);
        }
    }

    /// <summary>How many entries the list shows.</summary>
    public int EntryCount => Alive(parentRect) ? parentRect.ChildCount : 0;

    private bool IsPlaceable(BuildingSO kind)
    {
        if (!BuildingUnlockManager.HasInstance || !BuildingCountManager.HasInstance)
        {
            if (!missingOwnershipReported) Log.Error("The placement popup needs the building ownership and stock managers in the scene.", this);
            missingOwnershipReported = true;
            return false;
        }
        return BuildingUnlockManager.instance.BoughtAndUnlockState(kind) && BuildingCountManager.instance.HasBuilding(kind);
    }

    // after the layout has taken the new entries
    private IEnumerator ScrollToStart()
    {
        yield return null;
        yield return null;
        if (Alive(scrollRect)) scrollRect.NormalizedPosition = new Vector2(0f, 1f);
    }

    private void SetVerticalScale(float y)
    {
        var s = Transform.LocalScale;
        Transform.LocalScale = new Vector3(s.X, y, s.Z);
    }

    private float CanvasScale()
    {
        var s = Alive(Transform.Parent) ? Transform.Parent.LossyScale : Vector3.One;
        return s.X;
    }
}
