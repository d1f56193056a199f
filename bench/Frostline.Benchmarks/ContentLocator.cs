namespace Frostline.Benchmarks;

/// <summary>Finds the shipped content folder above the benchmark's binaries or the working folder.</summary>
public static class ContentLocator
{
    /// <summary>The repository's <c>data</c> folder.</summary>
    public static string Shipped()
    {
        foreach (var start in new[] { AppContext.BaseDirectory, Directory.GetCurrentDirectory() })
        {
            for (var dir = new DirectoryInfo(start); dir != null; dir = dir.Parent)
            {
                var candidate = Path.Combine(dir.FullName, ContentFolder.DefaultName);
                if (File.Exists(Path.Combine(ContentFolder.Tables(candidate), TableFiles.Config)))
                    return candidate;
            }
        }
        throw new DirectoryNotFoundException("The shipped content folder was not found above " + AppContext.BaseDirectory);
    }
}
