namespace Islehold.Tests.Persistence.Fuzz;

/// <summary>
/// One damaged (or merely unfamiliar) version of a valid text. <see cref="Intact"/> lists the leaves of the valid
/// text the damage cannot have touched, as paths ("items/1/right"); null when it cannot be told (a cut, a flip).
/// </summary>
public sealed record Mutation(string Name, byte[] Bytes, IReadOnlyList<string>? Intact);
