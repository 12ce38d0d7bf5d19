/*
 * Plays clips as numbered voices and keeps each voice's sound instance with its last applied
 * settings. Start decodes a clip on first use, caches the result on the clip and returns an id
 * that the other calls look up. Update has to run regularly, because it is what releases voices
 * that ended by themselves. Listener pause is shared state: it affects running voices when it
 * changes, and voices that start or change their exemption while it is on.
 */
using System.Runtime.InteropServices;
using Microsoft.Xna.Framework.Audio;

namespace Engine.Desktop;

/// <summary>
/// Plays voices on the machine's audio device through MonoGame (OpenAL): one sound-effect instance per voice,
/// the listener's volume as the master volume, its pause by pausing the voices that do not ignore it. Pitch
/// multipliers map onto the mixer's one-octave range either way.
/// </summary>
public sealed class DesktopAudioBackend : IAudioBackend
{
    private readonly Dictionary<int, Voice> voices = new();
    private readonly List<int> finished = new();
    /// <summary>
    /// Clips whose BackendHandle was set here, kept so that Dispose can release the decoded sounds
    /// and clear the handles.
    /// </summary>
    private readonly List<AudioClip> decoded = new();
    private readonly HashSet<string> failedClips = new(StringComparer.Ordinal);
    private bool paused;
    private bool warnedLimit;
    private int nextVoice;

    private DesktopAudioBackend() { }

    /// <summary>The device backend, or the recorder (with one warning) when there is no usable audio device.</summary>
    public static IAudioBackend CreateOrRecorder()
    {
        try
        {
            // Opens the device now, so that a machine without one falls back here and not at the first sound.
            SoundEffect.Initialize();
            SoundEffect.MasterVolume = 1f;
            return new DesktopAudioBackend();
        }
        catch (Exception ex) when (ex is NoAudioHardwareException or DllNotFoundException or TypeInitializationException
            or InvalidOperationException or EntryPointNotFoundException)
        {
            Log.Warning($"No audio device ({ex.GetBaseException().Message}); sounds are recorded instead of played.");
            return new RecordingAudioBackend();
        }
    }

    public int Start(AudioClip clip, in AudioVoiceSettings settings)
    {
        ArgumentNullException.ThrowIfNull(clip);
        var effect = EffectOf(clip);
        // Zero means no voice. Real ids come from a counter incremented before use, so the first
        // is 1.
        if (effect is null) return 0;
        SoundEffectInstance? instance = null;
        try
        {
            instance = effect.CreateInstance();
            instance.IsLooped = settings.Loop;
            instance.Volume = settings.Volume;
            instance.Pitch = AudioPitch.ToOctaves(settings.Pitch);
            instance.Play();
            // A voice started during a listener pause is played and paused at once, so that the
            // later Resume in SetListener lets it be heard.
            if (paused && !settings.IgnoreListenerPause) instance.Pause();
        }
        catch (InstancePlayLimitException)
        {
            // The instance is null if CreateInstance itself hit the limit, and otherwise it was
            // created but could not play.
            instance?.Dispose();
            if (!warnedLimit)
            {
                warnedLimit = true;
                Log.Warning("The audio device plays no more voices at once; further sounds are skipped while it is full.");
            }
            return 0;
        }
        int id = ++nextVoice;
        voices[id] = new Voice(instance, settings);
        return id;
    }

    public void Stop(int voice)
    {
        // An id that is unknown or already cleaned up is ignored, so stopping a voice twice does
        // nothing.
        if (!voices.Remove(voice, out var v)) return;
        v.Instance.Stop();
        v.Instance.Dispose();
    }

