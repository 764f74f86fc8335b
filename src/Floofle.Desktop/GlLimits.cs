using System.Runtime.InteropServices;

namespace Floofle.Desktop;

/// <summary>What the GL driver behind the window allows, asked through SDL (MonoGame does not say).</summary>
internal static class GlLimits
{
    const int GL_MAX_TEXTURE_SIZE = 0x0D33;

    [UnmanagedFunctionPointer(CallingConvention.Cdecl)]
    delegate IntPtr GetProcAddress([MarshalAs(UnmanagedType.LPUTF8Str)] string proc);
    [UnmanagedFunctionPointer(CallingConvention.Cdecl)]
    delegate void GetIntegerv(int name, out int value);

    [UnmanagedFunctionPointer(CallingConvention.Cdecl)]
    delegate void Finish();
    static Finish? finish;
    static bool finishLooked;

    /// <summary>
    /// Waits until the driver has drawn everything asked of it. A software driver rasterises on its
    /// own threads after the frame is shown; the frame benchmark waits here, untimed, so that work
    /// is not counted in the next frame's first call.
    /// </summary>
    public static void WaitForDrawing()
    {
        if (!finishLooked)
        {
            finishLooked = true;
            if (Proc("glFinish") is { } p && p != IntPtr.Zero) finish = Marshal.GetDelegateForFunctionPointer<Finish>(p);
        }
        finish?.Invoke();
    }

    static IntPtr? Proc(string name)
    {
        foreach (var path in Candidates())
        {
            if (!NativeLibrary.TryLoad(path, out var lib)) continue;
            if (!NativeLibrary.TryGetExport(lib, "SDL_GL_GetProcAddress", out var procAddress)) return null;
            return Marshal.GetDelegateForFunctionPointer<GetProcAddress>(procAddress)(name);
        }
        return null;
    }

    static string[] Candidates()
    {
        // The SDL library the window already opened: the same file gives the same handle.
        string rid = RuntimeInformation.ProcessArchitecture == Architecture.Arm64 ? "linux-arm64" : "linux-x64";
        return
        [
            Path.Combine(AppContext.BaseDirectory, "libSDL2-2.0.so.0"),
            Path.Combine(AppContext.BaseDirectory, "runtimes", rid, "native", "libSDL2-2.0.so.0"),
            "libSDL2-2.0.so.0",
        ];
    }

    /// <summary>The largest texture side; <paramref name="fallback"/> when it cannot be asked. Call with the context current.</summary>
    public static int MaxTextureSize(int fallback)
    {
        var get = Proc("glGetIntegerv");
        if (get is not { } p || p == IntPtr.Zero) return fallback;
        Marshal.GetDelegateForFunctionPointer<GetIntegerv>(p)(GL_MAX_TEXTURE_SIZE, out int size);
        return size >= 1024 ? size : fallback;
    }
}
