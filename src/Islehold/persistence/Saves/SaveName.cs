namespace Islehold.Persistence;

/// <summary>
/// The rule for save names: they become file names inside the data folder, so nothing in them may reach
/// another folder. Non-empty; only ASCII letters, digits, '_', '-' and '.'; no leading dot; no "..".
/// </summary>
public static class SaveName
{
    public static bool IsValid(string? name) => Problem(name) is null;

    /// <summary>Throws an <see cref="ArgumentException"/> naming what is wrong with <paramref name="name"/>.</summary>
    public static void Validate(string? name, string paramName = "saveName")
    {
        if (name is null) throw new ArgumentNullException(paramName, "A save name is required.");
        var problem = Problem(name);
        if (problem is not null) throw new ArgumentException($"Invalid save name \"{name}\": {problem}.", paramName);
    }

    private static string? Problem(string? name)
    {
        if (string.IsNullOrEmpty(name)) return "it is empty";
        if (name[0] == '.') return "it starts with a dot";
        if (name.Contains("..", StringComparison.Ordinal)) return "it contains \"..\"";
        foreach (char c in name)
            if (!IsAllowed(c)) return $"the character '{c}' is not allowed (only letters, digits, '_', '-' and '.')";
        return null;
    }

    private static bool IsAllowed(char c) => c is (>= 'a' and <= 'z') or (>= 'A' and <= 'Z') or (>= '0' and <= '9') or '_' or '-' or '.';
}
