using System.Runtime.InteropServices;
using BounceFlip.Engine;

namespace BounceFlip.Desktop.Platform;

/// <summary>
/// The language the desktop's user interface is in, asked of the system itself: the game runs without the runtime's
/// culture data (which would cost several MiB for a name), so <c>CultureInfo.CurrentUICulture</c> cannot say.
/// Windows: the user's interface language; macOS: the first preferred language; elsewhere the POSIX locale
/// variables in the order the C library reads them (LC_ALL, LC_MESSAGES, LANG).
/// </summary>
internal static partial class SystemLocale
{
    private const int LocaleNameMaxLength = 85;
    private const uint CFStringEncodingUtf8 = 0x08000100;
    private const string CoreFoundation = "/System/Library/Frameworks/CoreFoundation.framework/CoreFoundation";

    /// <summary>
    /// The interface language's name ("de-DE", "pt_BR.UTF-8"), or "" when the system names none; where the system
    /// could not be asked, <paramref name="problem"/> says why and the locale variables decide.
    /// </summary>
    public static string Name(out string? problem)
    {
        problem = null;
        try
        {
            if (OperatingSystem.IsWindows()) return WindowsName();
            if (OperatingSystem.IsMacOS() && MacName() is { Length: > 0 } name) return name;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            problem = $"The system's interface language could not be asked: {LogText.Sentence(e.Message)} The locale variables decide.";
        }
        return FromVariables(Environment.GetEnvironmentVariable);
    }

    /// <summary>The first of LC_ALL, LC_MESSAGES and LANG that is set and not empty, or "".</summary>
    public static string FromVariables(Func<string, string?> variable)
    {
        foreach (var name in (ReadOnlySpan<string>)["LC_ALL", "LC_MESSAGES", "LANG"])
        {
            if (variable(name) is { Length: > 0 } value) return value;
        }
        return "";
    }

    private static unsafe string WindowsName()
    {
        var buffer = stackalloc char[LocaleNameMaxLength];
        var length = LCIDToLocaleName(GetUserDefaultUILanguage(), buffer, LocaleNameMaxLength, 0);
        return length > 1 ? new string(buffer, 0, length - 1) : "";
    }

    private static unsafe string? MacName()
    {
        var languages = CFLocaleCopyPreferredLanguages();
        if (languages == 0) return null;
        try
        {
            if (CFArrayGetCount(languages) < 1) return null;
            var first = CFArrayGetValueAtIndex(languages, 0);
            var buffer = stackalloc byte[LocaleNameMaxLength];
            return first != 0 && CFStringGetCString(first, buffer, LocaleNameMaxLength, CFStringEncodingUtf8)
                ? Marshal.PtrToStringUTF8((nint)buffer)
                : null;
        }
        finally
        {
            CFRelease(languages);
        }
    }

    [LibraryImport("kernel32.dll")]
    private static partial ushort GetUserDefaultUILanguage();

    [LibraryImport("kernel32.dll")]
    private static unsafe partial int LCIDToLocaleName(uint locale, char* name, int nameLength, uint flags);

    [LibraryImport(CoreFoundation)]
    private static partial nint CFLocaleCopyPreferredLanguages();

    [LibraryImport(CoreFoundation)]
    private static partial nint CFArrayGetCount(nint array);

    [LibraryImport(CoreFoundation)]
    private static partial nint CFArrayGetValueAtIndex(nint array, nint index);

    [LibraryImport(CoreFoundation)]
    [return: MarshalAs(UnmanagedType.U1)]
    private static unsafe partial bool CFStringGetCString(nint text, byte* buffer, nint size, uint encoding);

    [LibraryImport(CoreFoundation)]
    private static partial void CFRelease(nint value);
}
