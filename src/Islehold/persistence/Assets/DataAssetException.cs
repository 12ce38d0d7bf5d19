namespace Islehold.Persistence;

/// <summary>A data asset that is missing, unreadable or invalid; the message names the file, each field and the fault.</summary>
public sealed class DataAssetException : Exception
{
    public DataAssetException(string file, IReadOnlyList<AssetProblem> problems)
        : base(Describe(file, problems))
    {
        File = file;
        Problems = problems;
    }

    public string File { get; }

    public IReadOnlyList<AssetProblem> Problems { get; }

    // Fields with the same fault share a line ("speed, mass: is missing"), so an emptied file reads as one list.
    private static string Describe(string file, IReadOnlyList<AssetProblem> problems)
    {
        var lines = problems.GroupBy(p => p.Problem, StringComparer.Ordinal)
            .Select(g => $"{string.Join(", ", g.Select(p => p.Field))}: {g.Key}")
            .ToList();
        return lines.Count == 1
            ? $"Data asset {file}: {lines[0]}"
            : $"Data asset {file}:" + string.Concat(lines.Select(l => $"{Environment.NewLine}  {l}"));
    }
}
