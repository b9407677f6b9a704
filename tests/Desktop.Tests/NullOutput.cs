namespace BounceFlip.Desktop.Tests;

/// <summary>Points OpenAL at its null output before the process first opens it: every sound plays, to nobody.</summary>
internal static class NullOutput
{
    public static void Use()
    {
        // Where OpenAL reads it: .NET's own copy of the environment is not the C library's.
        if (OperatingSystem.IsWindows()) Environment.SetEnvironmentVariable("ALSOFT_DRIVERS", "null");
        else Assert.Equal(0, setenv("ALSOFT_DRIVERS", "null", 1));
    }

#pragma warning disable SYSLIB1054 // a one-off call from a test: no generated stub needed
    [System.Runtime.InteropServices.DllImport("libc", CharSet = System.Runtime.InteropServices.CharSet.Ansi)]
    private static extern int setenv(string name, string value, int overwrite);
#pragma warning restore SYSLIB1054
}
