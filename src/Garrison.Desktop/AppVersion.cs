using System.Reflection;

namespace Garrison.Desktop;

/// <summary>The version the build was stamped with (the Version property in Directory.Build.props).</summary>
public static class AppVersion
{
    public static string Text { get; } =
        typeof(AppVersion).Assembly.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion ?? "unknown";
}
