/*
 * Buildings subscribe to one shared clock, so those with equally long sprite lists flip in step.
 */
using Engine;

namespace Islehold.Battlefield.Buildings;

/// <summary>Flips its building's sprite through a list, one frame per tick of the shared animation clock.</summary>
public sealed class BuildingAnimator : Behaviour
{
    public List<Sprite> sprites = new();
    public SpriteRenderer? spriteRenderer;

    private AnimationTickManager? clock;

    protected override void OnCreate() => spriteRenderer = GetComponentInChildren<SpriteRenderer>();

    protected override void OnStart()
    {
        if (!AnimationTickManager.HasInstance) return;
        clock = AnimationTickManager.instance;
        clock.OnTimerTick += OnTick;
    }

    protected override void OnDestroy()
    {
        // Still null when OnStart found no clock; otherwise the clock's event would keep this
        // destroyed building referenced.
        if (Alive(clock)) clock.OnTimerTick -= OnTick;
    }

    public void OnTick(int tickCount)
    {
        if (sprites.Count == 0 || !Alive(spriteRenderer)) return;
        // The remainder wraps the shared count: with 4 sprites, tick 6 shows index 2.
        spriteRenderer.Sprite = sprites[tickCount % sprites.Count];
    }
}
