namespace Engine;

/// <summary>
/// The sprite frames of a clip: each frame shows from its start time until the next frame's. The track's
/// length is the last frame's start plus one frame duration.
/// </summary>
public sealed class SpriteFrameTrack
{
    private readonly List<(float Time, Sprite Sprite)> frames = new();
    private float lastFrameDuration;

    public int Count => frames.Count;

    public float Length => frames.Count == 0 ? 0f : frames[^1].Time + lastFrameDuration;

    public Sprite this[int index] => frames[index].Sprite;

    public float TimeOf(int index) => frames[index].Time;

    /// <summary>Evenly spaced frames at <paramref name="framesPerSecond"/>, replacing any frames set before.</summary>
    public void SetFrames(IReadOnlyList<Sprite> sprites, float framesPerSecond)
    {
        ArgumentNullException.ThrowIfNull(sprites);
        if (!(framesPerSecond > 0f)) throw new ArgumentOutOfRangeException(nameof(framesPerSecond), framesPerSecond, "Frames per second must be positive.");
        frames.Clear();
        float step = 1f / framesPerSecond;
        for (int i = 0; i < sprites.Count; i++) frames.Add((i * step, sprites[i]));
        lastFrameDuration = step;
    }

    /// <summary>The frame index shown at clip time <paramref name="time"/>, or -1 when the track is empty.</summary>
    public int IndexAt(float time)
    {
        if (frames.Count == 0) return -1;
        int lo = 0, hi = frames.Count - 1;
        while (lo < hi)
        {
            int mid = (lo + hi + 1) >> 1;
            if (frames[mid].Time <= time + 1e-5f) lo = mid; else hi = mid - 1;
        }
        return lo;
    }
}
