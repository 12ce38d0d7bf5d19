namespace Engine;

/// <summary>
/// A sound loaded from a WAV file. Headless runs know its format and length without an audio device;
/// the backend makes its own playable object from <see cref="WavBytes"/> on first use.
/// </summary>
public sealed class AudioClip
{
    private AudioClip(string name, WavInfo info, byte[] wav)
    {
        Name = name;
        Channels = info.Channels;
        SampleRate = info.SampleRate;
        BitsPerSample = info.BitsPerSample;
        SampleFrames = info.SampleFrames;
        Length = info.SampleRate > 0 ? (float)((double)info.SampleFrames / info.SampleRate) : 0f;
        WavBytes = wav;
    }

    public string Name { get; }
    public int Channels { get; }
    public int SampleRate { get; }
    public int BitsPerSample { get; }

    /// <summary>Samples per channel.</summary>
    public long SampleFrames { get; }

    /// <summary>Seconds at pitch 1.</summary>
    public float Length { get; }

    /// <summary>The whole file as read (what the backend decodes).</summary>
    public ReadOnlyMemory<byte> WavBytes { get; }

    /// <summary>The backend's own object for this clip, made on first play.</summary>
    public object? BackendHandle { get; set; }

    /// <summary>Reads a clip from a WAV file; the name is the file name without its extension.</summary>
    /// <exception cref="InvalidDataException">The file is not a WAV the engine can play.</exception>
    public static AudioClip Load(string path)
    {
        var bytes = File.ReadAllBytes(path);
        try
        {
            return FromWav(Path.GetFileNameWithoutExtension(path), bytes);
        }
        catch (InvalidDataException ex)
        {
            throw new InvalidDataException($"{path}: {ex.Message}", ex);
        }
    }

    /// <exception cref="InvalidDataException">The bytes are not a WAV the engine can play.</exception>
    public static AudioClip FromWav(string name, byte[] wav)
    {
        ArgumentNullException.ThrowIfNull(wav);
        return new AudioClip(name, WavInfo.Parse(wav), wav);
    }

    /// <summary>A silent 16-bit mono clip of the given length (stand-ins and tests).</summary>
    public static AudioClip Silent(string name, float seconds, int sampleRate = 22050)
    {
        long frames = Math.Max(0, (long)Math.Round(seconds * sampleRate));
        return FromWav(name, WavInfo.Write16BitMono(new short[frames], sampleRate));
    }

    public override string ToString() => $"{Name} ({Length:0.###} s)";
}
