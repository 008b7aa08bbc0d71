using System.Runtime.InteropServices;

namespace Quarn.Engine.Raylib;

/// <summary>Reads the OpenGL renderer name of the current context, to tell software rasterisers (where MSAA doubles frame time) from GPUs.</summary>
internal static unsafe class GlInfo
{
    private const uint GlRenderer = 0x1F01;

    /// <summary>The renderer string, or null when it cannot be read.</summary>
    public static string? Renderer()
    {
        string[] names = OperatingSystem.IsWindows() ? ["opengl32.dll"]
            : OperatingSystem.IsMacOS() ? ["/System/Library/Frameworks/OpenGL.framework/OpenGL"]
            : ["libGL.so.1", "libGL.so", "libOpenGL.so.0"];
        foreach (var name in names)
        {
            if (!NativeLibrary.TryLoad(name, out var lib))
            {
                continue;
            }

            if (NativeLibrary.TryGetExport(lib, "glGetString", out var fn))
            {
                var s = ((delegate* unmanaged<uint, byte*>)fn)(GlRenderer);
                return s is null ? null : Marshal.PtrToStringUTF8((nint)s);
            }
        }

        return null;
    }

    public static bool IsSoftware(string? renderer) =>
        renderer is not null && (renderer.Contains("llvmpipe", StringComparison.OrdinalIgnoreCase)
            || renderer.Contains("softpipe", StringComparison.OrdinalIgnoreCase)
            || renderer.Contains("swrast", StringComparison.OrdinalIgnoreCase)
            || renderer.Contains("Software", StringComparison.OrdinalIgnoreCase));
}
