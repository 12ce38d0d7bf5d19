/*
 * Puts a value of the wrong kind into prefs.json, lets the game's own component read it, and
 * checks that the default comes out, the file is kept as prefs.json.bad and a single warning names
 * the key. The file is written before SaveFolder starts the harness on it, so each test creates
 * its folder itself and Dispose allows for a test that never got that far. A second test stores a
 * version far below the current one and counts converter lookups, to show that the upgrade does
 * not walk through the versions in between.
 */
using System.Text;
using Engine;
using Islehold.Persistence;
using Islehold.Shell;
using Islehold.Toolkit.Logging;

namespace Islehold.Tests.Persistence;

/// <summary>Preferences of the wrong kind are kept like damaged saves: the file is kept aside and one warning names the value.</summary>
public sealed class PreferenceDamageTests : IDisposable
{
    private readonly string root = Directory.CreateTempSubdirectory("islehold-prefs-").FullName;
    private SaveFolder folder = null!;

    public void Dispose()
    {
        // The harness goes first, while its folder still exists; a folder passed in by path is
        // left in place by the harness, so the test deletes it itself.
        folder?.Dispose();
        Directory.Delete(root, recursive: true);
    }

    private string Prefs => Path.Combine(root, "prefs.json");

    // What the game reads the value as, once it has read it through its own reader.
    private string Read(string key) => key switch
    {
        "tavlo_audio_muted" => Launch(scene => scene.CreateEntity("Audio").AddComponent<GlobalAudioManager>()).ToString(),
        "tavlo_haptics_enabled" => HapticManager.GetHapticState().ToString(),
        _ => VersionInfo(),
    };

    private bool Launch(Action<Scene> build)
    {
        folder.Harness.LoadCustom(build);
        return GlobalAudioManager.instance!.IsMute();
    }

    private string VersionInfo()
    {
        folder.Harness.LoadCustom(scene => scene.CreateEntity("Versions").AddComponent<GameVersionHandler>());
        var info = GameVersionHandler.GetVersionInfo();
        return $"version {info.loadedVersion}, first install {info.firstInstall}";
    }

    [Theory]
    [InlineData("tavlo_audio_muted", "\"yes\"", "False")]
    [InlineData("tavlo_audio_muted", "1.5", "False")]
    [InlineData("tavlo_haptics_enabled", "[0]", "True")]
    [InlineData("tavlo_game_version", "\"3\"", "version 0, first install False")]
    [InlineData("tavlo_game_version", "null", "version 0, first install False")]
    [InlineData("tavlo_install_date", "20260101", "version 0, first install False")]
    public void A_value_of_the_wrong_kind_keeps_the_file_and_warns_once_before_its_default_is_used(string key, string stored, string expected)
    {
        // The install date goes in as a valid neighbour so that only the tested key is damaged;
        // when it is the tested key, adding it would make a duplicate member.
        var text = key == "tavlo_install_date"
            ? $$"""{"{{key}}":{{stored}}}"""
            : $$"""{"tavlo_install_date":"2026-01-01T10:00:00.0000000","{{key}}":{{stored}}}""";
        File.WriteAllText(Prefs, text);
        folder = new SaveFolder(root);

        Assert.Equal(expected, Read(key));
        // Reading again must not add a second warning or a second kept copy.
        Read(key);

        Assert.Single(folder.Harness.Messages(LogType.Warning), w => w.Contains(key, StringComparison.Ordinal));
        Assert.Equal(text, File.ReadAllText(Prefs + ".bad", new UTF8Encoding(false)));
        Assert.Single(Directory.GetFiles(root, "prefs.json*.bad"));
    }

    [Theory]
    [InlineData(int.MinValue)]
    [InlineData(-2)]
    public void A_stored_version_far_below_visits_only_the_registered_converters(int stored)
    {
        folder = new SaveFolder(root);
        DevicePrefs.SetInt("tavlo_game_version", stored);
        var converters = new CountingConverters { [0] = () => { }, [1] = () => { } };

        GameVersionHandler.CheckVersion(2, converters, new NamedLogger("GameVersionHandler"), out var info);

        Assert.Equal(stored, info.loadedVersion);
        // Two versions are registered, so this allows two lookups for each, whereas stepping up
        // from int.MinValue would take over two billion.
        Assert.True(converters.Lookups <= 4, $"{converters.Lookups} converter lookups");
        Assert.Equal(2, DevicePrefs.GetInt("tavlo_game_version"));
    }

    /// <summary>A converter table that counts how often it is asked for a version.</summary>
    private sealed class CountingConverters : Dictionary<int, GameVersionHandler.SaveConverterDelegate>, IReadOnlyDictionary<int, GameVersionHandler.SaveConverterDelegate>
    {
        public int Lookups { get; private set; }

        bool IReadOnlyDictionary<int, GameVersionHandler.SaveConverterDelegate>.TryGetValue(int key, out GameVersionHandler.SaveConverterDelegate value)
        {
            // Stops a version-by-version walk early, so that it shows as a failure at once and not
            // as a hanging test.
            if (++Lookups > 1000) throw new InvalidOperationException("the converters are looked up once per version in between");
            // Binds to the dictionary's public method, not to this explicit implementation, so it
            // does not recurse.
            return TryGetValue(key, out value!);
        }

        GameVersionHandler.SaveConverterDelegate IReadOnlyDictionary<int, GameVersionHandler.SaveConverterDelegate>.this[int key]
        {
            get
            {
                Lookups++;
                return this[key];
            }
        }
    }
}
