namespace Quarn.StageAuthoring;

/// <summary>Finds the repository the tool belongs to, whatever the working folder.</summary>
internal static class RepositoryRoot
{
    private const string Marker = "Quarn.slnx";

    /// <summary>The nearest folder holding the solution, above the tool's own files or else above the working folder.</summary>
    public static string Find()
    {
        foreach (var start in new[] { AppContext.BaseDirectory, Environment.CurrentDirectory })
        {
            for (var dir = new DirectoryInfo(start); dir is not null; dir = dir.Parent)
            {
                if (File.Exists(Path.Combine(dir.FullName, Marker)))
                {
                    return dir.FullName;
                }
            }
        }

        throw new DirectoryNotFoundException($"no {Marker} above {Environment.CurrentDirectory} or {AppContext.BaseDirectory}");
    }
}
