using System.Numerics;
using Engine;
using Islehold.Battlefield.Stats;
using Islehold.Toolkit.Pooling;

namespace Islehold.Battlefield.Characters;

/// <summary>
/// A soldier's lifetime: the castle's value plus the lifetime bonus at spawn time. When it runs out the
/// soldier is held still, plays a short vanish (shrink, grow back, pop) and returns to its pool, leaving an
/// effect behind. A dying soldier does not age out.
/// </summary>
public class LifetimeController : Behaviour, IPoolListener
{
    public const float VANISH_STEP = 0.25f;

    /// <summary>The end time stamp and the full lifetime, raised every frame while the soldier ages.</summary>
    public event Action<float, float>? OnLifetimeUpdate;

    public PoolRecipe? lifetimeOverFx;

    /// <summary>The child the vanish animation scales.</summary>
    public Transform? modelHolder;

    private bool waitingDisposal;

    public float initialLifetime;
    public float currentLifeTime;
    public float lifeTimeTimestamp;

    private Vector3 initialScale = Vector3.One;
    public CharacterPoolable? poolable;

    private Sequence? vanish;
    private readonly Action expiryCompletion;

    public LifetimeController()
    {
        expiryCompletion = CompleteExpiry;
    }

    public bool WaitingDisposal => waitingDisposal;

    protected override void OnCreate()
    {
        if (Alive(modelHolder)) initialScale = modelHolder.LocalScale;
        poolable = GetComponent<CharacterPoolable>();
        if (Alive(poolable)) poolable.AddListener(this);
    }

    // A soldier taken back mid-vanish (killed meanwhile) must not be disposed again by the old vanish once it
    // is out on its next life.
    void IPoolListener.OnPoolReturn(StandardPoolable _)
    {
        if (vanish is null) return;
        vanish.Kill();
        vanish = null;
        ResetState();
    }

    public void SetInitialLifetime(float lifetime)
    {
        initialLifetime = lifetime;
        float bonus = GameplayStatManager.HasInstance ? GameplayStatManager.instance.soldierLifetimeBonus : 0f;
        currentLifeTime = lifetime + bonus;
        lifeTimeTimestamp = (float)Time.Now + currentLifeTime;
    }

    public float GetInitialLifeTime() => initialLifetime;

    protected override void OnUpdate()
    {
        // Hold G on a keyboard to send every soldier away (once each: a vanish already running is left alone).
        if (Input.GetKey(Key.G) && !waitingDisposal) StartExpiry();

        if (waitingDisposal) return;
        var health = Alive(poolable) ? poolable.health : null;
        if (Alive(health) && !health.IsAlive()) return;
        OnLifetimeUpdate?.Invoke(lifeTimeTimestamp, currentLifeTime);
        if (Time.Now > lifeTimeTimestamp) StartExpiry();
    }

    private void StartExpiry() => PlayVanishAnimation().OnComplete(expiryCompletion);

    /// <summary>Holds the soldier still and plays the vanish on the model: down to 0.75 and back twice, then up to 1.5.</summary>
    public Sequence PlayVanishAnimation()
    {
        waitingDisposal = true;
        if (Alive(poolable) && Alive(poolable.movement)) poolable.movement.SetMovementState(false);
        var seq = Tween.Sequence();
        if (Alive(modelHolder))
        {
            seq.Append(modelHolder.TweenScale(initialScale * 0.75f, VANISH_STEP).SetEase(Ease.Linear).SetLoops(2, LoopType.Yoyo));
            seq.Append(modelHolder.TweenScale(initialScale * 1.5f, VANISH_STEP).SetEase(Ease.OutSine));
        }
        else
        {
            seq.AppendInterval(VANISH_STEP * 3f);
        }
        vanish?.Kill();
        vanish = seq;
        return seq;
    }

    private void CompleteExpiry()
    {
        vanish = null;
        if (Alive(poolable)) poolable.Dispose();
        if (lifetimeOverFx is not null && PoolingManager.HasInstance && PoolingManager.instance.GetPool(lifetimeOverFx) is not null)
        {
            var at = Alive(poolable) && Alive(poolable.movement) ? poolable.movement.lastPos : Transform.Position;
            lifetimeOverFx.Request<StandardPoolable>(at, Quaternion.Identity);
        }
        ResetState();
    }

    /// <summary>Clears the vanish flag and restores the model's scale.</summary>
    public void ResetState()
    {
        waitingDisposal = false;
        if (Alive(modelHolder)) modelHolder.LocalScale = initialScale;
    }
}
