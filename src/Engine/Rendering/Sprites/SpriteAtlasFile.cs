/*
 * Holds the index as SpriteAtlas.Load deserializes it, before any checking. Fields absent from the
 * JSON keep the initial values set here, and Load decides which of those are acceptable.
 */
using System.Text.Json.Serialization;

namespace Engine;

/// <summary>The JSON index written next to each atlas PNG.</summary>
internal sealed class SpriteAtlasFile
{
    [JsonPropertyName("image")] public string? Image { get; set; }
    /// <summary>
    /// Stays 0 when omitted, which Load takes as no stated size.
    /// </summary>
    [JsonPropertyName("width")] public int Width { get; set; }
    [JsonPropertyName("height")] public int Height { get; set; }
    [JsonPropertyName("regions")] public List<SpriteRegionFile>? Regions { get; set; }
}

internal sealed class SpriteRegionFile
{
    [JsonPropertyName("name")] public string? Name { get; set; }
    [JsonPropertyName("x")] public float X { get; set; }
    [JsonPropertyName("y")] public float Y { get; set; }
    [JsonPropertyName("width")] public float Width { get; set; }
    [JsonPropertyName("height")] public float Height { get; set; }
    /// <summary>
    /// An omitted pivot falls at the centre: a 64-pixel-wide region pivots at 32.
    /// </summary>
    [JsonPropertyName("pivotX")] public float PivotX { get; set; } = 0.5f;
    [JsonPropertyName("pivotY")] public float PivotY { get; set; } = 0.5f;
    [JsonPropertyName("pixelsPerUnit")] public float PixelsPerUnit { get; set; } = 100f;
    [JsonPropertyName("border")] public float[]? Border { get; set; }
}
