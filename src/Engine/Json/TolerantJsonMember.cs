namespace Engine;

/// <summary>One member of an object; <see cref="Name"/> is null when the name itself could not be read.</summary>
public readonly record struct TolerantJsonMember(string? Name, TolerantJsonValue Value);
