using System.Numerics;
using Engine;
using Islehold.Battlefield.Characters;
using Islehold.Toolkit.Pooling;

namespace Islehold.Debug.Tools;

/// <summary>
/// A pooled test spawner: one soldier from <see cref="troopRecipe"/> every <see cref="spawnInterval"/>
/// seconds of game time from its start step (at most one timed spawn per frame, so after a pause they catch
/// up one per frame), and one more each time the A key goes down when a keyboard is attached.
/// </summary>
public sealed class TestCastle : StandardPoolable
{
    /// <summary>The soldier's pool recipe; its template's root carries a <see cref="CharacterPoolable"/>.</summary>
    public PoolRecipe? troopRecipe;

    public float spawnInterval = 2f;

    public float spawnTimestamp;
    public float startTime;

    protected override void OnStart() => startTime = (float)Time.Now;

    protected override void OnUpdate()
    {
        if (spawnTimestamp < (float)Time.Now - startTime)
        {
            Spawn();
            spawnTimestamp += spawnInterval;
        }
        if (Input.GetKeyDown(Key.A)) Spawn();
    }

    private void Spawn()
    {
        if (troopRecipe is null || !PoolingManager.HasInstance) return;
        PoolingManager.instance.Request<CharacterPoolable>(troopRecipe, Transform.Position, Quaternion.Identity);
    }
}
