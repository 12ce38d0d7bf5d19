/*
 * Sets up a shop for tests at a chosen level and gem count, with its counter, badges, toast popup
 * and ownership managers. The constructor stores the level, builds everything in one load and
 * steps three frames before a test looks at it. Tests then buy through Buy and read the result
 * from Areas, Order, HasBadge and the exposed controllers. Each scene has its own harness, so it
 * must be disposed.
 */
using System.Numerics;
using Engine;
using Engine.Testing;
using Engine.UI;
using Islehold.Battlefield.Buildings;
using Islehold.Meta;
using Islehold.Scenes;
using Islehold.Shell;
using Islehold.Shell.Badges;
using Islehold.Tests.Meta.Ownership;
using Islehold.Toolkit.Popups;

namespace Islehold.Tests.Meta.Shop;

/// <summary>The shop as the home scene builds it, over the given kinds, at a level number and a gem count.</summary>
internal sealed class ShopScene : IDisposable
{
    public ShopScene(int levelNumber, int gems, IEnumerable<BuildingSO> kinds, IEnumerable<BuildingSO>? granted = null)
    {
        Harness = new SceneHarness();
        // The level must be stored before the load, because the scene's managers take it from this
        // file.
        File.WriteAllText(Path.Combine(Harness.DataPath, "level.tavlo"), $$"""{"items":[{"left":"Level_Index","right":{{levelNumber}}}]}""");
        // The kinds are used for both the grants and the shop, so they are copied once in case the
        // sequence cannot be repeated identically.
        var all = kinds.ToList();
        Harness.LoadCustom(scene =>
        {
            UiElements.EventSystem(scene);
            scene.CreateEntity("PopupManager").AddComponent<PopupManager>();
            Islehold.Scenes.Templates.BadgeTemplate.EnsureManager(scene);
            scene.CreateEntity("Levels").AddComponent<LevelStatusManager>().levelInfos.Add(default);
            // Without an explicit list, every kind is put up for granting, but only those costing
            // nothing become owned; priced ones still have to be bought.
            Unlocks = MetaManagersBuilder.AddOwnership(scene, granted ?? all).Unlocks;
            var canvas = UiElements.Canvas(scene, "Canvas", 0);
            var hud = UiElements.Stretched(canvas.Transform, "Hud");
            hud.AddComponent<ResourceManager>();
            Gems = CurrencyCounterBuilder.Build(hud.Transform, ResourceType.Gem, gems, useLevelBasedSave: false, new Vector2(40, -40));
            Parts = ShopBuilder.Build(canvas.Transform, hud.Transform, all, new Vector2(-40, -40));
            Toast = Islehold.Scenes.Templates.ToastPopupBuilder.Build(canvas.Transform);
        });
        Harness.Step(3);
    }

    public SceneHarness Harness { get; }

    public ShopBuilder.Parts Parts { get; private set; } = null!;

    public BuildingUnlockManager Unlocks { get; private set; } = null!;

    public ResourceController Gems { get; private set; } = null!;

    public ToastMessagePopup Toast { get; private set; } = null!;

    /// <summary>
    /// Single throws when no card or more than one has the name, so a test needs distinct names and
    /// fails at once on a misspelt one.
    /// </summary>
    public BuildingDisplayer Card(string name) => Parts.Cards.Single(c => c.buildingSO!.AssetName == name);

    /// <summary>The cards by name in the order the layout shows them.</summary>
    public string Order => string.Join(" ", Parts.Cards.OrderBy(c => c.Transform.GetSiblingIndex()).Select(c => c.buildingSO!.AssetName));

    /// <summary>Which areas of a card show: name, buy, lock.</summary>
    public (bool Name, bool Buy, bool Lock) Areas(string name)
    {
        var card = Card(name);
        var buy = card.Entity.GetComponent<BuildingBoughtController>()!;
        var lockArea = card.Entity.GetComponent<BuildingUnlockController>()!;
        // Each value is the object's own active flag, so it does not depend on whether its parents
        // are shown.
        return (card.nameText!.Entity.ActiveSelf, buy.boughtHolder!.ActiveSelf, lockArea.lockHolder!.ActiveSelf);
    }

    /// <summary>
    /// This raises the button's click event directly, without a pointer, so it works wherever the
    /// card lies on the screen.
    /// </summary>
    public void Buy(string name) => Card(name).Entity.GetComponent<BuildingBoughtController>()!.button!.OnClick.Invoke();

    /// <summary>Whether a badge shows on the element (a cleared one shrinks away and is then kept inactive).</summary>
    public static bool HasBadge(RectTransform rect)
    {
        var badge = IndicatorManager.instance!.FindIndicator(rect);
        // A badge may be missing, inactive or on its way out, and none of these counts as showing.
        // The alive test comes first because the others read the badge.
        return EngineObject.Alive(badge) && badge.Entity.ActiveSelf && !badge.IsHiding;
    }

    public void Dispose() => Harness.Dispose();
}
