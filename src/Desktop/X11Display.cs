using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace Desktop;

/// <summary>
/// Checks what the window needs before the window library tries it, since that library crashes the
/// process when it can't get it: an X server behind DISPLAY, its GLX extension, and an OpenGL 3.3
/// core context.
/// </summary>
internal static unsafe partial class X11Display
{
    public const int RequiredGlMajor = 3, RequiredGlMinor = 3;

    private const string X11 = "libX11.so.6";
    private const string Glx = "libGL.so.1";

    [LibraryImport(X11)] private static partial IntPtr XOpenDisplay(IntPtr name);
    [LibraryImport(X11)] private static partial int XCloseDisplay(IntPtr display);
    [LibraryImport(X11)] private static partial int XDefaultScreen(IntPtr display);
    [LibraryImport(X11)] private static partial int XSync(IntPtr display, int discard);
    [LibraryImport(X11)] private static partial int XFree(IntPtr data);
    [LibraryImport(X11)] private static partial IntPtr XSetErrorHandler(IntPtr handler);

    [LibraryImport(Glx)] private static partial int glXQueryExtension(IntPtr display, out int errorBase, out int eventBase);
    [LibraryImport(Glx)] private static partial IntPtr glXChooseFBConfig(IntPtr display, int screen, int* attributes, out int count);
    [LibraryImport(Glx)] private static partial IntPtr glXGetProcAddressARB(byte* name);
    [LibraryImport(Glx)] private static partial void glXDestroyContext(IntPtr display, IntPtr context);

    private static int _xErrors;

    [UnmanagedCallersOnly(CallConvs = new[] { typeof(CallConvCdecl) })]
    private static int CountXError(IntPtr display, IntPtr errorEvent)
    {
        _xErrors++;
        return 0;
    }

    private static IntPtr _held;

    /// <summary>
    /// Null when a window can be opened, else the reason (for the player, ending in what to do). When
    /// it passes, the checking connection stays open until <see cref="Release"/>: a server whose last
    /// client leaves resets itself, and a window library connecting during that reset is refused.
    /// </summary>
    public static string? Problem()
    {
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsFreeBSD()) return null;
        var name = Environment.GetEnvironmentVariable("DISPLAY");
        if (string.IsNullOrEmpty(name)) return null;
        IntPtr display;
        try
        {
            display = XOpenDisplay(IntPtr.Zero);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return $"the X library (libX11) is missing, so no window can be opened on '{name}': run with --headless";
        }
        if (display == IntPtr.Zero) return CantOpen(name);
        string? problem;
        try
        {
            problem = GlProblem(display, name);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            problem = $"the OpenGL library (libGL) is missing, so no window can be drawn on '{name}': run with --headless";
        }
        if (problem is not null || _held != IntPtr.Zero) XCloseDisplay(display);
        else _held = display;
        return problem;
    }

    /// <summary>Closes the connection a passed check kept open, once the window has its own.</summary>
    public static void Release()
    {
        if (_held == IntPtr.Zero) return;
        XCloseDisplay(_held);
        _held = IntPtr.Zero;
    }

    /// <summary>What to say when the X server behind <paramref name="name"/> takes no connection.</summary>
    public static string CantOpen(string? name) =>
        $"the X display '{name}' can't be opened: run with --headless or set DISPLAY to a running X server";

    private static string? GlProblem(IntPtr display, string name)
    {
        if (glXQueryExtension(display, out _, out _) == 0)
            return $"the X display '{name}' has no OpenGL (GLX) support: run with --headless or use a display with OpenGL";

        string tooOld = $"the X display '{name}' does not offer OpenGL {RequiredGlMajor}.{RequiredGlMinor}: run with --headless or use a display with OpenGL {RequiredGlMajor}.{RequiredGlMinor} or later";
        int* fbAttributes = stackalloc int[]
        {
            0x8012, 1, // GLX_X_RENDERABLE
            0x8010, 1, // GLX_DRAWABLE_TYPE: GLX_WINDOW_BIT
            0x8011, 1, // GLX_RENDER_TYPE: GLX_RGBA_BIT
            5, 1,      // GLX_DOUBLEBUFFER
            0,
        };
        IntPtr configs = glXChooseFBConfig(display, XDefaultScreen(display), fbAttributes, out int count);
        if (configs == IntPtr.Zero || count == 0) return tooOld;
        try
        {
            IntPtr create;
            fixed (byte* fn = "glXCreateContextAttribsARB\0"u8) create = glXGetProcAddressARB(fn);
            if (create == IntPtr.Zero) return tooOld;
            int* contextAttributes = stackalloc int[]
            {
                0x2091, RequiredGlMajor, // GLX_CONTEXT_MAJOR_VERSION_ARB
                0x2092, RequiredGlMinor, // GLX_CONTEXT_MINOR_VERSION_ARB
                0x9126, 1,               // GLX_CONTEXT_PROFILE_MASK_ARB: core
                0,
            };
            // A refused context is reported as an X error, whose default handler ends the process.
            _xErrors = 0;
            IntPtr previous = XSetErrorHandler((IntPtr)(delegate* unmanaged[Cdecl]<IntPtr, IntPtr, int>)&CountXError);
            IntPtr context;
            try
            {
                var createContext = (delegate* unmanaged[Cdecl]<IntPtr, IntPtr, IntPtr, int, int*, IntPtr>)create;
                context = createContext(display, *(IntPtr*)configs, IntPtr.Zero, 1, contextAttributes);
                XSync(display, 0);
                if (context != IntPtr.Zero) glXDestroyContext(display, context);
                XSync(display, 0);
            }
            finally
            {
                XSetErrorHandler(previous);
            }
            return context == IntPtr.Zero || _xErrors > 0 ? tooOld : null;
        }
        finally
        {
            XFree(configs);
        }
    }
}
