using System.Runtime.InteropServices;

namespace Floofle.Desktop;

/// <summary>
/// The C library's heap. Painting on every core leaves each worker's malloc arena holding the
/// memory Skia freed, and the library gives it back to the system only when asked.
/// </summary>
internal static class NativeHeap
{
    [UnmanagedFunctionPointer(CallingConvention.Cdecl)]
    delegate int Trim(nuint pad);

    static readonly Trim? trim = Find();

    /// <summary>Returns the freed parts of every arena to the system; does nothing where the C library cannot.</summary>
    public static void GiveBack() => trim?.Invoke(0);

    static Trim? Find()
    {
        if (!OperatingSystem.IsLinux()) return null;
        // glibc only; other C libraries have no such call and keep their own ways.
        if (!NativeLibrary.TryLoad("libc.so.6", out var libc) || !NativeLibrary.TryGetExport(libc, "malloc_trim", out var f)) return null;
        return Marshal.GetDelegateForFunctionPointer<Trim>(f);
    }
}
