/*
 * Checks how AudioTagSO works out the pitch for each play, either drawn at random around the base
 * pitch or stepped through the same band, and that every listed tag loads with a usable clip.
 */
using Engine;
using Engine.Testing;
using Islehold.Shell;

namespace Islehold.Tests.Shell.Audio;

public class AudioTagTests
{
    [Fact]
    public void RandomPitchStaysInTheBandAndIsClampedAtTheBottom()
    {
        using var harness = new SceneHarness(seed: 7);
        // The band is 1 ± 3, or -2 to 4, so it passes both ends of the 0.1 to 3 range asserted
        // below.
        var wide = AudioTagSO.Create(null, pitch: 1f, pitchRandomization: 3f);
        var narrow = AudioTagSO.Create(null, pitch: 1f, pitchRandomization: 0.5f);
        var wides = Enumerable.Range(0, 400).Select(_ => wide.CalculatePitch()).ToList();
        var narrows = Enumerable.Range(0, 400).Select(_ => narrow.CalculatePitch()).ToList();

        Assert.All(wides, p => Assert.InRange(p, 0.1f, 3f));
        Assert.Contains(0.1f, wides); // the lower third of the band (-2..0.1) clamps to the floor
        Assert.All(narrows, p => Assert.InRange(p, 0.5f, 1.5f));
        // The narrow band is 1 wide, so a spread over 0.8 shows the draws fill it.
        Assert.True(narrows.Max() - narrows.Min() > 0.8f);
    }

    [Fact]
    public void LinearPitchClimbsAndFallsThroughTheBandAndTheCursorIsShared()
    {
        var tag = AudioTagSO.Create(null, pitch: 1f, pitchRandomization: 0.5f, linearPitch: true, pitchTravel: 0.25f);
        // The results match a cursor that starts at the bottom, 0.5, moves by 0.25 before each
        // return and turns round at 1.5 and 0.5.
        var pitches = Enumerable.Range(0, 9).Select(_ => tag.CalculatePitch()).ToArray();
        Assert.Equal(new[] { 0.75f, 1f, 1.25f, 1.5f, 1.25f, 1f, 0.75f, 0.5f, 0.75f }, pitches);
    }

    [Fact]
    public void EveryShippedTagLoadsWithItsClip()
    {
        foreach (var name in AudioTags.All)
        {
            var tag = AudioTagSO.Load(name);
            Assert.NotNull(tag.clip);
            Assert.True(tag.clip.Length > 0f, name);
            Assert.Same(tag, AudioTagSO.Load(name));
        }
        Assert.True(AudioTagSO.Load(AudioTags.MusicHome).loop);
    }
}
