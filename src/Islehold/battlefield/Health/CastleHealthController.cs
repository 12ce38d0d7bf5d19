namespace Islehold.Battlefield.Health;

/// <summary>
/// The castle's health: not refilled on pool leave (the castle is never handed out by a pool); its pooled
/// object is wired by the castle's builder through <see cref="HealthController.Poolable"/>.
/// </summary>
public class CastleHealthController : HealthController
{
    private float initialMaxHp;

    /// <summary>The maximum health as it stood in the creation step.</summary>
    public float InitialMaxHp => initialMaxHp;

    protected override void OnCreate() => initialMaxHp = maxHealth;

    protected override void OnDestroy() { }
}
