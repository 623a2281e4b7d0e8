namespace Garrison.Desktop.Tests;

/// <summary>
/// A test that needs a virtual display. Outside CI a machine without xvfb-run skips it and says so; under CI
/// (the CI variable set) it always runs, so a missing display fails it instead of passing unseen.
/// </summary>
[AttributeUsage(AttributeTargets.Method)]
public sealed class SmokeFactAttribute : FactAttribute
{
    public SmokeFactAttribute()
    {
        if (!Executable.UnderCi && Executable.FindOnPath("xvfb-run") is null) Skip = "xvfb-run is not installed (runs under CI)";
    }
}
