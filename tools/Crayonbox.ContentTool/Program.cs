using Crayonbox.ContentTool;

using Crayonbox.ContentTool.Steps;

// Usage: build [--out DIR] | regions [--marked DIR]. Sources are always read from the repository's content folder;
// outputs go to the repository itself unless --out names another root (used to check determinism).
var repo = RepoPaths.FindRoot(AppContext.BaseDirectory);
if (args.Length >= 1 && args[0] == "regions")
{
    Console.Write(RegionReport.Build(repo, args.Length == 3 && args[1] == "--marked" ? Path.GetFullPath(args[2]) : null));
    return 0;
}

if (args.Length == 0 || args[0] != "build")
{
    Console.Error.WriteLine("usage: build [--out DIR] | regions [--marked DIR]");
    return 2;
}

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
