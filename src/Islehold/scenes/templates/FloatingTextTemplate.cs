using Engine;
using Islehold.Battlefield.Grid;
using Islehold.Shell;

namespace Islehold.Scenes.Templates;

/// <summary>The text that floats up over a building to announce its bonus.</summary>
public static class FloatingTextTemplate
{
    public static Prefab Prefab { get; } = new("FloatingText", Build);

    public static Entity Build()
    {
        IslandArt.DefineSortingLayers();
        var root = new Entity("FloatingText");
        var text = new Entity("Text", root.Transform).AddComponent<TextRenderer>();
        text.FontSize = 0.34f;
        text.Color = Color.FromHex("#FFF3C4");
        // a dark rim: the pale text alone is lost on sunlit grass
        text.OutlineColor = Color.FromHex("#2A1A0E");
        text.OutlineWidth = 0.08f;
        text.SortingLayerName = IslandArt.LabelSortingLayer;
        text.SortingOrder = 20;
        root.AddComponent<CameraLooker>();
        return root;
    }
}
