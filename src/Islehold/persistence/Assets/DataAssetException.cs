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

    private static string Describe(string file, IReadOnlyList<AssetProblem> problems) =>
        problems.Count == 1
            ? $"Data asset {file}: {problems[0].Field}: {problems[0].Problem}"
            : $"Data asset {file}:" + string.Concat(problems.Select(p => $"{Environment.NewLine}  {p.Field}: {p.Problem}"));
}
