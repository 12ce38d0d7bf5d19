/*
 * Checks the pool of audio sources behind GlobalAudioManager: which source a sound takes, what
 * Stop and pause reach, and how the mute switch is stored and applied. Boot builds a scene holding
 * one manager, and the harness records plays, listener volume and log messages instead of sounding
 * them. Both clips last one second, which the pause test relies on.
 */
using Engine;
using Engine.Testing;
using Islehold.Shell;

namespace Islehold.Tests.Shell.Audio;

public class GlobalAudioManagerTests : IDisposable
{
    private readonly SceneHarness harness = new();
    private readonly AudioClip blip = AudioClip.Silent("blip", 1f);
    private readonly AudioClip boom = AudioClip.Silent("boom", 1f);

    public void Dispose() => harness.Dispose();

    private GlobalAudioManager Boot(int poolSize = 32, AudioTagSO? autoplay = null)
    {
        GlobalAudioManager? made = null;
        harness.LoadCustom(s =>
        {
            var e = new Entity("Audio");
            // The entity stays inactive while the fields are filled in, so the manager wakes with
            // its pool size and autoplay tag already set.
            e.SetActive(false);
            s.AddRoot(e);
            made = e.AddComponent<GlobalAudioManager>();
            made.poolSize = poolSize;
            made.autoplayAtStart = autoplay;
            e.SetActive(true);
        });
        return made!;
    }

    [Fact]
    public void SourcesAreUsedInTurnStartingAtTheSecond()
    {
        var manager = Boot();
        Assert.Equal(32, manager.Sources.Count);
        var tag = AudioTagSO.Create(blip, volume: 0.8f, pitch: 1.2f, loop: true, ignorePause: true);

        // The cursor moves on before it is used, so the first sound takes index 1 and index 0
        // comes last.
        manager.Play(tag);
        Assert.True(manager.Sources[1].IsPlaying);
        Assert.False(manager.Sources[0].IsPlaying);
        Assert.Equal(new AudioVoiceSettings(0.8f, 1.2f, true, true), manager.Sources[1].Settings);

        // With the first sound this makes 32: indices 2 to 31, then 0.
        for (int i = 0; i < 31; i++) manager.Play(AudioTagSO.Create(boom));
        Assert.All(manager.Sources, s => Assert.True(s.IsPlaying));
        Assert.Same(boom, manager.Sources[0].Clip); // the 32nd sound wrapped to index 0
        manager.Play(AudioTagSO.Create(boom)); // the 33rd cuts the first one played
        Assert.Same(boom, manager.Sources[1].Clip);
        Assert.Equal(33, harness.AudioRecorder.Plays.Count);
    }

    [Fact]
    public void StopStopsEverySourceWithTheTagsClipAndAbsentTagsAreIgnored()
    {
        var manager = Boot();
        var a = AudioTagSO.Create(blip);
        var b = AudioTagSO.Create(boom);
        manager.Play(a);
        manager.Play(b);
        // Now a plays on sources 1 and 3 and b on 2, so stopping a must end two voices and leave
        // source 2.
        manager.Play(a);
        manager.Play(null);
        manager.Stop(null);
        manager.Stop(a);
        Assert.Equal(1, harness.AudioRecorder.PlayingCount);
        Assert.True(manager.Sources[2].IsPlaying);
        Assert.Empty(harness.Errors);
    }

    [Fact]
    public void AutoplayPlaysInTheStartStep()
    {
        var music = AudioTagSO.Create(blip, loop: true);
        Boot(autoplay: music);
        // Activation alone plays nothing; autoplay waits for the first frame step.
        Assert.Empty(harness.AudioRecorder.Plays);
        harness.Step();
        Assert.Equal("blip", Assert.Single(harness.AudioRecorder.Plays).Clip);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(-3)]
    public void AnEmptyPoolWarnsOnceAndPlaysNothing(int poolSize)
    {
        var manager = Boot(poolSize);
        // A negative size is stored as 0, so both rows run the same empty-pool case.
        Assert.Equal(0, manager.poolSize);
        manager.Play(AudioTagSO.Create(blip));
        manager.Stop(AudioTagSO.Create(blip));
        manager.Play(AudioTagSO.Create(blip));
        harness.Step();
        // One warning must cover the boot, two plays, a stop and a frame.
        Assert.Single(harness.Messages(LogType.Warning));
        Assert.Empty(harness.AudioRecorder.Plays);
        Assert.Empty(harness.Errors);
    }

    [Fact]
    public void TheStoredMuteSwitchIsAppliedWhenASceneLoads()
    {
        // Stored before Boot, because the manager applies the switch while its scene loads.
        DevicePrefs.SetInt(GlobalAudioManager.MUTE_KEY, 1);
        var manager = Boot();
        Assert.Equal(0f, AudioListener.Volume);
        Assert.True(manager.IsMute());

        manager.SetMute(false);
        Assert.Equal(1f, AudioListener.Volume);
        Assert.Equal(0, DevicePrefs.GetInt(GlobalAudioManager.MUTE_KEY, -1));
        Assert.False(manager.IsMute());

        manager.SetMute(true);
        Assert.Equal(0f, harness.AudioRecorder.ListenerVolume);
    }

    [Fact]
    public void AbsentMuteSwitchMeansSoundOnAndIsWrittenBack()
    {
        var manager = Boot();
        Assert.False(manager.IsMute());
        // The fallback of -1 tells a stored 0 apart from a missing key.
        Assert.Equal(0, DevicePrefs.GetInt(GlobalAudioManager.MUTE_KEY, -1));
    }

    [Fact]
    public void PauseSparesTheTagsThatIgnoreIt()
    {
        var manager = Boot();
        manager.Play(AudioTagSO.Create(blip));
        manager.Play(AudioTagSO.Create(boom, ignorePause: true));
        manager.SetPause(true);
        // At 1.1 seconds the one-second clips would be over. The paused source is held and still
        // counts as playing, while the one that ignores pause has run out.
        harness.StepSeconds(1.1);
        Assert.True(manager.Sources[1].IsPlaying);
        Assert.False(manager.Sources[2].IsPlaying);
    }
}
