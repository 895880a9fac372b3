/*
 * Binds a handful of SDL2 functions and decides which native library file they bind to. The static
 * constructor registers Resolve for the whole assembly, and the runtime calls it when an import is
 * first used. EnsureLoaded has an empty body because calling it is enough to run that constructor.
 */
using System.Reflection;
using System.Runtime.InteropServices;

namespace Engine.Desktop;

/// <summary>The few calls into the SDL2 library that MonoGame bundles (clipboard text).</summary>
internal static class SdlNative
{
    private const string Library = "SDL2";

    /// <summary>
    /// The runtime accepts one resolver per assembly; registering a second throws.
    /// </summary>
    static SdlNative() => NativeLibrary.SetDllImportResolver(typeof(SdlNative).Assembly, Resolve);

    /// <summary>Makes sure the resolver is installed before the first call.</summary>
    public static void EnsureLoaded() { }

    /// <summary>
    /// The returned UTF-8 buffer belongs to the caller, who must release it with Free.
    /// </summary>
    [DllImport(Library, EntryPoint = "SDL_GetClipboardText", CallingConvention = CallingConvention.Cdecl)]
    public static extern IntPtr GetClipboardText();

    /// <summary>
    /// Returns 0 on success; on failure GetError has the reason.
    /// </summary>
    [DllImport(Library, EntryPoint = "SDL_SetClipboardText", CallingConvention = CallingConvention.Cdecl)]
    public static extern int SetClipboardText(byte[] utf8NulTerminated);

    [DllImport(Library, EntryPoint = "SDL_HasClipboardText", CallingConvention = CallingConvention.Cdecl)]
    public static extern int HasClipboardText();

    [DllImport(Library, EntryPoint = "SDL_free", CallingConvention = CallingConvention.Cdecl)]
    public static extern void Free(IntPtr memory);

    /// <summary>
    /// SDL owns this string, so it must not be passed to Free.
    /// </summary>
    [DllImport(Library, EntryPoint = "SDL_GetError", CallingConvention = CallingConvention.Cdecl)]
    public static extern IntPtr GetError();

    /// <summary>
    /// SDL counts initialisations per subsystem, so pair each successful call with one
    /// QuitSubSystem.
    /// </summary>
    [DllImport(Library, EntryPoint = "SDL_InitSubSystem", CallingConvention = CallingConvention.Cdecl)]
    public static extern int InitSubSystem(uint flags);

    [DllImport(Library, EntryPoint = "SDL_QuitSubSystem", CallingConvention = CallingConvention.Cdecl)]
    public static extern void QuitSubSystem(uint flags);

    /// <summary>
    /// Both arrays are passed as raw bytes, so each needs its own terminating NUL.
    /// </summary>
    [DllImport(Library, EntryPoint = "SDL_SetHint", CallingConvention = CallingConvention.Cdecl)]
    public static extern int SetHint(byte[] nameUtf8, byte[] valueUtf8);

    public const uint InitVideo = 0x00000020;

    private static IntPtr Resolve(string name, Assembly assembly, DllImportSearchPath? path)
    {
        // Zero leaves other libraries' imports to the runtime's default lookup.
        if (name != Library) return IntPtr.Zero;
        string[] candidates = OperatingSystem.IsWindows() ? new[] { "SDL2.dll" }
            : OperatingSystem.IsMacOS() ? new[] { "libSDL2-2.0.0.dylib", "libSDL2.dylib" }
            : new[] { "libSDL2-2.0.so.0", "libSDL2.so" };
        string rid = OperatingSystem.IsWindows() ? "win-x64" : OperatingSystem.IsMacOS() ? "osx" : RuntimeInformation.ProcessArchitecture == Architecture.Arm64 ? "linux-arm64" : "linux-x64";
        // The copy next to the executable (or in its runtimes folder) first: it is the one MonoGame loaded.
        foreach (var file in candidates)
        {
            foreach (var folder in new[] { AppContext.BaseDirectory, Path.Combine(AppContext.BaseDirectory, "runtimes", rid, "native") })
            {
                var full = Path.Combine(folder, file);
                if (File.Exists(full) && NativeLibrary.TryLoad(full, out var handle)) return handle;
            }
            // The system search for one name precedes the next candidate: on Linux, an installed
            // libSDL2-2.0.so.0 beats a bundled libSDL2.so.
            if (NativeLibrary.TryLoad(file, assembly, path, out var system)) return system;
        }
        return IntPtr.Zero;
    }
}
