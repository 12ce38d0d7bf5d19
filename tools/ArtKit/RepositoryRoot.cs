namespace ArtKit;

/// <summary>Finds the repository by walking up to the folder that holds the solution file.</summary>
public static class RepositoryRoot
{
    public const string SolutionFile = "Islehold.slnx";

    public static string Find(string startDir)
    {
        var dir = new DirectoryInfo(startDir);
        while (dir != null)
        {
            if (File.Exists(Path.Combine(dir.FullName, SolutionFile)))
                return dir.FullName;
            dir = dir.Parent;
        }
        throw new InvalidOperationException($"No {SolutionFile} found above {startDir}; pass --out DIR.");
    }
}
