using Engine;
using Islehold.Toolkit;

namespace Islehold.Shell;

/// <summary>
/// Plays audio tags on a fixed pool of sources, used in turn (the oldest sound is cut when all are busy), and
/// holds the global mute switch, stored in the device preferences and applied again by every scene's manager.
/// </summary>
public sealed class GlobalAudioManager : MonoSingleton<GlobalAudioManager>
{
    public const string MUTE_KEY = "tavlo_audio_muted";

    public int poolSize = 32;

    /// <summary>Played in the start step (the scene's music, for instance).</summary>
    public AudioTagSO? autoplayAtStart;

    private int sourceCursor;
    private AudioSource[] sourcePool = Array.Empty<AudioSource>();
    private bool warnedEmptyPool;

    /// <summary>The pool, in the order the sources are used (after index 0 comes 1).</summary>
    public IReadOnlyList<AudioSource> Sources => sourcePool;

    protected override void OnCreate()
    {
        base.OnCreate();
        sourceCursor = 0;
        if (poolSize < 0) poolSize = 0;
        sourcePool = new AudioSource[poolSize];
        for (int i = 0; i < poolSize; i++) sourcePool[i] = Entity.AddComponent<AudioSource>();
        SetMute(DevicePrefs.GetInt(MUTE_KEY, 0) == 1);
    }

    protected override void OnStart() => Play(autoplayAtStart);

    /// <summary>The next source takes the tag's clip and settings and plays, cutting what it played.</summary>
    public void Play(AudioTagSO? tag)
    {
        if (tag is null || EmptyPool()) return;
        var source = NextSource();
        source.Clip = tag.clip;
        source.Volume = tag.volume;
        source.Pitch = tag.CalculatePitch();
        source.Loop = tag.loop;
        source.IgnoreListenerPause = tag.ignorePause;
        source.Play();
    }

    /// <summary>Stops every source of the pool playing the tag's clip.</summary>
    public void Stop(AudioTagSO? tag)
    {
        if (tag is null || EmptyPool()) return;
        foreach (var source in sourcePool)
            if (ReferenceEquals(source.Clip, tag.clip)) source.Stop();
    }

    /// <summary>Listener volume 0 when muted, 1 otherwise; the switch is stored.</summary>
    public void SetMute(bool state)
    {
        AudioListener.Volume = state ? 0f : 1f;
        DevicePrefs.SetInt(MUTE_KEY, state ? 1 : 0);
    }

    public bool IsMute() => AudioListener.Volume < 0.01f;

    /// <summary>Pauses or resumes every sound except those whose tag ignores pause.</summary>
    public void SetPause(bool state) => AudioListener.Pause = state;

    private AudioSource NextSource()
    {
        sourceCursor = (sourceCursor + 1) % sourcePool.Length;
        return sourcePool[sourceCursor];
    }

    /// <summary>A pool of no sources plays nothing; it says so once instead of failing on every sound.</summary>
    private bool EmptyPool()
    {
        if (sourcePool.Length > 0) return false;
        if (!warnedEmptyPool)
        {
            warnedEmptyPool = true;
            Log.Warning($"GlobalAudioManager on {Entity.Name} has no audio sources (pool size {poolSize}); sounds are not played.", this);
        }
        return true;
    }
}
