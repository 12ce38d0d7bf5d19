using System.Text;
using ArtKit.Audio;

namespace ArtKit.Docs;

/// <summary>Writes content/audio/README.md: the format and every sound with its use.</summary>
public static class AudioReadme
{
    public static void Write(string path)
    {
        var sb = new StringBuilder();
        sb.Append("# Sounds\n\n");
        sb.Append("Synthesised by `tools/ArtKit` from code with fixed seeds (`dotnet run --project tools/ArtKit`); do not edit by hand.\n");
        sb.Append("Every file is 16-bit PCM mono WAV at 44100 Hz. The two music beds are whole bars long and loop without a seam.\n\n");
        sb.Append("| file | use |\n|---|---|\n");
        foreach (var (name, meaning, _) in SoundBank.Sounds)
            sb.Append($"| `{name}.wav` | {meaning} |\n");
        File.WriteAllText(path, sb.ToString(), new UTF8Encoding(false));
    }
}
