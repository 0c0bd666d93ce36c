using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace Reelfire.Engine.Raylib;

/// <summary>
/// Without a sound card, libasound prints a few dozen "ALSA lib ..." lines to standard error while the audio device is
/// probed, before the game can say in one line that it runs silent. Installing a handler that ignores them is the
/// library's own way to quiet it. Linux only, and only when libasound loads at all; the library stays loaded (the
/// audio backend loads the same one), so the handler stays valid for the process.
/// </summary>
internal static unsafe class AlsaErrorSilencer
{
    private const string LibraryName = "libasound.so.2";

    private static int s_installed;

    /// <summary>Installs the silent handler once per process; true when libasound took it.</summary>
    public static bool Install()
    {
        if (!OperatingSystem.IsLinux()) return false;
        if (Volatile.Read(ref s_installed) != 0) return true;
        if (!NativeLibrary.TryLoad(LibraryName, out IntPtr library)) return false;
        if (!NativeLibrary.TryGetExport(library, "snd_lib_error_set_handler", out IntPtr export)) return false;
        var setHandler = (delegate* unmanaged[Cdecl]<IntPtr, int>)export;
        delegate* unmanaged[Cdecl]<IntPtr, int, IntPtr, int, IntPtr, void> handler = &Ignore;
        if (setHandler((IntPtr)handler) != 0) return false;
        Volatile.Write(ref s_installed, 1);
        return true;
    }

    /// <summary>
    /// The handler's C type is variadic (file, line, function, error, format, ...). A callee that reads none of its
    /// arguments is safe to declare without the variadic tail: the caller owns the argument area and cleans it up.
    /// </summary>
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void Ignore(IntPtr file, int line, IntPtr function, int error, IntPtr format)
    {
    }
}
