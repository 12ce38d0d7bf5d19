namespace Islehold.Persistence;

/// <summary>One bad field of a data asset.</summary>
public readonly record struct AssetProblem(string Field, string Problem);
