using System.Text.Json;
using System.Text.Json.Serialization;
using System.Text.Json.Serialization.Metadata;

namespace Islehold.Persistence;

/// <summary>
/// Loads the JSON data assets of content/data: one file per asset, "&lt;name&gt;.json", read once and shared
/// for the whole run. Every field of an asset must be written in its file (there are no code defaults to fall
/// back on), and every load is validated; a bad asset stops with a <see cref="DataAssetException"/>.
/// </summary>
public static class DataAssets
{
    private static readonly object Gate = new();
    private static readonly Dictionary<string, object> Loaded = new(StringComparer.Ordinal);
    private static string? root;
    private static readonly byte[] Utf8Bom = [0xEF, 0xBB, 0xBF];

    private static readonly JsonSerializerOptions Options = new()
    {
        IncludeFields = true,
        PropertyNameCaseInsensitive = false,
        ReadCommentHandling = JsonCommentHandling.Skip,
        AllowTrailingCommas = true,
        UnmappedMemberHandling = JsonUnmappedMemberHandling.Disallow,
        RespectNullableAnnotations = true,
        TypeInfoResolver = new DefaultJsonTypeInfoResolver(),
        Converters = { new JsonStringEnumConverter(allowIntegerValues: false) },
    };

    // Assets are shared for one run; a new run (a test's harness, say) reads them afresh.
    static DataAssets() => Engine.Runtime.Started += _ => Forget();

    public static string DefaultRoot => Path.Combine(AppContext.BaseDirectory, "content", "data");

    /// <summary>The folder assets are read from.</summary>
    public static string Root
    {
        get { lock (Gate) return root ?? DefaultRoot; }
    }

    /// <summary>Reads assets from <paramref name="folder"/> (null: the default) and forgets every loaded one.</summary>
    public static void UseRoot(string? folder)
    {
        lock (Gate)
        {
            root = folder is null ? null : Path.GetFullPath(folder);
            Loaded.Clear();
        }
    }

    /// <summary>The shared instance of asset <paramref name="name"/>, loaded and validated on first use.</summary>
    public static T Load<T>(string name) where T : class, IDataAsset
    {
        lock (Gate)
        {
            if (Loaded.TryGetValue(name, out var cached))
                return cached as T ?? throw new InvalidOperationException(
                    $"Data asset \"{name}\" is already loaded as {cached.GetType().Name}, not {typeof(T).Name}.");
            var asset = Read<T>(name);
            Loaded[name] = asset;
            return asset;
        }
    }

    /// <summary>Whether asset <paramref name="name"/> has a file.</summary>
    public static bool Exists(string name) => SaveName.IsValid(name) && File.Exists(PathOf(name));

    /// <summary>Forgets every loaded asset (tests).</summary>
    internal static void Forget()
    {
        lock (Gate) Loaded.Clear();
    }

    private static T Read<T>(string name) where T : class, IDataAsset
    {
        if (!SaveName.IsValid(name)) throw new ArgumentException($"Invalid data asset name \"{name}\".", nameof(name));
        var path = PathOf(name);
        if (!File.Exists(path)) throw Bad(path, "(file)", "the file does not exist");

        T? asset;
        try
        {
            ReadOnlyMemory<byte> bytes = File.ReadAllBytes(path);
            if (bytes.Span.StartsWith(Utf8Bom)) bytes = bytes[Utf8Bom.Length..];
            var missing = new AssetCheck(name, path);
            MissingFieldScan.Report(bytes, typeof(T), Options, missing);
            if (missing.Problems.Count > 0) throw new DataAssetException(path, missing.Problems);
            asset = JsonSerializer.Deserialize<T>(bytes.Span, Options);
        }
        catch (JsonException ex)
        {
            throw Bad(path, string.IsNullOrEmpty(ex.Path) ? "(file)" : ex.Path, ex.Message);
        }
        catch (IOException ex)
        {
            throw Bad(path, "(file)", ex.Message);
        }
        if (asset is null) throw Bad(path, "(file)", "the file holds null instead of an asset");

        if (asset is INamedDataAsset named) named.AssetName = name;
        var check = new AssetCheck(name, path);
        NullElementScan.Report(asset, check);
        if (check.Problems.Count > 0) throw new DataAssetException(path, check.Problems);
        try
        {
            asset.Validate(check);
        }
        catch (Exception ex) when (ex is not DataAssetException)
        {
            // A check tripping over odd content still names the file rather than failing in play.
            check.Fail("(checks)", $"{ex.GetType().Name}: {ex.Message}");
        }
        if (check.Problems.Count > 0) throw new DataAssetException(path, check.Problems);
        return asset;
    }

    /// <summary>The file asset <paramref name="name"/> is read from.</summary>
    public static string PathOf(string name) => Path.Combine(Root, name + ".json");

    private static DataAssetException Bad(string path, string field, string problem) => new(path, [new AssetProblem(field, problem)]);
}
