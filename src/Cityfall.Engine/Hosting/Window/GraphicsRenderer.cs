using System.Runtime.InteropServices;

namespace Cityfall.Engine;

/// <summary>
/// Which OpenGL renderer draws the window, read from the driver once its context exists, and
/// whether it rasterises in software (the driver names of Mesa's and Microsoft's CPU renderers).
/// </summary>
internal static class GraphicsRenderer
{
    private const uint GlVendor = 0x1F00, GlRenderer = 0x1F01;

    [UnmanagedFunctionPointer(CallingConvention.Winapi)]
    private delegate IntPtr GetString(uint name);

    /// <summary>"vendor renderer", or null when the driver cannot be asked.</summary>
    public static string? Describe()
    {
        foreach (var library in new[] { "libGL.so.1", "libGL.so", "opengl32.dll", "/System/Library/Frameworks/OpenGL.framework/OpenGL" })
        {
            if (!NativeLibrary.TryLoad(library, out var handle)) continue;
            if (!NativeLibrary.TryGetExport(handle, "glGetString", out var export)) continue;
            var getString = Marshal.GetDelegateForFunctionPointer<GetString>(export);
            string? vendor = Marshal.PtrToStringAnsi(getString(GlVendor)), renderer = Marshal.PtrToStringAnsi(getString(GlRenderer));
            if (renderer is null) return null;
            return vendor is null ? renderer : $"{vendor} {renderer}";
        }
        return null;
    }

    /// <summary>True for the renderers that draw on the processor.</summary>
    public static bool IsSoftware(string? description) =>
        description is not null && (description.Contains("llvmpipe", StringComparison.OrdinalIgnoreCase)
            || description.Contains("softpipe", StringComparison.OrdinalIgnoreCase)
            || description.Contains("swrast", StringComparison.OrdinalIgnoreCase)
            || description.Contains("GDI Generic", StringComparison.OrdinalIgnoreCase));
}
