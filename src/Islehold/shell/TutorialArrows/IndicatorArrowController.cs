using System.Numerics;
using Engine;
using Islehold.Toolkit.Rendering;

namespace Islehold.Shell;

/// <summary>
/// An arrow that bobs up and down and spins about its vertical axis from its start step, and fades out and
/// removes itself on <see cref="Remove"/>.
/// </summary>
public sealed class IndicatorArrowController : Behaviour
{
    /// <summary>The arrow's visible part; it carries a <see cref="TavloMaterialOverrider"/>.</summary>
    public Transform? mesh;

    /// <summary>Height of the bob in the mesh's parent space.</summary>
    public float upDownLenght;

    /// <summary>Seconds for one way up (and again for the way down).</summary>
    public float upDownDuration;

    private Sequence? sq;
    private Tween? rotateTween;
    private TavloMaterialOverrider? materialOverrider;

    protected override void OnCreate()
    {
        if (Alive(mesh)) materialOverrider = mesh.GetComponent<TavloMaterialOverrider>();
    }

    protected override void OnStart()
    {
        if (!Alive(mesh)) return;
        var m = mesh;
        m.LocalPosition = Vector3.Zero;
        sq = Tween.Sequence()
            .Append(m.TweenMoveLocalY(upDownLenght, upDownDuration).SetEase(Ease.InOutCubic))
            .Append(m.TweenMoveLocalY(0f, upDownDuration).SetEase(Ease.InOutCubic))
            .SetLoops(-1, LoopType.Restart);
        rotateTween = m.TweenRotateBy(new Vector3(0f, 180f, 0f), 1f)
            .SetEase(Ease.Linear)
            .SetLoops(-1, LoopType.Restart);
    }

    /// <summary>Fades the arrow out over 0.5 s, then removes it.</summary>
    public void Remove()
    {
        if (Alive(materialOverrider)) materialOverrider.AnimateAlpha(0f, 0.5f).SetEase(Ease.Linear).OnComplete(OnFadeComplete);
        else OnFadeComplete(); // nothing to fade: go at once
    }

    private void OnFadeComplete()
    {
        sq?.Kill();
        rotateTween?.Kill();
        Destroy(Entity, 0.1f);
    }
}
