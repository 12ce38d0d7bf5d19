using Engine;
using Engine.Testing;

namespace Engine.Tests.Services;

public class DevicePrefsTests
{
    [Fact]
    public void ValuesSurviveARestartAndKeepTheirKind()
    {
        var dir = Path.Combine(Path.GetTempPath(), "islehold-prefs-" + Guid.NewGuid().ToString("N"));
        try
        {
            using (new SceneHarness(dataPath: dir))
            {
                DevicePrefs.SetInt("n", 5);
                DevicePrefs.SetString("s", "grüße");
                DevicePrefs.SetFloat("f", 1.5f);
            }
            using (new SceneHarness(dataPath: dir))
            {
                Assert.Equal(5, DevicePrefs.GetInt("n"));
                Assert.Equal("grüße", DevicePrefs.GetString("s"));
                Assert.Equal(1.5f, DevicePrefs.GetFloat("f"));
                Assert.Equal(-1, DevicePrefs.GetInt("s", -1));
                DevicePrefs.DeleteKey("n");
                Assert.False(DevicePrefs.HasKey("n"));
            }
        }
        finally
        {
            Directory.Delete(dir, true);
        }
    }

    [Fact]
    public void AnUnreadableFileStartsEmptyAndIsKeptAside()
    {
        using var h = new SceneHarness();
        DevicePrefs.SetInt("n", 1);
        File.WriteAllText(Path.Combine(h.DataPath, "prefs.json"), "{not json");
        Application.UseDataFolder(h.DataPath);
        Assert.Equal(0, DevicePrefs.GetInt("n"));
        Assert.True(File.Exists(Path.Combine(h.DataPath, "prefs.json.bad")));
    }
}
