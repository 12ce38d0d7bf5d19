using Engine;
using Islehold.Toolkit.Pooling;

namespace Islehold.Battlefield.Characters;

/// <summary>
/// A one-shot effect for pooled hit, death and vanish effects: shows a row of sprite frames once on its
/// renderer, optionally with a particle burst, and reports when both are done.
/// </summary>
public sealed class SpriteFlipbookEffect : Behaviour, IPlayableEffect
{
    public Sprite[] frames = Array.Empty<Sprite>();
    public float framesPerSecond = 12f;
    public SpriteRenderer? target;

    /// <summary>Sparks or smoke played with the frames; the effect ends when they are gone too.</summary>
    public ParticleEmitter? burst;

    private float elapsed;
    private bool playing;

    public bool PlayOnEnable { get; set; } = true;

    public bool IsPlaying => playing;

    public event Action? Stopped;

    protected override void OnCreate()
    {
        if (!Alive(target)) target = GetComponent<SpriteRenderer>();
        if (Alive(burst)) burst.PlayOnEnable = false;
    }

    protected override void OnEnable()
    {
        if (PlayOnEnable) Play(true);
        else Hide();
    }

    public void Play(bool withChildren)
    {
        elapsed = 0f;
        playing = true;
        if (Alive(target) && frames.Length > 0)
        {
            target.Sprite = frames[0];
            target.Enabled = true;
        }
        if (withChildren) if (Alive(burst)) burst.Play();
    }

    protected override void OnUpdate()
    {
        if (!playing) return;
        elapsed += Time.DeltaTime;
        int frame = (int)(elapsed * framesPerSecond);
        if (frame < frames.Length)
        {
            if (Alive(target)) target.Sprite = frames[frame];
            return;
        }
        Hide();
        if (Alive(burst) && burst.IsPlaying) return;
        playing = false;
        Stopped?.Invoke();
    }

    private void Hide()
    {
        if (Alive(target)) target.Enabled = false;
    }
}
