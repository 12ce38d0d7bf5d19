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
        target ??= GetComponent<SpriteRenderer>();
        if (burst is not null) burst.PlayOnEnable = false;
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
        if (target is not null && frames.Length > 0)
        {
            target.Sprite = frames[0];
            target.Enabled = true;
        }
        if (withChildren) burst?.Play();
    }

    protected override void OnUpdate()
    {
        if (!playing) return;
        elapsed += Time.DeltaTime;
        int frame = (int)(elapsed * framesPerSecond);
        if (frame < frames.Length)
        {
            if (target is not null) target.Sprite = frames[frame];
            return;
        }
        Hide();
        if (burst is not null && burst.IsPlaying) return;
        playing = false;
        Stopped?.Invoke();
    }

    private void Hide()
    {
        if (target is not null) target.Enabled = false;
    }
}
