/*
 * Replaces the controller on the animator held by CharacterAnimator during creation, so that
 * CharacterAnimator's OnStart reads the death clip length from the chosen set.
 */
using Engine;

namespace Islehold.Battlefield.Characters;

/// <summary>Gives each enemy one of several animation sets at random, once, in its creation step.</summary>
public class EnemyRandomAnimatorSelector : Behaviour
{
    public List<IAnimatorController> controllerPool = new();

    private CharacterAnimator? characterAnimator;

    protected override void OnCreate()
    {
        characterAnimator = GetComponent<CharacterAnimator>();
        if (controllerPool.Count == 0)
        {
            Log.Warning($"{Name}: no animation sets to choose from; the template's own stays.", this);
            return;
        }
        // CharacterAnimator fills this field in its own OnCreate; while it is still null, the
        // template's controller stays and nothing is logged.
        var animator = Alive(characterAnimator) ? characterAnimator.animator : null;
        if (!Alive(animator)) return;
        animator.Controller = controllerPool[GameRandom.Range(0, controllerPool.Count)];
    }
}