    public void Apply(int voice, in AudioVoiceSettings settings)
    {
        if (!voices.TryGetValue(voice, out var v)) return;
        var i = v.Instance;
        i.Volume = settings.Volume;
        i.Pitch = AudioPitch.ToOctaves(settings.Pitch);
        if (i.IsLooped != settings.Loop)
        {
            try { i.IsLooped = settings.Loop; }
            catch (InvalidOperationException) { } // some mixers fix looping once a voice plays
        }
        // Only a changed exemption needs action here. If the listener is paused and a voice
        // becomes exempt, it resumes; if it loses the exemption, it pauses. The comparison needs
        // the old settings, so it must come before they are replaced below.
        if (paused && settings.IgnoreListenerPause != v.Settings.IgnoreListenerPause)
        {
            if (settings.IgnoreListenerPause) i.Resume(); else i.Pause();
        }
        v.Settings = settings;
    }

    /// <summary>
    /// A paused voice still counts as playing, which also keeps Update from releasing it.
    /// </summary>
    public bool IsPlaying(int voice) => voices.TryGetValue(voice, out var v) && v.Instance.State != SoundState.Stopped;

    public void SetListener(float volume, bool paused)
    {
        SoundEffect.MasterVolume = Mathf.Clamp01(volume);
        // The volume is applied on each call, but voices are paused or resumed only when the flag
        // really changes.
        if (paused == this.paused) return;
        this.paused = paused;
        foreach (var v in voices.Values)
        {
            if (v.Settings.IgnoreListenerPause) continue;
            if (paused) v.Instance.Pause(); else v.Instance.Resume();
        }
    }

    public void Update(float unscaledDeltaTime)
    {
        // Stop removes entries from the dictionary being walked, so the ended ids are gathered
        // first. The list is a field and is emptied after use, which avoids a new list per frame.
        foreach (var (id, v) in voices)
            if (v.Instance.State == SoundState.Stopped) finished.Add(id);
        foreach (var id in finished) Stop(id);
        finished.Clear();
    }

    public void Dispose()
    {
        // Voices go first, since they were created from the effects disposed after them.
        foreach (var v in voices.Values)
        {
            v.Instance.Stop();
            v.Instance.Dispose();
        }
        voices.Clear();
        foreach (var clip in decoded)
        {
            (clip.BackendHandle as SoundEffect)?.Dispose();
            // Clearing the handle makes a later backend decode the clip again instead of finding a
            // disposed sound.
            clip.BackendHandle = null;
        }
        decoded.Clear();
    }

    /// <summary>The clip decoded for the device, once; a clip the device cannot decode is reported once and skipped.</summary>
    private SoundEffect? EffectOf(AudioClip clip)
    {
        if (clip.BackendHandle is SoundEffect { IsDisposed: false } ready) return ready;
        if (failedClips.Contains(clip.Name)) return null;
        try
        {
            // Uses the array behind the clip's memory when there is one, and copies the bytes only
            // otherwise. The segment may start inside a larger array, so its offset and count are
            // passed on to the stream.
            var bytes = MemoryMarshal.TryGetArray(clip.WavBytes, out var segment) && segment.Array is not null
                ? segment
                : new ArraySegment<byte>(clip.WavBytes.ToArray());
            using var stream = new MemoryStream(bytes.Array!, bytes.Offset, bytes.Count, writable: false);
            var effect = SoundEffect.FromStream(stream);
            clip.BackendHandle = effect;
            decoded.Add(clip);
            return effect;
        }
        catch (Exception ex) when (ex is ArgumentException or InvalidDataException or NotSupportedException or InvalidOperationException)
        {
            // Failures are remembered by name, so later starts return 0 without decoding or
            // logging again. Another clip of the same name is skipped too.
            failedClips.Add(clip.Name);
            Log.Error($"Sound '{clip.Name}' cannot be played on this device: {ex.Message}");
            return null;
        }
    }

    private sealed class Voice(SoundEffectInstance instance, AudioVoiceSettings settings)
    {
        public SoundEffectInstance Instance { get; } = instance;
        /// <summary>
        /// Apply and SetListener read the pause exemption from here, so this must hold the settings
        /// last applied.
        /// </summary>
        public AudioVoiceSettings Settings { get; set; } = settings;
    }
}
