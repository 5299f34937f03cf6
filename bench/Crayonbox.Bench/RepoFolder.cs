namespace Crayonbox.Bench;

/// <summary>The repository the benchmarks were built from.</summary>
internal static class RepoFolder
{
    /// <summary>The folder holding Crayonbox.slnx, found above the benchmarks' own folder.</summary>
    public static string Root()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
        {
            if (File.Exists(Path.Combine(dir.FullName, "Crayonbox.slnx")))
            {
                return dir.FullName;
            }
        }

        throw new DirectoryNotFoundException("The repository root (Crayonbox.slnx) is not above the benchmarks.");
    }
}
