namespace Game.Tests;

/// <summary>The repository the tests were built from, for tests that read sources and committed files.</summary>
public static class Repository
{
    public static string Root
    {
        get
        {
            var dir = new DirectoryInfo(AppContext.BaseDirectory);
            while (dir != null && !File.Exists(Path.Combine(dir.FullName, "Game.slnx")))
            {
                dir = dir.Parent;
            }

            Assert.True(dir != null, "the tests run outside the repository, so its files cannot be read");
            return dir!.FullName;
        }
    }
}
