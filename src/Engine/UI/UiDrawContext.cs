namespace Engine.UI;

/// <summary>What a graphic needs to draw itself: the frame's list, the opacity of its groups and its canvas's scale.</summary>
public readonly struct UiDrawContext
{
    public UiDrawContext(DrawList drawList, float alpha, float canvasScale)
    {
        DrawList = drawList;
        Alpha = alpha;
        CanvasScale = canvasScale;
    }

    public DrawList DrawList { get; }

    /// <summary>The product of the enclosing canvas groups' opacities.</summary>
    public float Alpha { get; }

    /// <summary>Window pixels per canvas unit of the overlay canvas being drawn.</summary>
    public float CanvasScale { get; }
}
