using System.Numerics;
using Engine;
using Islehold.Toolkit.Pooling;

namespace Islehold.Scenes.Debug;

/// <summary>
/// Keeps the unit soak scene busy: hands out every unit and beacon at the start, then every few frames moves
/// one beacon and sends a handful of the oldest units back to their pool and out again at the arena's edge.
/// </summary>
public sealed class UnitSoakDriver : Behaviour
{
    public PoolRecipe unitRecipe = null!;
    public PoolRecipe beaconRecipe = null!;
    public int unitCount = 1000;
    public int beaconCount = 16;
    public float arenaRadius = 30f;
    public int churnEveryFrames = 30;
    public int unitsPerChurn = 8;

    private StandardPoolable[] units = Array.Empty<StandardPoolable>();
    private StandardPoolable[] beacons = Array.Empty<StandardPoolable>();
    private int nextUnit;
    private int nextBeacon;
    private long frames;

    /// <summary>Units handed out so far, churn included.</summary>
    public long UnitsHandedOut { get; private set; }

    protected override void OnStart()
    {
        beacons = new StandardPoolable[beaconCount];
        for (int i = 0; i < beaconCount; i++) beacons[i] = beaconRecipe.Request<StandardPoolable>(Inside(0.8f), Quaternion.Identity);
        units = new StandardPoolable[unitCount];
        for (int i = 0; i < unitCount; i++) units[i] = SpawnUnit(Inside(1f));
    }

    protected override void OnUpdate()
    {
        if (units.Length == 0 || ++frames % churnEveryFrames != 0) return;

        beacons[nextBeacon].Dispose();
        beacons[nextBeacon] = beaconRecipe.Request<StandardPoolable>(Inside(0.8f), Quaternion.Identity);
        nextBeacon = (nextBeacon + 1) % beacons.Length;

        for (int i = 0; i < unitsPerChurn; i++)
        {
            units[nextUnit].Dispose();
            var edge = GameRandom.OnUnitCircle * arenaRadius;
            units[nextUnit] = SpawnUnit(new Vector3(edge.X, edge.Y, 0f));
            nextUnit = (nextUnit + 1) % units.Length;
        }
    }

    private StandardPoolable SpawnUnit(Vector3 at)
    {
        UnitsHandedOut++;
        return unitRecipe.Request<StandardPoolable>(at, Quaternion.Identity);
    }

    private Vector3 Inside(float share)
    {
        var p = GameRandom.InsideUnitCircle * arenaRadius * share;
        return new Vector3(p.X, p.Y, 0f);
    }
}
