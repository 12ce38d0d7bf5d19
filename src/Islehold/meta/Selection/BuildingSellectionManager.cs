using Engine;
using Islehold.Battlefield.Buildings;
using Islehold.Toolkit;

namespace Islehold.Meta;

/// <summary>
/// The panel listing the building kinds the player can use now (owned and unlocked), in database order. It
/// grows in and shrinks away vertically on the game's time; the list is rebuilt at every opening.
/// </summary>
public sealed class BuildingSellectionManager : MonoSingleton<BuildingSellectionManager>
{
    public const float SHOW_SECONDS = 0.4f;
    public const float HIDE_SECONDS = 0.3f;

    public BuildingDatabaseSO? buildingDatabaseSO;
    public RectTransform? parentRect;
    public Prefab? buildingViewPrefab;
    public RectTransform? panelRect;

    private Tween? panelTween;

    protected override void OnCreate()
    {
        base.OnCreate();
        if (IsStray()) return;
        panelRect = Entity.RectTransform;
    }

    protected override void OnDestroy() => panelTween?.Kill();

    public void ShowPanel()
    {
        SpawnView();
        if (!Alive(panelRect)) return;
        // Stopped where it stands, so a panel that was closing grows from its current height.
        panelTween?.Kill();
        panelTween = panelRect.TweenScaleY(1f, SHOW_SECONDS).SetEase(Ease.OutBack);
    }

    public void HidePanel()
    {
        if (!Alive(panelRect)) return;
        panelTween?.Kill();
        panelTween = panelRect.TweenScaleY(0f, HIDE_SECONDS).SetEase(Ease.InBack);
    }

    public void SpawnView()
    {
        ClearViews();
        if (buildingDatabaseSO is null || !Alive(parentRect) || buildingViewPrefab is null) return;
        if (!BuildingUnlockManager.HasInstance)
        {
            Log.Error("BuildingSellectionManager needs a BuildingUnlockManager in the scene.");
            return;
        }
        var unlocks = BuildingUnlockManager.instance;
        foreach (var kind in buildingDatabaseSO.GetAll())
        {
            if (kind is null || !unlocks.BoughtAndUnlockState(kind)) continue;
            var view = Instantiate(buildingViewPrefab, parentRect).GetComponent<BuildingView>();
            if (Alive(view)) view.SetData(kind);
        }
    }

    public void ClearViews()
    {
        if (!Alive(parentRect)) return;
        for (int i = parentRect.ChildCount - 1; i >= 0; i--) Destroy(parentRect.GetChild(i).Entity);
    }
}
