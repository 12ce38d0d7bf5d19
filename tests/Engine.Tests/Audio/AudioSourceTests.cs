/*
 * Tests audio sources against the harness's recording backend, which notes each play and stop and
 * tracks time without sound. Tests get their sources from one helper, all with the same
 * half-second clip, then step time across the clip's end and check which voices still play.
 * Listener volume and pause are static, shared by all sources.
 */
using Engine;
using Engine.Testing;

namespace Engine.Tests.Audio;

public class AudioSourceTests : IDisposable
{
    private readonly SceneHarness harness = new();
    private readonly AudioClip halfSecond = AudioClip.Silent("blip", 0.5f);

    public void Dispose() => harness.Dispose();

    /// <summary>
    /// Puts all the sources on one entity, so deactivating any source's entity silences the whole
    /// list.
    /// </summary>
    private List<AudioSource> Sources(int count)
    {
        var list = new List<AudioSource>();
        harness.LoadCustom(s =>
        {
            var e = s.CreateEntity("Speakers");
            for (int i = 0; i < count; i++)
            {
                var src = e.AddComponent<AudioSource>();
                src.Clip = halfSecond;
                list.Add(src);
            }
        });
        return list;
    }

    [Fact]
    public void FortySourcesPlayTogetherAndEndWithTheirClips()
    {
        var sources = Sources(40);
        foreach (var s in sources) s.Play();
        Assert.All(sources, s => Assert.True(s.IsPlaying));
        Assert.Equal(40, harness.AudioRecorder.PlayingCount);

        // 0.45 s is just short of the clip and the further 0.1 s takes it just past, which
        // brackets the end at 0.5 s.
        harness.StepSeconds(0.45);
        Assert.All(sources, s => Assert.True(s.IsPlaying));
        harness.StepSeconds(0.1);
        Assert.All(sources, s => Assert.False(s.IsPlaying));
    }

    [Fact]
    public void PitchLoopAndSettingsChangesReachThePlayingVoice()
    {
        var s = Sources(2);
        s[0].Pitch = 2f; // twice as fast: 0.25 s
        s[0].Play();
        s[1].Loop = true;
        s[1].Play();
        harness.StepSeconds(0.3);
        Assert.False(s[0].IsPlaying);
        Assert.True(s[1].IsPlaying);

        s[1].Volume = 1.7f;
        // Volume is limited to 1 when it is set, so the getter already returns the limited value.
        Assert.Equal(1f, s[1].Volume);
        // The looping source was started second, so the last recorded play is its voice.
        var voice = harness.AudioRecorder.Plays[^1].Voice;
        Assert.Equal(new AudioVoiceSettings(1f, 1f, true, false), harness.AudioRecorder.SettingsOf(voice));

        // Several times the clip's length, so only looping can keep the voice alive.
        harness.StepSeconds(3);
        Assert.True(s[1].IsPlaying);
        s[1].Entity.SetActive(false); // disabling stops it
        Assert.False(s[1].IsPlaying);
        Assert.Equal(0, harness.AudioRecorder.PlayingCount);
    }

    [Fact]
    public void PlayRestartsAndStopCuts()
    {
        var s = Sources(1)[0];
        s.Play();
        harness.StepSeconds(0.4);
        s.Play(); // from the beginning again
        harness.StepSeconds(0.4);
        // 0.8 s have passed since the first play but only 0.4 s since the second, so it plays on
        // only because Play started over.
        Assert.True(s.IsPlaying);
        s.Stop();
        Assert.False(s.IsPlaying);
        Assert.Equal(2, harness.AudioRecorder.Plays.Count);
        // One stop comes from the restart cutting the first voice, the other from the explicit
        // Stop.
        Assert.Equal(2, harness.AudioRecorder.Stops.Count);
    }

    [Fact]
    public void ListenerPauseHoldsAllButTheVoicesThatIgnoreIt()
    {
        var s = Sources(2);
        s[1].IgnoreListenerPause = true;
        s[0].Play();
        s[1].Play();
        AudioListener.Pause = true;
        // Twice the clip's length: the source that ignores the pause runs out, while the held one
        // keeps its position.
        harness.StepSeconds(1);
        Assert.True(s[0].IsPlaying);
        Assert.False(s[1].IsPlaying);
        Assert.True(harness.AudioRecorder.ListenerPaused);

        AudioListener.Pause = false;
        // With the pause lifted, the held clip needs its full 0.5 s, which 0.55 s covers.
        harness.StepSeconds(0.55);
        Assert.False(s[0].IsPlaying);
    }

    [Fact]
    public void ListenerVolumeIsClampedAndOutlivesSceneLoads()
    {
        Sources(1);
        AudioListener.Volume = -2f;
        Assert.Equal(0f, AudioListener.Volume);
        AudioListener.Volume = 0.4f;
        harness.LoadCustom(_ => { }, "Next");
        harness.Step();
        Assert.Equal(0.4f, AudioListener.Volume);
        Assert.Equal(0.4f, harness.AudioRecorder.ListenerVolume);
    }

    [Fact]
    public void ADisabledSourceDoesNotPlay()
    {
        var s = Sources(1)[0];
        s.Enabled = false;
        s.Play();
        Assert.False(s.IsPlaying);
        // The refused play is reported as one warning, not an error.
        Assert.Single(harness.Messages(LogType.Warning));
    }
}
