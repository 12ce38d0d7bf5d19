/*
 * Checks the layer mask extensions, whose overloads take a list of layer indices, another mask or
 * a layer name, and the lookup of a component through a collider's rigidbody. The mask tests are
 * plain bit arithmetic on layers 3 and 5; only the lookup test needs a scene.
 */
using Engine;
using Engine.Testing;
using Islehold.Toolkit.Extensions;

namespace Islehold.Tests.Toolkit.Collections;

public class ExtensionTests
{
    /// <summary>
    /// An empty list satisfies "all", since no layer is missing, but not "any", since none is
    /// found.
    /// </summary>
    [Theory]
    [InlineData(new[] { 3, 5 }, true, true)]
    [InlineData(new int[0], true, false)]
    [InlineData(new[] { 3, 4 }, false, true)]
    [InlineData(new[] { 4, 6 }, false, false)]
    [InlineData(new[] { 35 }, true, true)] // only the low five bits of an index count: 35 is layer 3
    public void LayerListsAgainstAMask(int[] layers, bool all, bool any)
    {
        LayerMask mask = (1 << 3) | (1 << 5);
        Assert.Equal(all, mask.HasAllLayers(layers));
        Assert.Equal(any, mask.HasAnyLayer(layers));
    }

    [Fact]
    public void MasksAndNamedLayers()
    {
        LayerMask mask = (1 << 3) | (1 << 5);
        Assert.True(mask.HasAllLayers((LayerMask)(1 << 5)));
        // Bit 0 is not in the mask, so "all" fails here, while "any" on the next line succeeds
        // through bit 5.
        Assert.False(mask.HasAllLayers((LayerMask)((1 << 5) | 1)));
        Assert.True(mask.HasAnyLayer((LayerMask)((1 << 5) | 1)));
        Assert.False(mask.HasAnyLayer(LayerMask.Nothing));
        Assert.True(((LayerMask)(1 << Layers.Node)).HasLayer("Node"));
        // An unknown name has to answer false even against a mask with all bits set.
        Assert.False(LayerMask.Everything.HasLayer("NoSuchLayer"));
    }

    private sealed class Marker : Behaviour { }

    [Fact]
    public void TheComponentIsLookedUpOnTheColliderBody()
    {
        using var harness = new SceneHarness();
        SphereCollider staticOne = null!, childOfBody = null!;
        Marker onBody = null!;
        harness.LoadCustom(scene =>
        {
            var post = scene.CreateEntity("Post");
            post.AddComponent<Marker>();
            staticOne = post.AddComponent<SphereCollider>();

            var unit = scene.CreateEntity("Unit");
            unit.AddComponent<Rigidbody>();
            onBody = unit.AddComponent<Marker>();
            // The collider sits on a child without a Marker, so finding one proves the search
            // starts from the parent's Rigidbody.
            childOfBody = new Entity("Feet", unit.Transform).AddComponent<SphereCollider>();
        });

        Assert.False(staticOne.TryGetRigidbodyComponent<Marker>(out var none)); // a static collider has no body, whatever it carries
        Assert.Null(none);
        Assert.True(childOfBody.TryGetRigidbodyComponent<Marker>(out var found));
        Assert.Same(onBody, found);
        // SceneHarness is not a component on the body, and the lookup reports that as false
        // without throwing.
        Assert.False(childOfBody.TryGetRigidbodyComponent<SceneHarness>(out _));
    }
}
