namespace Ashgrove.Platform.Storage;

/// <summary>
/// Where the game keeps its data: the "--data DIR" option, else the ASHGROVE_DATA environment
/// variable, else $XDG_DATA_HOME/Ashgrove, else ~/.local/share/Ashgrove.
/// </summary>
public static class DataFolder
{
    /// <summary>Environment variable that moves the data folder.</summary>
    public const string EnvironmentVariable = "ASHGROVE_DATA";

    /// <summary>Name of the game's folder under the desktop's data home.</summary>
    public const string AppFolderName = "Ashgrove";

    /// <summary>The data folder to use, as a full path. Does not create it.</summary>
    public static string Resolve(string? optionDir) => Resolve(optionDir, Environment.GetEnvironmentVariable);

    internal static string Resolve(string? optionDir, Func<string, string?> environment)
    {
        if (!string.IsNullOrWhiteSpace(optionDir)) return Path.GetFullPath(optionDir);

        string? fromEnvironment = environment(EnvironmentVariable);
        if (!string.IsNullOrWhiteSpace(fromEnvironment)) return Path.GetFullPath(fromEnvironment);

        // The desktop's rule: a relative XDG_DATA_HOME is invalid and is ignored.
        string? xdg = environment("XDG_DATA_HOME");
        if (!string.IsNullOrWhiteSpace(xdg) && Path.IsPathRooted(xdg)) return Path.Combine(xdg, AppFolderName);

        string? home = environment("HOME");
        if (string.IsNullOrWhiteSpace(home)) home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        return Path.Combine(home, ".local", "share", AppFolderName);
    }

    /// <summary>
    /// Creates the folder when it is missing, readable and writable by its owner only (0700).
    /// An existing folder is used as it is. Returns false, with one error line, when it cannot be made.
    /// </summary>
    public static bool EnsureExists(string folder)
    {
        try
        {
            if (Directory.Exists(folder)) return true;
            if (OperatingSystem.IsWindows()) Directory.CreateDirectory(folder);
            else Directory.CreateDirectory(folder, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            Log.Error("Data folder could not be created: ", folder, e.Message);
            return false;
        }
    }
}
