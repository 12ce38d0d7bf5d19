using Engine;
using Islehold.Persistence;

namespace Islehold.Shell;

/// <summary>The sounds of content/audio by file name, each read once for the run.</summary>
public static class AudioClips
{
    private static readonly object Gate = new();
    private static readonly Dictionary<string, AudioClip> Loaded = new(StringComparer.Ordinal);

    /// <summary>content/audio, next to the data assets' folder.</summary>
    public static string Folder => Path.Combine(Path.GetDirectoryName(Path.GetFullPath(DataAssets.Root))!, "audio");

    /// <summary>The clip of "&lt;name&gt;.wav".</summary>
    /// <exception cref="FileNotFoundException">There is no such file.</exception>
    /// <exception cref="InvalidDataException">The file is not a playable WAV.</exception>
    public static AudioClip Get(string name)
    {
        var path = Path.Combine(Folder, name + ".wav");
        lock (Gate)
        {
            if (Loaded.TryGetValue(path, out var clip)) return clip;
            if (!File.Exists(path)) throw new FileNotFoundException($"No sound \"{name}\" in {Folder}.", path);
            clip = AudioClip.Load(path);
            Loaded[path] = clip;
            return clip;
        }
    }
}
