using Crayonbox.ContentTool;

// Usage: build [--out DIR]. Sources are always read from the repository's content folder;
// outputs go to the repository itself unless --out names another root (used to check determinism).
if (args.Length == 0 || args[0] != "build")
{
    Console.Error.WriteLine("usage: build [--out DIR]");
    return 2;
}

var repo = RepoPaths.FindRoot(AppContext.BaseDirectory);
var outRoot = repo;
for (var i = 1; i < args.Length; i++)
{
    if (args[i] == "--out" && i + 1 < args.Length)
    {
        outRoot = Path.GetFullPath(args[++i]);
    }
}

var written = ContentBuilder.Build(repo, outRoot);
Console.WriteLine($"wrote {written} files to {outRoot}");
return 0;
