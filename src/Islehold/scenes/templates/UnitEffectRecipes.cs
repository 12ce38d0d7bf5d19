using Engine;
using Islehold.Toolkit.Pooling;

namespace Islehold.Scenes.Templates;

/// <summary>
/// The shared recipes of the unit effects. Every scene with units lists <see cref="All"/> in its pooling
/// manager; the unit templates name these recipes.
/// </summary>
public static class UnitEffectRecipes
{
    public static readonly PoolRecipe Hit = new("UnitHitFx", new Prefab("UnitHitFx", UnitEffectTemplateBuilder.BuildHit), 24);
    public static readonly PoolRecipe Death = new("UnitDeathFx", new Prefab("UnitDeathFx", UnitEffectTemplateBuilder.BuildDeath), 12);
    public static readonly PoolRecipe LifetimeOver = new("LifetimeOverFx", new Prefab("LifetimeOverFx", UnitEffectTemplateBuilder.BuildLifetimeOver), 8);

    public static IReadOnlyList<PoolRecipe> All { get; } = new[] { Hit, Death, LifetimeOver };
}
