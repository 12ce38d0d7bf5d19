/*
 * Covers the named-asset collection, random and sorting extensions on lists, and the enum value
 * cache. Collection tests compare both the returned values and the exact errors the harness
 * captured, since a failed lookup by name logs and does not throw. Sorting tests need an active
 * scene, because their transforms belong to entities created in it.
 */
using System.Numerics;
using Engine;
using Engine.Testing;
using Islehold.Toolkit.Collections;
using Islehold.Toolkit.Extensions;

namespace Islehold.Tests.Toolkit.Collections;

public class CollectionTests : IDisposable
{
    public sealed class Item : INamedAsset
    {
        public Item(string name) => AssetName = name;
        public string AssetName { get; }
        public override string ToString() => AssetName;
    }

    public sealed class ItemCollection : BaseCollectionSO<Item>
    {
        /// <summary>
        /// Accepts null entries so tests can create empty slots; the name Items is the one that
        /// appears in the error messages.
        /// </summary>
        public ItemCollection(params Item?[] items) : base("Items", items) { }
    }

    private readonly SceneHarness harness = new();

    public void Dispose() => harness.Dispose();

    [Fact]
    public void LookupsByNameAndIndexAgree()
    {
        var items = new[] { new Item("Farm"), new Item("Mine"), new Item("Tower"), new Item("Wall") };
        var c = new ItemCollection(items);
        Assert.Same(items[1], c.GetByName("Mine"));
        Assert.Equal(2, c.GetIndexByName("Tower"));
        Assert.Same(items[3], c.GetByIndex(c.GetIndexByName("Wall")));
        Assert.Equal(4, c.GetCount());
        Assert.Empty(harness.Errors);

        Assert.Equal(-1, c.GetIndexByName("Moat"));
        Assert.Null(c.GetByName("Moat"));
        // Each failed lookup logs its own error, so the two misses leave two identical lines.
        Assert.Equal(new[] { "Can't find asset named Moat inside collection Items!", "Can't find asset named Moat inside collection Items!" }, harness.Errors);
        // An index out of range throws, unlike an unknown name, which gives -1 or null.
        Assert.Throws<ArgumentOutOfRangeException>(() => c.GetByIndex(4));
    }

    [Fact]
    public void EmptySlotsAndRepeatedNamesAreSkippedWithAnErrorOnce()
    {
        var farm = new Item("Farm");
        // The slots are 0 Farm, 1 empty, 2 Mine, 3 a second Farm and 4 Tower. Several lookups
        // follow, yet each bad slot may be reported only once.
        var c = new ItemCollection(farm, null, new Item("Mine"), new Item("Farm"), new Item("Tower"));
        Assert.Equal(4, c.GetIndexByName("Tower")); // indices are list positions, not shifted by the skipped entries
        Assert.Equal(0, c.GetIndexByName("Farm"));
        Assert.Same(farm, c.GetByName("Farm"));
        Assert.Same(c.GetByIndex(c.GetIndexByName("Mine")), c.GetByName("Mine"));
        Assert.Equal(new[]
        {
            "Empty slot 1 inside collection Items skipped!",
            "Duplicate asset named Farm at slot 3 inside collection Items; slot 0 is used!",
        }, harness.Errors);
    }

    [Fact]
    public void ShuffleAndRandomDraws()
    {
        var empty = new List<int>();
        var one = new List<int> { 7 };
        empty.Shuffle();
        one.Shuffle();
        Assert.Equal(new[] { 7 }, one);
        Assert.False(empty.TryGetRandom(out int none));
        Assert.Equal(0, none);
        Assert.False(empty.TryPopRandom(out _));

        int swapped = 0;
        for (int i = 0; i < 2000; i++)
        {
            var pair = new List<int> { 1, 2 };
            pair.Shuffle();
            if (pair[0] == 2) swapped++;
        }
        // A fair shuffle swaps about 1000 of the 2000 pairs with a standard deviation near 22, so
        // bounds 150 away catch bias and almost never fail by chance.
        Assert.InRange(swapped, 850, 1150);

        var bag = new List<string> { "x", "y", "z" };
        // Add returns false for a repeat, so the loop shows that drawn items are removed; it ends
        // only when the list is empty.
        var seen = new HashSet<string>();
        while (bag.TryPopRandom(out var drawn)) Assert.True(seen.Add(drawn));
        Assert.Equal(3, seen.Count);
        Assert.Empty(bag);
    }

    [Fact]
    public void SortingByDistanceTouchesOnlyTheAskedRange()
    {
        // Creates entities in the active scene, so it may be called only after LoadCustom below.
        Transform[] At(params float[] xs) => xs.Select(x =>
        {
            var t = Engine.Scenes.ActiveScene.CreateEntity("T" + x).Transform;
            t.Position = new Vector3(x, 0, 0);
            return t;
        }).ToArray();
        harness.LoadCustom(_ => { });

        var all = At(5, -1, 3, 0.5f);
        all.SortByDistance(Vector3.Zero);
        // Order goes by distance and not by coordinate: -1 is 1 away and comes between 0.5 and 3.
        Assert.Equal(new[] { 0.5f, -1, 3, 5 }, all.Select(t => t.Position.X));

        var part = At(9, 4, 2, 3, 1);
        part.SortByDistance(Vector3.Zero, 1, 3);
        // Slots 1 to 3, holding 4, 2 and 3, are sorted among themselves; 9 and 1 stay put although
        // they are out of order.
        Assert.Equal(new[] { 9f, 2, 3, 4, 1 }, part.Select(t => t.Position.X));

        var list = At(4, 2, 8).ToList();
        list.SortByDistance(new Vector3(7, 0, 0));
        // Distances from 7 are 1, 3 and 5.
        Assert.Equal(new[] { 8f, 4, 2 }, list.Select(t => t.Position.X));
    }

    /// <summary>
    /// Declared out of order, with 200 above the signed byte range: read as signed it would be -56
    /// and sort first.
    /// </summary>
    private enum Spread : byte { B = 2, A = 1, C = 200 }

    [Fact]
    public void EnumValuesComeInUnsignedOrderFromOneSharedArray()
    {
        Assert.Equal(new[] { Spread.A, Spread.B, Spread.C }, EnumHelper<Spread>.GetAllValues());
        // Callers share one array, so writing to it would change what later callers receive.
        Assert.Same(EnumHelper<Spread>.GetAllValues(), EnumHelper<Spread>.GetAllValues());
    }
}
