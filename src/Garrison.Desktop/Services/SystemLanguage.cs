using System.Runtime.InteropServices;

namespace Garrison.Desktop.Services;

/// <summary>
/// The language the user runs the desktop in, as a tag such as "zh-CN" ("" when none is set). The game is built
/// without the culture tables (they cost some 5 MB and the game formats everything invariantly), so the tag is read
/// where the system keeps it: on Unix the locale variables, on Windows the user's locale.
/// </summary>
public static partial class SystemLanguage
{
    public static string Tag()
    {
        if (OperatingSystem.IsWindows()) return WindowsTag();
        return FromLocale(Environment.GetEnvironmentVariable("LC_ALL"), Environment.GetEnvironmentVariable("LC_MESSAGES"),
            Environment.GetEnvironmentVariable("LANG"));
    }

    /// <summary>
    /// The tag of the first locale variable that is set, in the order the C library reads them for messages
    /// (LC_ALL, LC_MESSAGES, LANG): "zh_TW.UTF-8@radical" gives "zh-TW"; "C" and "POSIX" give "".
    /// </summary>
    public static string FromLocale(string? all, string? messages, string? lang)
    {
        var locale = !string.IsNullOrEmpty(all) ? all : !string.IsNullOrEmpty(messages) ? messages : lang;
        if (string.IsNullOrEmpty(locale)) return "";
        var end = locale.IndexOfAny(['.', '@']);
        if (end >= 0) locale = locale[..end];
        if (locale is "C" or "POSIX") return "";
        return locale.Replace('_', '-');
    }

    [LibraryImport("kernel32.dll", EntryPoint = "GetUserDefaultLocaleName")]
    private static unsafe partial int GetUserDefaultLocaleName(char* name, int length);

    private static unsafe string WindowsTag()
    {
        try
        {
            // The longest locale name Windows has is 85 characters with its end.
            var buffer = stackalloc char[85];
            var length = GetUserDefaultLocaleName(buffer, 85);
            return length > 1 ? new string(buffer, 0, length - 1) : "";
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return "";
        }
    }
}
