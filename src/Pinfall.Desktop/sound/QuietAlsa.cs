using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

/// <summary>
/// ALSA, which the window library's sound opens on Linux, writes every step of a failed search for a
/// device to the terminal: some thirty lines on a machine without a sound card, before the game's own
/// one that it runs silently. Its error handler is swapped for one that says nothing.
/// </summary>
public static unsafe class QuietAlsa
{
    private const string Library = "libasound.so.2";

    /// <summary>Silences ALSA's messages for the rest of the run; nothing happens where there is no ALSA.</summary>
    public static void Silence()
    {
        // Loaded here and kept: the sound layer's own load of the same library then shares its handler.
        if (!OperatingSystem.IsLinux() || !NativeLibrary.TryLoad(Library, out var alsa)
            || !NativeLibrary.TryGetExport(alsa, "snd_lib_error_set_handler", out var setHandler))
        {
            return;
        }
        ((delegate* unmanaged[Cdecl]<delegate* unmanaged[Cdecl]<nint, int, nint, int, nint, void>, int>)setHandler)(&Ignore);
    }

    // ALSA passes the message's format and its values after these; they are left unread.
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void Ignore(nint file, int line, nint function, int error, nint format)
    {
    }
}
