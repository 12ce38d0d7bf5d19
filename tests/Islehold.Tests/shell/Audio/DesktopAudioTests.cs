using Engine;
using Engine.Desktop;
using Engine.Testing;
using Islehold.Shell;

namespace Islehold.Tests.Shell.Audio;

/// <summary>The device backend where the machine has audio; the recorder (with one warning) where it has none.</summary>
public class DesktopAudioTests
{
    [Fact]
    public void PlaysThirtyTwoVoicesAtOnceOrFallsBackToTheRecorder()
    {
        using var harness = new SceneHarness();
        var backend = DesktopAudioBackend.CreateOrRecorder();
        Engine.Audio.UseBackend(backend);
        if (backend is RecordingAudioBackend)
        {
            // CI selects the sound library's null driver, which always opens: there the device path must run.
            Assert.True(Environment.GetEnvironmentVariable("ALSOFT_DRIVERS") != "null", "the null sound driver is selected but no device opened");
            Assert.Contains(harness.Messages(LogType.Warning), m => m.StartsWith("No audio device"));
            return;
        }

        var clip = AudioClips.Get("music_home");
        var voices = Enumerable.Range(0, 32).Select(i => backend.Start(clip, new AudioVoiceSettings(0f, 0.5f + i * 0.05f, false, false))).ToList();
        Assert.All(voices, v => Assert.True(v > 0 && backend.IsPlaying(v)));

        backend.SetListener(0f, paused: true);
        backend.Apply(voices[0], new AudioVoiceSettings(0f, 3f, true, true));
        backend.Stop(voices[1]);
        backend.Update(0.016f);
        Assert.False(backend.IsPlaying(voices[1]));
        Assert.True(backend.IsPlaying(voices[2])); // paused counts as playing
        backend.Dispose();
        Assert.False(backend.IsPlaying(voices[0]));
    }
}
