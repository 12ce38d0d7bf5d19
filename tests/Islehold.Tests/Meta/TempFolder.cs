namespace Islehold.Tests.Meta;

/// <summary>A data folder for a test that runs scenes over saves made beforehand (left in the temp folder).</summary>
internal static class TempFolder
{
    public static string Make()
    {
        var dir = Path.Combine(Path.GetTempPath(), "islehold-meta-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(dir);
        return dir;
    }
}
