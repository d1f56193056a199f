using System.Runtime.InteropServices;

namespace Frostline.Desktop;

/// <summary>GL entry points raylib does not pass on, looked up in the system's GL library.</summary>
internal static class GlExports
{
    private static readonly IntPtr Library = Load();

    /// <summary>The address of the GL function <paramref name="name"/>, or zero where the library or the function is missing.</summary>
    public static IntPtr Find(string name) =>
        Library != IntPtr.Zero && NativeLibrary.TryGetExport(Library, name, out var address) ? address : IntPtr.Zero;

    private static IntPtr Load()
    {
        var names = OperatingSystem.IsWindows() ? new[] { "opengl32.dll" }
            : OperatingSystem.IsMacOS() ? new[] { "/System/Library/Frameworks/OpenGL.framework/OpenGL" }
            : new[] { "libGL.so.1", "libGL.so" };
        foreach (var name in names)
        {
            if (NativeLibrary.TryLoad(name, out var library))
                return library;
        }
        return IntPtr.Zero;
    }
}
