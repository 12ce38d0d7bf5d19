/*
 * Swaps in the shoot sprite when the tower raises OnShoot, then polls a deadline each update to
 * bring the idle sprite back.
 */
using Engine;

namespace Islehold.Battlefield.Towers;

/// <summary>Shows a tower's shoot sprite from each shot until a short delay after the latest one.</summary>
public sealed class ProjectileBuildingAnimator : Behaviour
{
    public ProjectileSpawnerBuilding? projectileBuilding;
    public Sprite? shootSprite;
    public Sprite? idleSprite;
    public float returnToIdleDelay = 0.5f;
    public double shotTimestamp;
    public bool didShoot;
    public SpriteRenderer? spriteRenderer;

    protected override void OnCreate()
    {
        spriteRenderer = GetComponentInChildren<SpriteRenderer>();
        Show(idleSprite);
        if (Alive(projectileBuilding)) projectileBuilding.OnShoot += OnShoot;
    }

    protected override void OnDestroy()
    {
        if (Alive(projectileBuilding)) projectileBuilding.OnShoot -= OnShoot;
    }

    private void OnShoot()
    {
        Show(shootSprite);
        didShoot = true;
        // A deadline, not the shot's own time: with a 0.5 delay, a shot at 10 gives 10.5, and
        // another at 10.3 moves it to 10.8.
        shotTimestamp = Time.Now + returnToIdleDelay;
    }

    protected override void OnUpdate()
    {
        // The flag keeps the idle sprite from being set again on every later frame.
        if (!didShoot || Time.Now < shotTimestamp) return;
        Show(idleSprite);
        didShoot = false;
    }

    private void Show(Sprite? sprite)
    {
        // Without a live renderer the swap is skipped, while the timing still runs.
        if (Alive(spriteRenderer)) spriteRenderer.Sprite = sprite;
    }
}
