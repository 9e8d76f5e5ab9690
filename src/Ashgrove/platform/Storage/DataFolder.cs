using System.Globalization;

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

    /// <summary>Owner-only permissions of the data folder (0700).</summary>
    internal const UnixFileMode OwnerOnly = UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute;

    private const UnixFileMode WritableByOthers = UnixFileMode.GroupWrite | UnixFileMode.OtherWrite;

    /// <summary>
    /// Creates the folder when it is missing, readable and writable by its owner only (0700). An
    /// existing folder is used only when it is a folder owned by the user the game runs as that no
    /// one else may write to (anyone who can write there could put links to other files in place of
    /// the game's). Returns false, with one error line saying why, when the folder cannot be made or
    /// is refused.
    /// </summary>
    public static bool EnsureExists(string folder)
    {
        try
        {
            var status = SafeFile.Status(folder, followLinks: true);
            if (!status.Exists)
            {
                if (OperatingSystem.IsWindows()) Directory.CreateDirectory(folder);
                else Directory.CreateDirectory(folder, OwnerOnly);
                status = SafeFile.Status(folder, followLinks: true);
            }
            string? problem = Problem(status, SafeFile.CurrentUser);
            if (problem == null) return true;
            Log.Error("Data folder refused (" + problem + "): ", folder);
            return false;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            Log.Error("Data folder could not be created: ", folder, e.Message);
            return false;
        }
    }

    /// <summary>Why a folder with this status cannot hold the data of <paramref name="user"/>, or null when it can.</summary>
    internal static string? Problem(FileStatus status, uint user)
    {
        if (status.Kind != FileKind.Directory) return status.Exists ? "not a folder" : "missing";
        if (!SafeFile.HasOwners) return null;
        if (status.Owner != user)
            return string.Create(CultureInfo.InvariantCulture, $"owned by user {status.Owner}, not by user {user} who runs the game");
        if ((status.Mode & WritableByOthers) != 0)
            return "writable by other users (mode " + Convert.ToString((int)status.Mode, 8) + "); make it 700";
        return null;
    }
}
