namespace Game.Desktop;

/// <summary>Where saves and logs live when no folder is given.</summary>
internal static class DataFolder
{
    public const string Name = "frontline-cover";

    public static string Default()
    {
        if (OperatingSystem.IsWindows() || OperatingSystem.IsMacOS())
        {
            return Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData), Name);
        }

        // The base directory rules only count absolute paths; a relative XDG_DATA_HOME is ignored.
        var xdg = Environment.GetEnvironmentVariable("XDG_DATA_HOME");
        if (!string.IsNullOrEmpty(xdg) && Path.IsPathRooted(xdg))
        {
            return Path.Combine(xdg, Name);
        }

        var home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        return Path.Combine(home, ".local", "share", Name);
    }
}
