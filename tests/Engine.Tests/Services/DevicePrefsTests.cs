/*
 * Covers how device preferences are stored in prefs.json and what happens when that file is
 * damaged or cannot be read. DevicePrefs is static, so tests simulate a restart by creating a
 * second harness on the same folder or by calling Application.UseDataFolder again, which makes the
 * values come from disk. Damaged content is moved to a .bad file, while a file that cannot be read
 * at all is left alone and defaults are served.
 */
using Engine;
using Engine.Testing;

namespace Engine.Tests.Services;

public class DevicePrefsTests
{
    [Fact]
    public void ValuesSurviveARestartAndKeepTheirKind()
    {
        // A unique folder chosen by the test, so that two harnesses in turn can open the same
        // data.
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
                // The key exists but holds a string, so asking for an int gives the caller's
                // default instead of a conversion or an exception.
                Assert.Equal(-1, DevicePrefs.GetInt("s", -1));
                DevicePrefs.DeleteKey("n");
                Assert.False(DevicePrefs.HasKey("n"));
            }
        }
        finally
        {
            // Directory.Delete throws on a missing folder, so this also relies on a harness
            // leaving a folder it was given in place.
            Directory.Delete(dir, true);
        }
    }

    [Fact]
    public void AnUnreadableFileStartsEmptyAndIsKeptAside()
    {
        using var h = new SceneHarness();
        DevicePrefs.SetInt("n", 1);
        File.WriteAllText(Path.Combine(h.DataPath, "prefs.json"), "{not json");
        // Pointing at the same folder again drops the values in memory. Without it the next line
        // would still see the 1 set above.
        Application.UseDataFolder(h.DataPath);
        Assert.Equal(0, DevicePrefs.GetInt("n"));
        Assert.True(File.Exists(Path.Combine(h.DataPath, "prefs.json.bad")));
    }
}

public sealed class DevicePrefsDamageTests : IDisposable
{
    private readonly SceneHarness harness = new();

    private string FilePath => Path.Combine(harness.DataPath, "prefs.json");

    public void Dispose()
    {
        // ReadFile is a static hook that one test replaces with a throwing delegate; left in
        // place, it would break later tests that load preferences.
        DevicePrefs.ReadFile = File.ReadAllBytes;
        harness.Dispose();
    }

    // kept: the bytes go to prefs.json.bad and the file is replaced by what could be read.
    [Theory]
    [InlineData("duplicate key", """{"n":1,"n":2,"s":"x"}""", 2, true)]
    [InlineData("an array", "[1,2]", 0, true)]
    [InlineData("a number", "7", 0, true)]
    [InlineData("null", "null", 0, true)]
    [InlineData("truncated", """{"n":""", 0, true)]
    [InlineData("empty", "", 0, true)]
    [InlineData("readable", """{"n":4}""", 4, false)]
    public void A_damaged_file_never_throws_and_is_kept_aside_before_it_is_replaced(string damage, string text, int n, bool kept)
    {
        // Must be on disk before UseDataFolder, which makes the next access load it. In the
        // duplicate key case the last value wins, so n reads as 2, yet the file still counts as
        // damaged.
        File.WriteAllText(FilePath, text);
        Application.UseDataFolder(harness.DataPath);

        var ex = Record.Exception(() =>
        {
            // Repeated because later reads must give the same answer as the one that met the
            // damage.
            for (int i = 0; i < 3; i++) Assert.True(DevicePrefs.GetInt("n") == n, damage);
            DevicePrefs.HasKey("n");
            DevicePrefs.SetInt("m", 1);
        });

        Assert.Null(ex);
        // For damaged input the .bad file must hold the original text unchanged; for readable
        // input it must not exist, which the null stands for.
        Assert.Equal(kept ? text : null, File.Exists(FilePath + ".bad") ? File.ReadAllText(FilePath + ".bad") : null);
        // Loads once more from disk, proving that the salvaged n and the newly set m were both
        // written to the replacement file.
        Application.UseDataFolder(harness.DataPath);
        Assert.Equal(n, DevicePrefs.GetInt("n"));
        Assert.Equal(1, DevicePrefs.GetInt("m"));
    }

    [Theory]
    [InlineData("permission denied")]
    [InlineData("folder in the file's place")]
    public void An_unreadable_file_gives_defaults_and_stays_untouched(string fault)
    {
        File.WriteAllText(FilePath, """{"tavlo_audio_muted":1}""");
        // The hook simulates a refused read without changing real file permissions; the other case
        // puts a directory where the file should be.
        if (fault == "permission denied") DevicePrefs.ReadFile = _ => throw new UnauthorizedAccessException("Access denied");
        else
        {
            File.Delete(FilePath);
            Directory.CreateDirectory(FilePath);
        }
        Application.UseDataFolder(harness.DataPath);

        Assert.Equal(0, DevicePrefs.GetInt("tavlo_audio_muted"));
        // These writes must not reach the disk: the stored content was never seen, so saving over
        // it would lose the player's values.
        DevicePrefs.SetInt("tavlo_audio_muted", 0);
        DevicePrefs.DeleteAll();

        if (fault == "permission denied") Assert.Equal("""{"tavlo_audio_muted":1}""", File.ReadAllText(FilePath));
        else Assert.True(Directory.Exists(FilePath));
        Assert.False(File.Exists(FilePath + ".bad"));
        // One error in total, although the calls above touch the preferences three times.
        Assert.Single(harness.Messages(LogType.Error), e => e.Contains("prefs.json"));
    }

    [Fact]
    public void A_second_damage_is_kept_beside_the_first()
    {
        File.WriteAllText(FilePath + ".bad", "first");
        File.WriteAllText(FilePath, "[]");
        Application.UseDataFolder(harness.DataPath);

        DevicePrefs.GetInt("n");

        Assert.Equal("first", File.ReadAllText(FilePath + ".bad"));
        // With .bad already taken, the next free name gets the number 2, so earlier evidence is
        // not overwritten.
        Assert.Equal("[]", File.ReadAllText(FilePath + ".2.bad"));
    }
}
