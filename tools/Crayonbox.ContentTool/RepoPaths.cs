namespace Crayonbox.ContentTool;

/// <summary>Locates the repository root, the folder that holds the solution file.</summary>
public static class RepoPaths
{
    public static string FindRoot(string start)
    {
        for (var dir = new DirectoryInfo(start); dir != null; dir = dir.Parent)
        {
            if (File.Exists(Path.Combine(dir.FullName, "Crayonbox.slnx")))
            {
                return dir.FullName;
            }
        }

        throw new DirectoryNotFoundException("Crayonbox.slnx not found above " + start);
    }
}
