namespace Garrison.Desktop;

/// <summary>The desktops the game ships for, as far as where their files go.</summary>
public enum DesktopOs { Linux, Windows, MacOS }

/// <summary>
/// Where each desktop expects a game's saved data when no folder is given. A rule of the OS, its environment and
/// the home folder rather than a call into the running OS, so that the Windows and macOS rules are checked on any
/// machine; the paths it builds use the separators of the OS they are for.
/// </summary>
public static class DataFolder
{
    private const string Name = "Garrison";

    public static DesktopOs CurrentOs =>
        OperatingSystem.IsWindows() ? DesktopOs.Windows : OperatingSystem.IsMacOS() ? DesktopOs.MacOS : DesktopOs.Linux;

    /// <summary>The default data folder on this machine, or null when the environment names no home to put it in.</summary>
    public static string? ForThisMachine() =>
        For(CurrentOs, Environment.GetEnvironmentVariable, Environment.GetFolderPath(Environment.SpecialFolder.UserProfile));

    /// <summary>
    /// The default data folder for <paramref name="os"/>, or null when neither the environment nor
    /// <paramref name="home"/> gives an absolute folder to start from.
    /// </summary>
    public static string? For(DesktopOs os, Func<string, string?> environment, string? home)
    {
        switch (os)
        {
            case DesktopOs.Windows:
                // The local (not roaming) folder: a save belongs to this machine, and a roaming profile would copy
                // it at every logon. Windows sets LOCALAPPDATA for each session; the profile's layout backs it up.
                if (WindowsBase(environment("LOCALAPPDATA")) is { } local) return local + @"\" + Name;
                var profile = WindowsBase(environment("USERPROFILE")) ?? WindowsBase(home);
                return profile is null ? null : profile + @"\AppData\Local\" + Name;
            case DesktopOs.MacOS:
                var macHome = UnixBase(environment("HOME")) ?? UnixBase(home);
                return macHome is null ? null : macHome + "/Library/Application Support/" + Name;
            default:
                // The base-directory rule: a relative XDG_DATA_HOME is ignored, not resolved against the folder the
                // game happened to be started from.
                if (UnixBase(environment("XDG_DATA_HOME")) is { } data) return data + "/" + Name;
                var linuxHome = UnixBase(environment("HOME")) ?? UnixBase(home);
                return linuxHome is null ? null : linuxHome + "/.local/share/" + Name;
        }
    }

    /// <summary>"C:\…" or "\\server\share…" without its trailing separators; null for anything relative ("C:", "Users").</summary>
    private static string? WindowsBase(string? path)
    {
        if (path is not { Length: >= 3 }) return null;
        var drive = char.IsAsciiLetter(path[0]) && path[1] == ':' && path[2] is '\\' or '/';
        var share = path.StartsWith(@"\\", StringComparison.Ordinal) && path[2] is not ('\\' or '/');
        return drive || share ? path.TrimEnd('\\', '/') : null;
    }

    /// <summary>An absolute path without its trailing slashes ("/" becomes ""); null for anything relative.</summary>
    private static string? UnixBase(string? path) => path is { Length: > 0 } && path[0] == '/' ? path.TrimEnd('/') : null;
}
