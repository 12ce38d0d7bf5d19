using System.Numerics;

namespace Islehold.Persistence;

/// <summary>Collects what is wrong with one loaded asset; each problem names the field and the fault.</summary>
public sealed class AssetCheck
{
    private readonly List<AssetProblem> problems = new();

    internal AssetCheck(string name, string file)
    {
        Name = name;
        File = file;
    }

    /// <summary>The asset's name (its file name without ".json").</summary>
    public string Name { get; }

    public string File { get; }

    public IReadOnlyList<AssetProblem> Problems => problems;

    public void Fail(string field, string problem) => problems.Add(new AssetProblem(field, problem));

    public void Require(bool condition, string field, string problem)
    {
        if (!condition) Fail(field, problem);
    }

    public void NotNegative(string field, double value) => Require(value >= 0, field, $"must not be negative (is {value})");

    public void Positive(string field, double value) => Require(value > 0, field, $"must be above zero (is {value})");

    /// <summary>The value lies in min..max, both included.</summary>
    public void Within<T>(string field, T value, T min, T max) where T : INumber<T> =>
        Require(value >= min && value <= max, field, $"must be between {min} and {max} (is {value})");

    /// <summary>The value is above zero and at most max: a length, a speed or a size that play needs but cannot survive huge.</summary>
    public void PositiveUpTo<T>(string field, T value, T max) where T : INumber<T> =>
        Require(value > T.Zero && value <= max, field, $"must be above zero and at most {max} (is {value})");

    public void NotBlank(string field, string? text) => Require(!string.IsNullOrWhiteSpace(text), field, "must not be empty");

    public void NotEmpty<T>(string field, IReadOnlyCollection<T>? items) => Require(items is { Count: > 0 }, field, "must not be an empty list");
}
