using System.Reflection;
using System.Runtime.Versioning;

namespace Game.Tests.Online.Server;

/// <summary>
/// The server takes the script runtime's netstandard2.1 build: its build for .NET sorts every time zone
/// of the machine by display name when the first engine is made, for half a second or more of the start.
/// A package update that dropped the chosen build would bring that back without failing anything else.
/// </summary>
public class ScriptRuntimeBuildTests
{
    [Fact]
    public void The_server_runs_the_script_runtime_build_that_leaves_the_time_zones_unsorted()
    {
        var runtime = Assembly.Load(new AssemblyName("Jint"));
        Assert.Equal(".NETStandard,Version=v2.1", runtime.GetCustomAttribute<TargetFrameworkAttribute>()?.FrameworkName);
    }
}
