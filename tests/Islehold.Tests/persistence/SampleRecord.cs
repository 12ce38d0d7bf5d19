/*
 * Gives the persistence tests a record to save and load, with a filled sample whose exact JSON
 * text they compare.
 */
using Engine;
using Islehold.Toolkit;

namespace Islehold.Tests.Persistence;

/// <summary>A record with one of every stored kind of field.</summary>
public struct SampleRecord
{
    public int count;
    public bool flag;
    public string name;
    public List<Pair<string, int>> items;
    public Vector3Int cell;
    public List<Vector3Int> cells;

    /// <summary>
    /// A property, so it must not show up in the saved text.
    /// </summary>
    public readonly int NotStored => count * 2;

    public static SampleRecord Full() => new()
    {
        count = 7,
        flag = true,
        name = "Isle",
        items = [new Pair<string, int> { left = "Gold", right = 120 }],
        cell = new Vector3Int(1, -2, 0),
        cells = [new Vector3Int(3, 4, 0)],
    };
}
