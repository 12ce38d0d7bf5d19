using Islehold.Persistence;

namespace Islehold.Tests.Persistence.Content;

/// <summary>A copy of the shipped sounds, made once: the audio tags' clips are looked up beside the data folder.</summary>
public sealed class ContentCopy : IDisposable
{
    public ContentCopy()
    {
        var audio = Path.Combine(Path.GetDirectoryName(DataAssets.DefaultRoot)!, "audio");
        Directory.CreateDirectory(Path.Combine(Root, "audio"));
        foreach (var file in Directory.GetFiles(audio)) File.Copy(file, Path.Combine(Root, "audio", Path.GetFileName(file)));
    }

    public string Root { get; } = Path.Combine(Path.GetTempPath(), "islehold-content-" + Guid.NewGuid().ToString("N"));

    /// <summary>A fresh copy of the shipped data assets beside the sounds, read from now on; its folder.</summary>
    public string FreshData()
    {
        var data = Path.Combine(Root, "data");
        if (Directory.Exists(data)) Directory.Delete(data, recursive: true);
        Directory.CreateDirectory(data);
        foreach (var file in Directory.GetFiles(DataAssets.DefaultRoot, "*.json"))
            File.Copy(file, Path.Combine(data, Path.GetFileName(file)));
        DataAssets.UseRoot(data);
        return data;
    }

    public void Dispose() => Directory.Delete(Root, recursive: true);
}
