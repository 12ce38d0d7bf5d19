using Engine;
using Islehold.Toolkit.Logging;

namespace Islehold.Toolkit.Extensions;

/// <summary>Layer tests on masks; a layer index counts by its low five bits.</summary>
public static class TavloLayerMaskExtensions
{
    /// <summary>False, with a quiet log line, for a layer name the game does not define.</summary>
    public static bool HasLayer(this LayerMask mask, string layerName)
    {
        int index = Layers.NameToLayer(layerName);
        if (index == -1)
        {
            Logger.Log("Layer does not exist: " + layerName);
            return false;
        }
        return mask.HasLayer(index);
    }

    public static bool HasLayer(this LayerMask mask, int layerIndex) => (mask.Value & (1 << (layerIndex & 31))) != 0;

    /// <summary>Some listed layer is in the mask (false for none listed).</summary>
    public static bool HasAnyLayer(this LayerMask mask, int[] layers)
    {
        foreach (int layer in layers)
            if (mask.HasLayer(layer)) return true;
        return false;
    }

    /// <summary>Every listed layer is in the mask (true for none listed).</summary>
    public static bool HasAllLayers(this LayerMask mask, int[] layers)
    {
        foreach (int layer in layers)
            if (!mask.HasLayer(layer)) return false;
        return true;
    }

    public static bool HasAnyLayer(this LayerMask mask, LayerMask otherMask) => (mask.Value & otherMask.Value) != 0;

    public static bool HasAllLayers(this LayerMask mask, LayerMask otherMask) => (mask.Value & otherMask.Value) == otherMask.Value;
}
