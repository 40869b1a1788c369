using System.Reflection;
using System.Runtime.InteropServices;
using Raylib_cs;

namespace CineSpell.Engine.Raylib.Rendering;

/// <summary>The few OpenGL calls that raylib does not wrap: the stencil test that masks are made of, clears, and the glyph pages' swizzle.</summary>
internal static partial class Gl
{
    public const int StencilTest = 0x0B90;
    public const int StencilBufferBit = 0x0400;
    public const int DepthBufferBit = 0x0100;
    public const int ColorBufferBit = 0x4000;
    public const int Equal = 0x0202;
    public const int Keep = 0x1E00;
    public const int Increment = 0x1E02;
    public const int Decrement = 0x1E03;

    private const int Texture2D = 0x0DE1;
    private const int TextureSwizzleRgba = 0x8E46;
    private const int Red = 0x1903;
    private const int One = 1;

    private const string Library = "GL";

    static Gl() => NativeLibrary.SetDllImportResolver(typeof(Gl).Assembly, Resolve);

    [LibraryImport(Library, EntryPoint = "glEnable")]
    public static partial void Enable(int capability);

    [LibraryImport(Library, EntryPoint = "glDisable")]
    public static partial void Disable(int capability);

    /// <summary>Clears <paramref name="buffers"/> (within the scissor, when one is set), the colour one to <paramref name="colour"/>.</summary>
    public static void Clear(Mathematics.Color colour, int buffers)
    {
        ClearColor(colour.R, colour.G, colour.B, colour.A);
        Clear(buffers);
    }

    [LibraryImport(Library, EntryPoint = "glClearColor")]
    private static partial void ClearColor(float red, float green, float blue, float alpha);

    [LibraryImport(Library, EntryPoint = "glClear")]
    public static partial void Clear(int mask);

    [LibraryImport(Library, EntryPoint = "glStencilFunc")]
    public static partial void StencilFunc(int function, int reference, uint mask);

    [LibraryImport(Library, EntryPoint = "glStencilOp")]
    public static partial void StencilOp(int stencilFail, int depthFail, int pass);

    /// <summary>Makes a one-channel texture read as white with the channel as its opacity.</summary>
    public static unsafe void ReadAsCoverage(uint texture)
    {
        Rlgl.EnableTexture(texture);
        var swizzle = stackalloc int[] { One, One, One, Red };
        TexParameter(Texture2D, TextureSwizzleRgba, swizzle);
        Rlgl.DisableTexture();
    }

    [LibraryImport(Library, EntryPoint = "glTexParameteriv")]
    private static unsafe partial void TexParameter(int target, int name, int* values);

    private static IntPtr Resolve(string name, Assembly assembly, DllImportSearchPath? searchPath)
    {
        if (name != Library)
        {
            return IntPtr.Zero;
        }

        var platformName = OperatingSystem.IsWindows() ? "opengl32.dll"
            : OperatingSystem.IsMacOS() ? "/System/Library/Frameworks/OpenGL.framework/OpenGL"
            : "libGL.so.1";
        return NativeLibrary.Load(platformName, assembly, searchPath);
    }
}
