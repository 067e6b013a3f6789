using System.Runtime.InteropServices;

namespace Caldrake.TestSupport;

/// <summary>
/// Sets an environment variable for this process's native code too: .NET keeps its own copy of the environment on
/// Unix, and the window library reads DISPLAY with getenv.
/// </summary>
public static partial class NativeEnvironment
{
    public static void Set(string name, string value)
    {
        Environment.SetEnvironmentVariable(name, value);
        if (!OperatingSystem.IsWindows() && setenv(name, value, 1) != 0)
        {
            throw new InvalidOperationException($"setenv {name} failed");
        }
    }

    [LibraryImport("libc", StringMarshalling = StringMarshalling.Utf8)]
    private static partial int setenv(string name, string value, int overwrite);
}
