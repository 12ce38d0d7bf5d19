using ArtKit;

// Regenerates every sprite atlas, sound and the contact sheet under content/.
// Usage: dotnet run --project tools/ArtKit [-- --out DIR] [--preview FILE-PREFIX]
string? outArg = null, previewArg = null;
for (int i = 0; i < args.Length; i++)
{
    if (args[i] == "--out" && i + 1 < args.Length)
        outArg = args[++i];
    else if (args[i] == "--preview" && i + 1 < args.Length)
        previewArg = Path.GetFullPath(args[++i]);
}

string contentDir = outArg != null
    ? Path.GetFullPath(outArg)
    : Path.Combine(RepositoryRoot.Find(AppContext.BaseDirectory), "content");

// The contact-sheet labels use the UI font; with --out elsewhere it still comes from the repository.
string fontPath = Path.Combine(contentDir, "fonts", "ui.ttf");
if (!File.Exists(fontPath))
    fontPath = Path.Combine(RepositoryRoot.Find(AppContext.BaseDirectory), "content", "fonts", "ui.ttf");

KitBuilder.Build(contentDir, fontPath, previewArg);
