using Engine.Testing;

namespace Islehold.Tests.Persistence.Fuzz;

/// <summary>One stored file of the game: a valid text and how the game reads it (and writes it back) at a launch.</summary>
/// <param name="Owner">Reads the file through the game's own wiring, the way a launch does.</param>
/// <param name="MovedOn">
/// Tells, from the damaged text and the file written, a rewrite the owner makes by design rather than from damage
/// (a due raid check set to the next one, a date put in its own form).
/// </param>
public sealed record StoredKind(string File, string Valid, Action<SceneHarness> Owner, Func<string, string, bool>? MovedOn = null);
