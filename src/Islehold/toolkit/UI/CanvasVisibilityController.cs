using Engine;
using Engine.UI;
using Islehold.Toolkit.Blending;

namespace Islehold.Toolkit.UI;

/// <summary>
/// Fades a canvas group toward a target opacity through a blendable and lets it take input only when it is
/// fully shown. Popups, the loading screen and the debug panels show and hide through it instead of switching
/// their objects off. Needs a canvas group on its object (one is added when missing).
/// </summary>
public sealed class CanvasVisibilityController : Behaviour
{
    /// <summary>Begin invisible and without input instead of visible.</summary>
    public bool startHidden;

    /// <summary>The controlled group; assigned in the creation step.</summary>
    public CanvasGroup? canvas;

    /// <summary>The blended opacity: target 1 is shown, 0 hidden. Others write its target and time mode directly.</summary>
    public BlendableFloat alpha = new() { currentValue = 0f, targetValue = 0f, useUnscaledTime = false, smoothing = 15f };

    protected override void OnCreate()
    {
        canvas = GetComponent<CanvasGroup>();
        if (!Alive(canvas)) canvas = GetComponentInChildren<CanvasGroup>();
        if (!Alive(canvas)) canvas = Entity.AddComponent<CanvasGroup>();
        float start = startHidden ? 0f : 1f;
        alpha.currentValue = start;
        alpha.targetValue = start;
        canvas.Alpha = start;
        canvas.BlocksRaycasts = !startHidden;
    }

    public void Show() => alpha.targetValue = 1f;

    public void Hide() => alpha.targetValue = 0f;

    public void Toggle() => alpha.targetValue = alpha.targetValue < 0.5f ? 1f : 0f;

    protected override void OnLateUpdate()
    {
        alpha.Blend(1f);
        if (MathF.Abs(alpha.currentValue - alpha.targetValue) < 0.01f) alpha.currentValue = alpha.targetValue;
        if (!Alive(canvas)) return;
        canvas.Alpha = alpha.currentValue;
        canvas.BlocksRaycasts = alpha.currentValue > 0.99f;
    }
}
