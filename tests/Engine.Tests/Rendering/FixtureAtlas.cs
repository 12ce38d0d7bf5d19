/*
 * Creates a throwaway content folder, points SpriteCatalog at it and fills it with atlases that
 * tests can load like real ones. Write stores a JSON index with an optional PNG and unloads the
 * catalog so that the next lookup reads the new files. Png encodes the image by hand, with Chunk
 * framing each block and Crc closing it. The content root is static, so the newest fixture is the
 * one in effect until another replaces it.
 */
using System.Buffers.Binary;
using System.IO.Compression;
using System.Text;

namespace Engine.Tests.Rendering;

/// <summary>Writes small atlases (a real PNG and its JSON index) into a temporary content folder.</summary>
internal sealed class FixtureAtlas : IDisposable
{
    public FixtureAtlas()
    {
        // The GUID keeps fixtures apart, so a folder left over from another run cannot mix in.
        Root = Path.Combine(Path.GetTempPath(), "islehold-atlas-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(Path.Combine(Root, "sprites"));
        SpriteCatalog.ContentRoot = Root;
    }

    public string Root { get; }

    public string SpriteFolder => Path.Combine(Root, "sprites");

    /// <summary>The standard fixture: a 64x32 atlas "world" with a tile, a unit with a pivot at its feet, and a bar.</summary>
    public static FixtureAtlas Standard()
    {
        var f = new FixtureAtlas();
        f.Write("world", 64, 32, """
            {"image":"world.png","width":64,"height":32,"regions":[
              {"name":"tile","x":0,"y":0,"width":32,"height":32,"pivotX":0.5,"pivotY":0.5,"pixelsPerUnit":32},
              {"name":"unit","x":32,"y":0,"width":16,"height":32,"pivotX":0.5,"pivotY":0,"pixelsPerUnit":16},
              {"name":"bar","x":48,"y":0,"width":16,"height":4,"pivotX":0,"pivotY":0.5,"pixelsPerUnit":16,"border":[2,1,2,1]}
            ]}
            """);
        return f;
    }

    /// <summary>
    /// Writes or replaces one atlas. A width of 0 writes the index alone, which is how a test gets
    /// an atlas whose image does not exist.
    /// </summary>
    public void Write(string atlas, int width, int height, string json)
    {
        File.WriteAllText(Path.Combine(SpriteFolder, atlas + ".json"), json);
        if (width > 0) File.WriteAllBytes(Path.Combine(SpriteFolder, atlas + ".png"), Png(width, height));
        SpriteCatalog.Unload();
    }

    /// <summary>A valid opaque white RGBA PNG.</summary>
    public static byte[] Png(int width, int height)
    {
        using var ms = new MemoryStream();
        ms.Write([0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A]);
        // The last three bytes stay 0: standard compression and filtering, no interlacing.
        var ihdr = new byte[13];
        BinaryPrimitives.WriteInt32BigEndian(ihdr.AsSpan(0), width);
        BinaryPrimitives.WriteInt32BigEndian(ihdr.AsSpan(4), height);
        ihdr[8] = 8; // bit depth
        ihdr[9] = 6; // RGBA
        Chunk(ms, "IHDR", ihdr);
        // Each row has one filter byte before its pixels, so a 64x32 image takes (64 * 4 + 1) * 32
        // = 8224 bytes.
        var raw = new byte[(width * 4 + 1) * height];
        // The fill starts one byte into each row and leaves the filter byte at 0, which means the
        // row is stored unfiltered.
        for (int y = 0; y < height; y++)
            Array.Fill(raw, (byte)255, y * (width * 4 + 1) + 1, width * 4);
        using var z = new MemoryStream();
        // The compressor must be disposed before the buffer is read, since that writes its last
        // block and checksum; leaveOpen keeps the buffer usable afterwards.
        using (var zs = new ZLibStream(z, CompressionLevel.Fastest, leaveOpen: true)) zs.Write(raw);
        Chunk(ms, "IDAT", z.ToArray());
        Chunk(ms, "IEND", []);
        return ms.ToArray();
    }

    /// <summary>
    /// The length counts the data only, while the checksum covers the type and the data, so those
    /// two are joined first.
    /// </summary>
    private static void Chunk(Stream s, string type, byte[] data)
    {
        Span<byte> len = stackalloc byte[4];
        BinaryPrimitives.WriteInt32BigEndian(len, data.Length);
        s.Write(len);
        var typed = Encoding.ASCII.GetBytes(type).Concat(data).ToArray();
        s.Write(typed);
        BinaryPrimitives.WriteUInt32BigEndian(len, Crc(typed));
        s.Write(len);
    }

    /// <summary>
    /// The CRC-32 that PNG uses, worked out bit by bit from the lowest bit up; this is fast enough
    /// for small images.
    /// </summary>
    private static uint Crc(byte[] bytes)
    {
        uint c = 0xFFFFFFFF;
        foreach (var b in bytes)
        {
            c ^= b;
            for (int k = 0; k < 8; k++) c = (c & 1) != 0 ? 0xEDB88320 ^ (c >> 1) : c >> 1;
        }
        return ~c;
    }

    public void Dispose()
    {
        // Drops the loaded atlases before their files disappear. An IOException from the delete is
        // ignored so that cleanup does not fail a test that passed.
        SpriteCatalog.Unload();
        try { Directory.Delete(Root, recursive: true); }
        catch (IOException) { }
    }
}
