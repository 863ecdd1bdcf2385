using System.Runtime.InteropServices;

namespace Kolm.Desktop.Rendering;

/// <summary>
/// The window's OpenGL context lent to a worker while the main thread has nothing to draw: the main thread lets go
/// of it, the worker makes it current, does its work and lets go, and <see cref="End"/> waits for the worker and
/// makes it current on the main thread again. A software renderer compiles each kind of drawing the first time it is
/// drawn, on the drawing thread; a worker can pay for that while start-up loads the first scene. Through GLX
/// (Linux) only: elsewhere nothing is lent. Started and ended on the main thread, which must not draw in between.
/// </summary>
internal sealed class ContextLoan
{
    const string Glx = "libGL.so.1";

    readonly nint _display, _drawable, _context;
    readonly Task _work;

    ContextLoan(nint display, nint drawable, nint context, Action work)
    {
        (_display, _drawable, _context) = (display, drawable, context);
        _work = Task.Run(() =>
        {
            if (glXMakeCurrent(_display, _drawable, _context) == 0)
                throw new InvalidOperationException("the worker could not make the window's OpenGL context current");
            try
            {
                work();
                glFlush();
            }
            finally
            {
                glXMakeCurrent(_display, 0, 0);
            }
        });
    }

    /// <summary>Lends the context current on this thread to a worker running <paramref name="work"/>; null, and nothing lent, without a GLX context.</summary>
    public static ContextLoan? Start(Action work)
    {
        if (!OperatingSystem.IsLinux())
            return null;
        var context = glXGetCurrentContext();
        if (context == 0)
            return null;
        var (display, drawable) = (glXGetCurrentDisplay(), glXGetCurrentDrawable());
        if (glXMakeCurrent(display, 0, 0) == 0)
            return null;
        return new ContextLoan(display, drawable, context, work);
    }

    /// <summary>Waits for the worker and makes the context current on this thread again; then throws what the work threw.</summary>
    public void End()
    {
        try
        {
            _work.GetAwaiter().GetResult();
        }
        finally
        {
            if (glXMakeCurrent(_display, _drawable, _context) == 0)
                throw new InvalidOperationException("the main thread could not make the window's OpenGL context current again");
        }
    }

    [DllImport(Glx)]
    static extern nint glXGetCurrentContext();

    [DllImport(Glx)]
    static extern nint glXGetCurrentDisplay();

    [DllImport(Glx)]
    static extern nint glXGetCurrentDrawable();

    [DllImport(Glx)]
    static extern int glXMakeCurrent(nint display, nint drawable, nint context);

    [DllImport(Glx)]
    static extern void glFlush();
}
