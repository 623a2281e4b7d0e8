using System.Reflection;
using Xunit.Sdk;

namespace Garrison.Tests;

/// <summary>
/// After each test its thread gets a fresh world, so the next test that runs there starts from nothing, whatever
/// the last one set on its way (a store, a log sink, a window size), scene or no scene.
/// </summary>
[AttributeUsage(AttributeTargets.Assembly | AttributeTargets.Class, AllowMultiple = false)]
public sealed class FreshWorldPerTestAttribute : BeforeAfterTestAttribute
{
    public override void After(MethodInfo methodUnderTest)
    {
        if (Environment.GetEnvironmentVariable("FWDEBUG") is not null) File.AppendAllText("/tmp/w30/fw.log", $"after {methodUnderTest.Name} {Environment.CurrentManagedThreadId}\n");
        Engine.Worlds.World.Fresh();
    }
}
