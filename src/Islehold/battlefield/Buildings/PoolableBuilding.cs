using System.Numerics;
using Engine;
using Islehold.Toolkit.Pooling;

namespace Islehold.Battlefield.Buildings;

/// <summary>
/// The pooled root of every building the grid puts on a cell: it moves the building onto the cell, announces
/// the placement to the building's other components and plays the appear animation for fresh placements.
/// </summary>
public class PoolableBuilding : StandardPoolable
{
    public const float APPEAR_PAUSE = 0.5f;
    public const float APPEAR_GROW_DURATION = 0.5f;

    /// <summary>Raised at the end of every <see cref="PlaceToPos"/>.</summary>
    public event Action? OnBuildingPlaced;

    /// <summary>The pooled effect played when the appear animation starts; none plays without one.</summary>
    public PoolRecipe? appearParticleRecipe;

    public Vector3 placedPos;
    public Vector3 initialScale = Vector3.One;

    /// <summary>Puts the building at <paramref name="pos"/>, remembering its scale for the appear animation.</summary>
    public void PlaceToPos(Vector3 pos)
    {
        initialScale = Transform.LocalScale;
        placedPos = pos;
        Transform.Position = pos;
        OnBuildingPlaced?.Invoke();
    }

    /// <summary>
    /// The appear animation of a fresh placement: the effect at once, then after a pause the building grows from
    /// nothing to its placed scale. It is invisible from this call until it starts to grow.
    /// </summary>
    public Sequence AnimatePlacement() =>
        Tween.Sequence()
            .AppendCallback(RequestParticle)
            .AppendInterval(APPEAR_PAUSE)
            .Append(Transform.TweenScale(initialScale, APPEAR_GROW_DURATION).SetEase(Ease.Linear).From(Vector3.Zero))
            .SetTarget(Transform);

    public Vector3 GetPlacedPos() => placedPos;

    /// <summary>Plays the appear effect where the building stands, when the scene has pools and the building an effect.</summary>
    public void RequestParticle()
    {
        if (!PoolingManager.HasInstance || appearParticleRecipe is null) return;
        var effect = appearParticleRecipe.Request<StandardPoolable>();
        effect.Transform.Position = placedPos;
    }
}
