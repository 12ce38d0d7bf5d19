using System.Numerics;
using Engine;
using Islehold.Battlefield.Buildings;
using Islehold.Battlefield.Castle;
using Islehold.Battlefield.Grid;
using Islehold.Battlefield.Health;
using Islehold.Battlefield.Targeting;
using Islehold.Battlefield.Towers;
using Islehold.Toolkit.Pooling;

namespace Islehold.Scenes.Templates;

/// <summary>
/// Builds the templates of the castle, the two towers and the six bonus buildings for their kinds
/// (<see cref="BuildingKinds"/>). <see cref="RegisterAll"/> makes them the ones the island places.
/// </summary>
public static class BuildingTemplateBuilder
{
    public const float CastleHealth = 100f;
    public const float CastleScale = 0.75f;

    /// <summary>The soldiers the castle sends out.</summary>
    public static readonly PoolRecipe Soldier = new("Troop_Soldier", SoldierTemplateBuilder.Prefab, 16);

    /// <summary>The template of every kind, in the order of the building database.</summary>
    public static IReadOnlyList<PoolRecipe> All { get; } = BuildingKinds.All.Select(k => k.Template).ToArray();

    /// <summary>Every pool the buildings need besides their own: soldiers, shots and effects.</summary>
    public static IEnumerable<PoolRecipe> SupportRecipes() =>
        new[] { Soldier }.Concat(ProjectileTemplateBuilder.All).Concat(CombatEffectTemplateBuilder.All).Concat(UnitEffectRecipes.All);

    /// <summary>Registers every template under its recipe name, in place of any plain stand-in.</summary>
    public static void RegisterAll()
    {
        foreach (var recipe in All) BuildingRecipes.Register(recipe);
    }

    public static Entity BuildCastle(BuildingKind kind)
    {
        var root = Root(kind.TemplateName, out var building);
        root.Transform.LocalScale = new Vector3(CastleScale, CastleScale, 1f);
        Art(root, kind.Sprite);
        var health = root.AddComponent<CastleHealthController>();
        health.maxHealth = CastleHealth;
        health.SetCurrentHealth(CastleHealth);
        health.disposeOnDeath = false;
        health.Poolable = building;
        var castle = root.AddComponent<MainBuilding>();
        castle.troopRecipe = Soldier;
        castle.defaultTroopLifetime = 8f;
        Targetable(root, 0.4f);
        return root;
    }

    /// <summary>Fast single arrows, good against the many.</summary>
    public static Entity BuildArcherTower(BuildingKind kind)
    {
        var root = Root(kind.TemplateName, out _);
        var art = Art(root, kind.Sprite);
        var tower = root.AddComponent<ProjectileSpawnerBuilding>();
        tower.damage = 4f;
        tower.cooldown = 0.9f;
        tower.range = 4.5f;
        tower.targetTag = TargetTag.Enemy;
        tower.projectileSpawnPoint = Point(root, new Vector3(0f, 0.55f, 0f));
        tower.projectileRecipe = ProjectileTemplateBuilder.TowerArrow;
        var animator = art.Entity.AddComponent<ProjectileBuildingAnimator>();
        animator.projectileBuilding = tower;
        animator.idleSprite = art.Sprite;
        animator.shootSprite = UnitTemplateParts.S("tower_archer_shoot_1");
        animator.returnToIdleDelay = 0.3f;
        Targetable(root, 0.3f);
        return root;
    }

    /// <summary>A slow turret whose shells burst over an area; its barrel turns toward the target and kicks on each shot.</summary>
    public static Entity BuildCannonTower(BuildingKind kind)
    {
        var root = Root(kind.TemplateName, out _);
        Art(root, kind.Sprite);
        // The barrel's forward is turned toward the target; its sprite lies a quarter turn about the vertical
        // inside, so the barrel points along that forward and stays flat in the play plane.
        var head = new Entity("Head", root.Transform);
        head.Transform.LocalPosition = new Vector3(0f, 0.28f, 0f);
        // at rest it faces right, the way the barrel is drawn
        head.Transform.LocalRotation = VectorMath.LookRotation(Vector3.UnitX, Vector3.UnitY);
        var look = new Entity("Barrel", head.Transform);
        look.Transform.LocalRotation = VectorMath.Euler(0f, -90f, 0f);
        var barrel = look.AddComponent<SpriteRenderer>();
        barrel.Sprite = UnitTemplateParts.S("tower_cannon_idle");
        barrel.SortingLayerName = IslandArt.PropSortingLayer;
        barrel.SortingOrder = 1;
        var tower = root.AddComponent<AnimatedProjectileBuilding>();
        tower.damage = 6f;
        tower.cooldown = 2.4f;
        tower.range = 5.5f;
        tower.targetTag = TargetTag.Enemy;
        tower.rotatableMesh = head.Transform;
        tower.orientation.smoothing = 8f;
        tower.projectileSpawnPoint = Point(root, new Vector3(0f, 0.35f, 0f));
        tower.projectileRecipe = ProjectileTemplateBuilder.CannonShell;
        tower.animatedSprite = barrel;
        tower.idleSprite = barrel.Sprite;
        tower.attackSprite = UnitTemplateParts.S("tower_cannon_shoot_1");
        Targetable(root, 0.3f);
        return root;
    }

    /// <summary>A bonus building: its art flips through its three frames and its bonus floats up when it is placed.</summary>
    public static Entity BuildPassive<T>(BuildingKind kind) where T : BasePassiveBuilding, new()
    {
        var root = Root(kind.TemplateName, out _);
        var sprite = kind.Sprite;
        var art = Art(root, sprite);
        root.AddComponent<T>();
        var animator = art.Entity.AddComponent<BuildingAnimator>();
        animator.sprites = new[] { sprite, sprite + "_1", sprite + "_2", sprite + "_1" }
            .Select(UnitTemplateParts.S).Where(s => s is not null).ToList()!;
        var text = root.AddComponent<BuildingTextCreator>();
        text.textPrefab = FloatingTextTemplate.Prefab;
        Targetable(root, 0.3f);
        return root;
    }

    private static Entity Root(string name, out PoolableBuilding building)
    {
        IslandArt.DefineSortingLayers();
        var root = new Entity(name);
        building = root.AddComponent<PoolableBuilding>();
        building.appearParticleRecipe = CombatEffectTemplateBuilder.Appear;
        return root;
    }

    private static SpriteRenderer Art(Entity root, string sprite)
    {
        var art = new Entity("Art", root.Transform).AddComponent<SpriteRenderer>();
        art.Sprite = UnitTemplateParts.S(sprite);
        art.SortingLayerName = IslandArt.PropSortingLayer;
        return art;
    }

    private static Transform Point(Entity root, Vector3 at)
    {
        var point = new Entity("ShotPoint", root.Transform);
        point.Transform.LocalPosition = at;
        return point.Transform;
    }

    /// <summary>A building stands in the enemies' way and draws them: a solid body they can aim for.</summary>
    private static void Targetable(Entity root, float radius)
    {
        var body = root.AddComponent<Rigidbody>();
        body.BodyType = RigidbodyType.Static;
        var collider = root.AddComponent<SphereCollider>();
        collider.Radius = radius;
        var targetable = root.AddComponent<TargetableBuilding>();
        targetable.targetTag = TargetTag.Player;
        targetable.obstacleColl = collider;
    }
}
