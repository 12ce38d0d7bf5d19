namespace Engine.UI;

/// <summary>
/// Fades and gates a subtree: <see cref="Alpha"/> multiplies the opacity of everything under it,
/// <see cref="Interactable"/> off makes its controls ignore input, <see cref="BlocksRaycasts"/> off lets
/// presses pass through its elements to whatever lies behind.
/// </summary>
public sealed class CanvasGroup : Behaviour
{
    private float alpha = 1f;

    public float Alpha { get => alpha; set => alpha = float.IsFinite(value) ? Math.Clamp(value, 0f, 1f) : 0f; }

    public bool Interactable { get; set; } = true;

    public bool BlocksRaycasts { get; set; } = true;

    protected internal override void OnCreate()
    {
        if (Transform is Engine.RectTransform rt) rt.Group = this;
        else Log.Error($"CanvasGroup on '{Entity.Name}' needs a UI entity (made with a rect transform).");
    }

    protected internal override void OnDestroy()
    {
        if (Transform is Engine.RectTransform rt && rt.Group == this) rt.Group = null;
    }

    /// <summary>False when this group or one above it is switched off for interaction.</summary>
    public static bool AllowsInteraction(Transform from)
    {
        for (var t = from; t is not null; t = t.Parent)
            if (t is Engine.RectTransform rt && rt.Group is { } g && g.IsActiveAndEnabled && !g.Interactable) return false;
        return true;
    }
}
