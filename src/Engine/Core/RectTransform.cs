using System.Numerics;

namespace Engine;

/// <summary>The transform of a UI element: anchors and pivot relative to the parent rectangle.</summary>
public class RectTransform : Transform
{
    private Vector2 anchorMin = new(0.5f, 0.5f);
    private Vector2 anchorMax = new(0.5f, 0.5f);
    private Vector2 pivot = new(0.5f, 0.5f);
    private Vector2 anchoredPosition;
    private Vector2 sizeDelta = new(100f, 100f);

    internal RectTransform() { }

    public Vector2 AnchorMin { get => anchorMin; set { anchorMin = value; Touch(); } }
    public Vector2 AnchorMax { get => anchorMax; set { anchorMax = value; Touch(); } }
    public Vector2 Pivot { get => pivot; set { pivot = value; Touch(); } }
    public Vector2 AnchoredPosition { get => anchoredPosition; set { anchoredPosition = value; Touch(); } }
    public Vector2 SizeDelta { get => sizeDelta; set { sizeDelta = value; Touch(); } }
}
