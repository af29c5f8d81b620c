using System.Runtime.InteropServices;

namespace Melvorik.Desktop.Services;

/// <summary>The graphics device's name as the OpenGL driver reports it ("llvmpipe (LLVM 15.0.6, 256 bits)").</summary>
internal static partial class GlRenderer
{
    private const uint GlRendererName = 0x1F01;

    /// <summary>Reads the renderer string; call on the window's thread after the window exists.</summary>
    public static string Name()
    {
        try
        {
            var text = glGetString(GlRendererName);
            return text == IntPtr.Zero ? "unknown" : Marshal.PtrToStringUTF8(text) ?? "unknown";
        }
        catch (DllNotFoundException)
        {
            return "unknown";
        }
        catch (EntryPointNotFoundException)
        {
            return "unknown";
        }
    }

    [LibraryImport("libGL.so.1")]
    private static partial IntPtr glGetString(uint name);
}
