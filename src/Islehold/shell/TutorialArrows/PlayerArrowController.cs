using System.Collections;
using System.Numerics;
using Engine;
using Islehold.Toolkit;
using Islehold.Toolkit.Rendering;

namespace Islehold.Shell;

/// <summary>
/// A pointer on the ground that, once given a target, shows its cradle, turns toward the target and sends a
/// stream of arrow copies gliding forward and fading. The ground is the x-y plane: the pointer's forward is its
/// local +y, and depth (z) is ignored when aiming. Without a live target it hides itself.
/// </summary>
public sealed class PlayerArrowController : MonoSingleton<PlayerArrowController>
{
    /// <summary>Where each copy starts: the arrow as placed in the cradle (position, rotation, parent).</summary>
    public Transform? arrow;

    /// <summary>What each copy looks like (an arrow with a renderer).</summary>
    public Prefab? arrowCopy;

    /// <summary>The pointer's visible holder; inactive while there is no target.</summary>
    public Entity? cradle;

    private Transform? currentTarget;
    private Routine? arrowRoutine;

    public Transform? CurrentTarget => currentTarget;

    public bool IsEmitting => arrowRoutine is { IsRunning: true };

    protected override void OnCreate()
    {
        base.OnCreate();
        if (Alive(cradle)) cradle.SetActive(false);
    }

    protected override void OnLateUpdate()
    {
        if (!Alive(cradle) || !cradle.ActiveInHierarchy) return;
        if (!Alive(currentTarget))
        {
            Disable(); // the target went away: nothing to point at
            return;
        }
        var own = Transform.Position;
        var to = currentTarget.Position;
        float dx = to.X - own.X, dy = to.Y - own.Y;
        // A target straight above or below (same ground point) gives no direction: keep the last one.
        if (dx * dx + dy * dy < 1e-10f) return;
        Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.Atan2(-dx, dy));
    }

    /// <summary>Shows the pointer and aims it at <paramref name="target"/>; an absent target hides it instead.</summary>
    public void SetTarget(Transform? target)
    {
        if (!Alive(target) || !Alive(cradle))
        {
            Disable();
            return;
        }
        cradle.SetActive(true);
        currentTarget = target;
        if (!IsEmitting) arrowRoutine = StartRoutine(ArrowRoutine());
    }

    /// <summary>Stops the stream and hides the pointer; copies already sent finish their glide and fade.</summary>
    public void Disable()
    {
        if (arrowRoutine is not null)
        {
            StopRoutine(arrowRoutine);
            arrowRoutine = null;
        }
        if (Alive(cradle)) cradle.SetActive(false);
    }

    private IEnumerator ArrowRoutine()
    {
        while (true)
        {
            if (Alive(arrow) && arrowCopy is not null)
            {
                var template = arrow;
                var copy = Instantiate(arrowCopy, template.Position, template.Rotation, template.Parent).Transform;
                copy.TweenMoveLocal(template.LocalPosition + new Vector3(0f, 0.8f, 0f), 0.85f);
                var look = copy.GetComponentInChildren<Renderer>();
                if (Alive(look)) TavloShaderExtensions.FadeOutAndDestroy(look, 1f);
                else Destroy(copy.Entity, 1f);
            }
            yield return Wait.Seconds(0.8f);
        }
    }
}
