namespace Engine;

/// <summary>
/// The backend without an audio device: it plays nothing, but keeps time like a real one (a voice lasts
/// its clip's length divided by its pitch, a paused listener holds the voices that do not ignore pause)
/// and records what was started and stopped, so scenes run and tests can read what was heard.
/// </summary>
public sealed class RecordingAudioBackend : IAudioBackend
{
    private readonly Dictionary<int, Voice> voices = new();
    private readonly List<int> finished = new();
    private readonly List<AudioPlayRecord> plays = new();
    private readonly List<int> stops = new();
    private int nextVoice;

    public IReadOnlyList<AudioPlayRecord> Plays => plays;

    /// <summary>Voices stopped by a caller (not those that ended by themselves), in order.</summary>
    public IReadOnlyList<int> Stops => stops;

    public int PlayingCount => voices.Count;

    public float ListenerVolume { get; private set; } = 1f;

    public bool ListenerPaused { get; private set; }

    /// <summary>The clip names started so far, in order.</summary>
    public IEnumerable<string> PlayedClips => plays.Select(p => p.Clip);

    public AudioVoiceSettings? SettingsOf(int voice) => voices.TryGetValue(voice, out var v) ? v.Settings : null;

    public void Clear()
    {
        plays.Clear();
        stops.Clear();
    }

    public int Start(AudioClip clip, in AudioVoiceSettings settings)
    {
        ArgumentNullException.ThrowIfNull(clip);
        int id = ++nextVoice;
        voices[id] = new Voice { Clip = clip, Settings = settings };
        plays.Add(new AudioPlayRecord(id, clip.Name, settings.Volume, settings.Pitch, settings.Loop,
            settings.IgnoreListenerPause, Time.FrameCount));
        return id;
    }

    public void Stop(int voice)
    {
        if (voices.Remove(voice)) stops.Add(voice);
    }

    public void Apply(int voice, in AudioVoiceSettings settings)
    {
        if (voices.TryGetValue(voice, out var v)) v.Settings = settings;
    }

    public bool IsPlaying(int voice) => voices.ContainsKey(voice);

    public void SetListener(float volume, bool paused)
    {
        ListenerVolume = volume;
        ListenerPaused = paused;
    }

    public void Update(float unscaledDeltaTime)
    {
        foreach (var (id, v) in voices)
        {
            if (v.Settings.Loop) continue;
            if (ListenerPaused && !v.Settings.IgnoreListenerPause) continue;
            v.Elapsed += unscaledDeltaTime * Math.Max(0f, v.Settings.Pitch);
            if (v.Elapsed >= v.Clip.Length) finished.Add(id);
        }
        foreach (var id in finished) voices.Remove(id);
        finished.Clear();
    }

    public void Dispose() => voices.Clear();

    private sealed class Voice
    {
        public required AudioClip Clip;
        public AudioVoiceSettings Settings;
        public float Elapsed;
    }
}
