using System.Runtime.InteropServices;

namespace Engine.Raylib.Tests.Hosting;

/// <summary>
/// A second client on the test's X display, doing to the game's window what a window manager and
/// the player would: press its close button (WM_DELETE_WINDOW) and move the keyboard focus.
/// </summary>
internal sealed unsafe class X11Client : IDisposable
{
    private const string Lib = "libX11.so.6";
    private const int ClientMessage = 33;
    private const int RevertToNone = 0;
    private const nint NoWindow = 0;

    private readonly nint display;

    public X11Client()
    {
        display = XOpenDisplay(0);
        if (display == 0) throw new InvalidOperationException("Cannot connect to the X display " + Environment.GetEnvironmentVariable("DISPLAY"));
    }

    /// <summary>The top-level window titled <paramref name="title"/> (raylib does not hand out the X window id).</summary>
    public nint FindWindow(string title)
    {
        nint root = XDefaultRootWindow(display);
        nint rootReturn, parent, children;
        uint count;
        if (XQueryTree(display, root, &rootReturn, &parent, &children, &count) == 0) throw new InvalidOperationException("XQueryTree failed.");
        try
        {
            var list = new ReadOnlySpan<nint>((void*)children, (int)count);
            foreach (var window in list)
            {
                nint name;
                if (XFetchName(display, window, &name) == 0 || name == 0) continue;
                string? found = Marshal.PtrToStringUTF8(name);
                XFree(name);
                if (found == title) return window;
            }
        }
        finally
        {
            if (children != 0) XFree(children);
        }
        throw new InvalidOperationException($"No window titled '{title}' on the display.");
    }

    /// <summary>Sends the window manager's close request to <paramref name="window"/>, as its close button does.</summary>
    public void Close(nint window)
    {
        nint protocols = XInternAtom(display, "WM_PROTOCOLS", 0);
        nint delete = XInternAtom(display, "WM_DELETE_WINDOW", 0);
        // XClientMessageEvent inside the 24-long XEvent union, LP64 layout.
        var e = stackalloc long[24];
        new Span<long>(e, 24).Clear();
        ((int*)e)[0] = ClientMessage;
        e[3] = display;
        e[4] = window;
        e[5] = protocols;
        ((int*)e)[12] = 32;
        e[7] = delete;
        if (XSendEvent(display, window, 0, 0, e) == 0) throw new InvalidOperationException("XSendEvent refused the close request.");
        XSync(display, 0);
    }

    /// <summary>Gives <paramref name="window"/> the keyboard focus.</summary>
    public void Focus(nint window)
    {
        XSetInputFocus(display, window, RevertToNone, 0);
        XSync(display, 0);
    }

    /// <summary>Takes the keyboard focus away from every window, as switching to another program does.</summary>
    public void Unfocus()
    {
        XSetInputFocus(display, NoWindow, RevertToNone, 0);
        XSync(display, 0);
    }

    public void Dispose() => XCloseDisplay(display);

    [DllImport(Lib)] private static extern nint XOpenDisplay(nint name);
    [DllImport(Lib)] private static extern int XCloseDisplay(nint display);
    [DllImport(Lib)] private static extern nint XInternAtom(nint display, [MarshalAs(UnmanagedType.LPStr)] string name, int onlyIfExists);
    [DllImport(Lib)] private static extern int XSendEvent(nint display, nint window, int propagate, nint mask, long* e);
    [DllImport(Lib)] private static extern int XSetInputFocus(nint display, nint focus, int revertTo, nint time);
    [DllImport(Lib)] private static extern int XSync(nint display, int discard);
    [DllImport(Lib)] private static extern nint XDefaultRootWindow(nint display);
    [DllImport(Lib)] private static extern int XQueryTree(nint display, nint window, nint* root, nint* parent, nint* children, uint* count);
    [DllImport(Lib)] private static extern int XFetchName(nint display, nint window, nint* name);
    [DllImport(Lib)] private static extern int XFree(nint data);
}
