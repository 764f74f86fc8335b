using System.Runtime.InteropServices;
using Floofle.Platform;

namespace Floofle.Desktop;

/// <summary>
/// Turns on OpenAL Soft's limiter on the final mix of the device the sound effects play through.
/// Effects over music can still meet now and then; the limiter turns the whole mix down for that
/// moment instead of letting the device clip. OpenAL Soft leaves it off for floating-point output,
/// which is what most systems open.
/// </summary>
internal static class OpenAlLimiter
{
    const int ALC_OUTPUT_LIMITER_SOFT = 0x199A;
    const int ALC_TRUE = 1;

    delegate IntPtr GetCurrentContext();
    delegate IntPtr GetContextsDevice(IntPtr context);
    delegate byte ResetDevice(IntPtr device, int[] attributes);
    delegate void GetIntegers(IntPtr device, int param, int size, int[] values);

    /// <summary>Switches the limiter on; true when the device reports it on afterwards.</summary>
    public static bool Enable()
    {
        // The library the sound effects already opened: the same file gives the same handle.
        if (!TryLoad(out var lib)) return Fail("the OpenAL library was not found");
        if (!NativeLibrary.TryGetExport(lib, "alcGetCurrentContext", out var currentContext)
            || !NativeLibrary.TryGetExport(lib, "alcGetContextsDevice", out var contextsDevice)
            || !NativeLibrary.TryGetExport(lib, "alcGetIntegerv", out var getIntegers)
            || !NativeLibrary.TryGetExport(lib, "alcResetDeviceSOFT", out var reset))
            return Fail("this OpenAL has no device reset");

        var context = Marshal.GetDelegateForFunctionPointer<GetCurrentContext>(currentContext)();
        if (context == IntPtr.Zero) return Fail("no OpenAL context is current");
        var device = Marshal.GetDelegateForFunctionPointer<GetContextsDevice>(contextsDevice)(context);
        if (device == IntPtr.Zero) return Fail("the OpenAL context has no device");

        if (Marshal.GetDelegateForFunctionPointer<ResetDevice>(reset)(device, [ALC_OUTPUT_LIMITER_SOFT, ALC_TRUE, 0]) == 0)
            return Fail("the device refused the reset");
        var on = new int[1];
        Marshal.GetDelegateForFunctionPointer<GetIntegers>(getIntegers)(device, ALC_OUTPUT_LIMITER_SOFT, 1, on);
        return on[0] == ALC_TRUE || Fail("the device reports the limiter off");
    }

    static bool TryLoad(out IntPtr lib)
    {
        string rid = RuntimeInformation.ProcessArchitecture == Architecture.Arm64 ? "linux-arm64" : "linux-x64";
        string[] candidates =
        [
            Path.Combine(AppContext.BaseDirectory, "runtimes", rid, "native", "libopenal.so"),
            Path.Combine(AppContext.BaseDirectory, "libopenal.so"),
            "libopenal.so.1",
        ];
        foreach (var path in candidates)
            if (NativeLibrary.TryLoad(path, out lib)) return true;
        lib = IntPtr.Zero;
        return false;
    }

    static bool Fail(string why)
    {
        Log.warn($"sound: no output limiter ({why}); loud moments may clip");
        return false;
    }
}
