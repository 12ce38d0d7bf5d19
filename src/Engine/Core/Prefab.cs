namespace Engine;

/// <summary>
/// A named template: a builder that makes a fresh, inactive-in-scene entity tree with configured fields.
/// <see cref="EngineObject.Instantiate(Prefab, Transform?)"/> places the copy and activates it if the template root was active.
/// </summary>
public sealed class Prefab
{
    private readonly Func<Entity> build;

    public Prefab(string name, Func<Entity> build)
    {
        Name = name;
        this.build = build;
    }

    public string Name { get; }

    /// <summary>Builds a detached copy; nothing on it has run yet.</summary>
    public Entity Build()
    {
        var root = build();
        if (root.Scene is not null || root.Transform.Parent is not null)
            throw new InvalidOperationException($"Prefab '{Name}' must build a detached entity tree.");
        return root;
    }

    public override string ToString() => Name;
}
