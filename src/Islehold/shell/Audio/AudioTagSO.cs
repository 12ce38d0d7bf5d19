using System.Text.Json.Serialization;
using Engine;
using Islehold.Persistence;

namespace Islehold.Shell;

/// <summary>
/// One sound and how to play it: clip, volume, centre pitch with a random or stepping band, loop and pause
/// behaviour. A data asset in content/data; the clip is named by its file in content/audio. Shared for the
/// run, so the stepping cursor is shared by everyone who plays the tag.
/// </summary>
public sealed class AudioTagSO : INamedDataAsset
{
    public const float MIN_PITCH = 0.1f;
    public const float MAX_PITCH = 3.0f;

    /// <summary>The clip's file name in content/audio, without ".wav".</summary>
    [JsonInclude, JsonPropertyName("clip")]
    private string clipName = string.Empty;

    [JsonIgnore]
    public AudioClip? clip;

    public bool loop;
    public bool ignorePause;
    public bool linearPitch;
    public float volume = 0.5f;
    public float pitch = 1f;
    public float pitchRandomization;
    public float pitchTravel = 0.01f;

    private float linearPitchCursor;

    [JsonIgnore]
    public string AssetName { get; set; } = string.Empty;

    /// <summary>The run's shared tag <paramref name="name"/> (see <see cref="DataAssets.Load{T}"/>).</summary>
    public static AudioTagSO Load(string name) => DataAssets.Load<AudioTagSO>(name);

    /// <summary>A tag made in code (tests, tools).</summary>
    public static AudioTagSO Create(AudioClip? clip, float volume = 0.5f, float pitch = 1f, float pitchRandomization = 0f,
        bool linearPitch = false, float pitchTravel = 0.01f, bool loop = false, bool ignorePause = false) => new()
    {
        clip = clip,
        clipName = clip?.Name ?? string.Empty,
        volume = volume,
        pitch = pitch,
        pitchRandomization = pitchRandomization,
        linearPitch = linearPitch,
        pitchTravel = pitchTravel,
        loop = loop,
        ignorePause = ignorePause,
    };

    /// <summary>
    /// A pitch inside pitch ± pitchRandomization: drawn at random, or with <see cref="linearPitch"/> stepped by
    /// <see cref="pitchTravel"/> per play, climbing and falling through the band. Clamped to 0.1..3.
    /// </summary>
    public float CalculatePitch()
    {
        float t;
        if (linearPitch)
        {
            linearPitchCursor += pitchTravel;
            float r = linearPitchCursor % 2f;
            if (r < 0f) r += 2f;
            t = 1f - MathF.Abs(r - 1f);
        }
        else
        {
            t = GameRandom.Value;
        }
        float p = Mathf.LerpUnclamped(pitch - pitchRandomization, pitch + pitchRandomization, t);
        return Mathf.Clamp(p, MIN_PITCH, MAX_PITCH);
    }

    public void Validate(AssetCheck check)
    {
        InRange(check, nameof(volume), volume, 0f, 1f);
        InRange(check, nameof(pitch), pitch, MIN_PITCH, MAX_PITCH);
        InRange(check, nameof(pitchRandomization), pitchRandomization, 0f, 3f);
        InRange(check, nameof(pitchTravel), pitchTravel, 0.01f, 0.25f);
        check.NotBlank("clip", clipName);
        if (string.IsNullOrWhiteSpace(clipName)) return;
        try
        {
            clip = AudioClips.Get(clipName);
        }
        catch (Exception ex) when (ex is IOException or InvalidDataException or UnauthorizedAccessException)
        {
            check.Fail("clip", ex.Message);
        }
    }

    private static void InRange(AssetCheck check, string field, float value, float min, float max) =>
        check.Require(value >= min && value <= max, field, $"must be between {min} and {max} (is {value})");
}
