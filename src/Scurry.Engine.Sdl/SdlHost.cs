using System.Numerics;
using System.Runtime.InteropServices;
using System.Text;
using ScurryEngine.Audio;
using ScurryEngine.Platform;
using ScurryEngine.Rendering;
using ScurryEngine.Rendering.Damage;
using ScurrySdl.Audio;
using ScurrySdl.Drawing;
using ScurrySdl.Input;
using ScurrySdl.Logging;
using ScurrySdl.Text;
using ScurrySdl.Window;
using SDL;
using SkiaSharp;

namespace ScurrySdl;

/// <summary>
/// The desktop host: one resizable SDL window whose surface (plain memory,
/// not OpenGL) the painting library draws into, only where a frame differs
/// from the one before, and which SDL then copies to the screen box by box.
/// SDL answers the thread that opened the window, so there is one host at a
/// time and every call is checked to come from that thread.
/// </summary>
public sealed unsafe class SdlHost : IDesktopHost
{
    /// <summary>The window's title when the app names none.</summary>
    public const string DefaultTitle = "Window";
    public const int MinWidth = 800;
    public const int MinHeight = 500;

    /// <summary>Larger painted textures are refused, as they were where textures lived on a GPU.</summary>
    public const int MaxTextureSize = 8192;

    private static SdlHost? open;

    private readonly int ownerThread = Environment.CurrentManagedThreadId;
    private readonly SDL_Window* window;
    private readonly uint wakeEvent;
    private readonly FrameDamage damage = new();
    private readonly DrawList lastFrame = new();
    private readonly List<SkiaFont> fonts = [];
    private readonly SdlSoundPlayer sound = new();
    private readonly SkiaFont defaultFont;
    private readonly SDL_Cursor* arrow;
    private readonly SDL_Cursor* hand;
    private SKSurface? picture;
    private IntPtr picturePixels;

    /// <summary>Each drawing step's bounds in the frame being presented, kept from frame to frame.</summary>
    private Rect?[] commandBounds = [];
    private bool hasPicture;
    private bool needsRedraw = true;
    private bool exposed;
    private int width;
    private int height;
    private PointerCursor cursor;
    private Vector2 pointerAt;
    private Vector2? pendingMove;
    private bool painting;
    private bool disposed;
    private volatile bool closeAsked;

    /// <summary>The X server's errors about this window are watched (an X11 window on a libX11 that can be told not to exit).</summary>
    private readonly bool watchesX;

    /// <summary>Opens the window (resizable, <paramref name="width"/> by <paramref name="height"/>, named <paramref name="title"/>) and loads the default font.</summary>
    /// <exception cref="NoDisplayException">No display can be reached.</exception>
    /// <exception cref="InvalidOperationException">Another host is open in this process, or SDL could not open the window.</exception>
    public SdlHost(string defaultFontPath, int width = 1280, int height = 800, string title = DefaultTitle)
    {
        if (!File.Exists(defaultFontPath))
        {
            throw new FileNotFoundException($"Font file not found: {defaultFontPath}", defaultFontPath);
        }

        string? x11 = Environment.GetEnvironmentVariable("DISPLAY");
        string? wayland = Environment.GetEnvironmentVariable("WAYLAND_DISPLAY");
        if (OperatingSystem.IsLinux() && string.IsNullOrEmpty(x11) && string.IsNullOrEmpty(wayland))
        {
            throw new NoDisplayException("neither DISPLAY nor WAYLAND_DISPLAY is set.");
        }

        // Its first call would throw wherever it happened, naming every place the runtime looked.
        if (NativeLibraryCheck.FindProblem(typeof(SDL3).Assembly, "SDL3", "SDL_Init", "The window library") is { } broken)
        {
            throw new InvalidOperationException(broken);
        }

        if (Interlocked.CompareExchange(ref open, this, null) is not null)
        {
            throw new InvalidOperationException("A window is already open; SDL supports one host per process here.");
        }

        // The surface in plain memory: accelerated, SDL backs it with OpenGL, which
        // on a machine without a GPU costs most of a core and the whole of LLVM.
        SDL3.SDL_SetHint(SDL3.SDL_HINT_FRAMEBUFFER_ACCELERATION, "0");

        // X11 first where it is there (XWayland too): SDL's Wayland driver has no
        // surface in shared memory, so it shows the surface through a GL texture
        // (EGL; on a machine without a GPU, llvmpipe and all of LLVM).
        if (!string.IsNullOrEmpty(x11))
        {
            SDL3.SDL_SetHint(SDL3.SDL_HINT_VIDEO_DRIVER, "x11,wayland");
        }

        // The game closes on signals itself, after saving.
        SDL3.SDL_SetHint(SDL3.SDL_HINT_NO_SIGNAL_HANDLERS, "1");

        // The click that focuses the window counts, as it does in other programs.
        SDL3.SDL_SetHint(SDL3.SDL_HINT_MOUSE_FOCUS_CLICKTHROUGH, "1");
        SDL3.SDL_SetHint(SDL3.SDL_HINT_APP_NAME, title);

        // The window's class (WM_CLASS), which the desktop entry names to group the window under its launcher; SDL's own is the process's name, "dotnet".
        SDL3.SDL_SetHint(SDL3.SDL_HINT_APP_ID, title);
        if (!SDL3.SDL_Init(SDL_InitFlags.SDL_INIT_VIDEO))
        {
            string reason = SDL3.SDL_GetError() ?? "";
            open = null;
            throw reason.Contains("available", StringComparison.OrdinalIgnoreCase) || reason.Contains("display", StringComparison.OrdinalIgnoreCase)
                ? new NoDisplayException(reason)
                : new InvalidOperationException($"SDL could not start its video ({reason}).");
        }

        OpenedSize = WindowLimits.Fit(width, height, MinWidth, MinHeight, ReadMonitors());
        window = SDL3.SDL_CreateWindow(title, OpenedSize.Width, OpenedSize.Height, SDL_WindowFlags.SDL_WINDOW_RESIZABLE);
        if (window == null)
        {
            string reason = SDL3.SDL_GetError() ?? "";
            SDL3.SDL_Quit();
            open = null;
            throw new InvalidOperationException($"Could not create the window ({reason}).");
        }

        watchesX = WatchX(window);
        if (SDL3.SDL_GetCurrentVideoDriver() == "wayland")
        {
            // SDL's Wayland driver has no window surface of its own and draws it through OpenGL whatever the hint says.
            SdlLog.Info("No X server (DISPLAY) to show the window through: on Wayland it is drawn through OpenGL, which costs more without a GPU.");
        }

        SDL3.SDL_SetWindowMinimumSize(window, MinWidth, MinHeight);
        SDL3.SDL_StartTextInput(window);
        wakeEvent = SDL3.SDL_RegisterEvents(1);
        arrow = SDL3.SDL_CreateSystemCursor(SDL_SystemCursor.SDL_SYSTEM_CURSOR_DEFAULT);
        hand = SDL3.SDL_CreateSystemCursor(SDL_SystemCursor.SDL_SYSTEM_CURSOR_POINTER);
        ReadSize();
        try
        {
            defaultFont = (SkiaFont)LoadFont(defaultFontPath, "");
        }
        catch
        {
            Dispose();
            throw;
        }
    }

    public bool IsHeadless => false;

    public (int Width, int Height) OpenedSize { get; }

    public ISoundPlayer Sound => sound;

    public int Width => width;

    public int Height => height;

    public bool CloseRequested => closeAsked || Severed;

    public bool HasFocus => !disposed && (SDL3.SDL_GetWindowFlags(window) & SDL_WindowFlags.SDL_WINDOW_INPUT_FOCUS) != 0;

    public bool NeedsRedraw => needsRedraw;

    /// <summary>Borderless over the whole monitor at the desktop's own resolution: switching is quick, other windows stay reachable.</summary>
    public bool Fullscreen
    {
        get => !disposed && (SDL3.SDL_GetWindowFlags(window) & SDL_WindowFlags.SDL_WINDOW_FULLSCREEN) != 0;
        set
        {
            EnsureUsable();
            if (value != Fullscreen)
            {
                SDL3.SDL_SetWindowFullscreen(window, value);
                SDL3.SDL_SyncWindow(window);
                ReadSize();
                needsRedraw = true;
            }
        }
    }

    public PointerCursor Cursor
    {
        get => cursor;
        set
        {
            EnsureUsable();
            if (value != cursor)
            {
                cursor = value;
                SDL3.SDL_SetCursor(value == PointerCursor.Hand ? hand : arrow);
            }
        }
    }

    public IFont DefaultFont => defaultFont;

    public int RefreshRate
    {
        get
        {
            EnsureUsable();
            SDL_DisplayMode* mode = SDL3.SDL_GetCurrentDisplayMode(SDL3.SDL_GetDisplayForWindow(window));
            return mode == null ? 0 : (int)MathF.Round(mode->refresh_rate);
        }
    }

    public Rect WindowBounds
    {
        get
        {
            EnsureUsable();
            int x, y, w, h;
            SDL3.SDL_GetWindowPosition(window, &x, &y);
            SDL3.SDL_GetWindowSize(window, &w, &h);
            return new Rect(x, y, w, h);
        }
    }

    public IReadOnlyList<Rect> Monitors
    {
        get
        {
            EnsureUsable();
            return ReadMonitors();
        }
    }

    /// <summary>The window was destroyed under us or its X server went away: nothing can be drawn and the game should close.</summary>
    private bool Severed => watchesX && XErrors.Severed;

    /// <summary>The damage of the last frame presented.</summary>
    internal FrameDamage LastDamage => damage;

    public void PlaceWindow(Rect bounds)
    {
        EnsureUsable();
        var (w, h) = WindowLimits.Fit(bounds.Width, bounds.Height, MinWidth, MinHeight, ReadMonitors());
        SDL3.SDL_SetWindowSize(window, w, h);
        SDL3.SDL_SetWindowPosition(window, (int)bounds.X, (int)bounds.Y);
        SDL3.SDL_SyncWindow(window);
        ReadSize();
        needsRedraw = true;
    }

    /// <summary>Safe from any thread (a signal handler); it ends a wait at once.</summary>
    public void RequestClose()
    {
        closeAsked = true;
        Wake();
    }

    public void BringToFront()
    {
        EnsureUsable();
        if ((SDL3.SDL_GetWindowFlags(window) & SDL_WindowFlags.SDL_WINDOW_MINIMIZED) != 0)
        {
            SDL3.SDL_RestoreWindow(window);
        }

        SDL3.SDL_RaiseWindow(window);
        needsRedraw = true;
    }

    /// <summary>
    /// Appends every event the display sent since the last call, in order: each press
    /// and release of a key or button is its own event, so taps quicker than a
    /// frame arrive whole. Pointer moves in a row become the last of them.
    /// </summary>
    public void PollEvents(InputSnapshot input)
    {
        EnsureUsable();
        if (watchesX && XErrors.ConnectionLost)
        {
            return;
        }

        // Read the display connection now, then take the whole queue. SDL_PollEvent
        // would not read it again while the mark a wait left at the end of what it
        // read is still queued, so the half of a click that came after the wait
        // ended would wait for the next poll.
        SDL3.SDL_PumpEvents();
        const int Batch = 32;
        SDL_Event* events = stackalloc SDL_Event[Batch];
        int count;
        while ((count = SDL3.SDL_PeepEvents(events, Batch, SDL_EventAction.SDL_GETEVENT, (uint)SDL_EventType.SDL_EVENT_FIRST, (uint)SDL_EventType.SDL_EVENT_LAST)) > 0)
        {
            for (int i = 0; i < count; i++)
            {
                Handle(events[i], input);
            }
        }

        FlushMove(input);
    }

    public ITexture CreateTexture(int width, int height, Action<ICanvas> paint)
    {
        EnsureUsable();
        CheckSize(width, height);
        ArgumentNullException.ThrowIfNull(paint);
        using SKSurface surface = Paint(width, height, paint);
        return new SkiaTexture(surface.Snapshot());
    }

    /// <summary>Premultiplies a copy of the pixels, in the window's own channel order, as every texture here holds them.</summary>
    public ITexture CreateTexture(int width, int height, ReadOnlySpan<byte> rgba)
    {
        EnsureUsable();
        CheckSize(width, height);
        int length = width * height * 4;
        if (rgba.Length != length)
        {
            throw new ArgumentException($"Expected {length} bytes for {width}x{height} RGBA pixels, got {rgba.Length}.", nameof(rgba));
        }

        byte[] premultiplied = new byte[length];
        PremultipliedAlpha.FromStraight(rgba, premultiplied);

        // A picture with no see-through pixel (the felt) is marked so: Skia then
        // copies its rows instead of blending them, most of what a drag redraws.
        SKAlphaType alpha = IsOpaque(rgba) ? SKAlphaType.Opaque : SKAlphaType.Premul;
        var from = new SKImageInfo(width, height, SKColorType.Rgba8888, alpha);
        var to = new SKImageInfo(width, height, SKImageInfo.PlatformColorType, alpha);
        fixed (byte* data = premultiplied)
        {
            using var pixmap = new SKPixmap(from, (IntPtr)data, width * 4);
            using var bitmap = new SKBitmap(to);
            if (!pixmap.ReadPixels(bitmap.PeekPixels()))
            {
                throw new InvalidOperationException("The pixels could not be converted.");
            }

            bitmap.SetImmutable();
            return new SkiaTexture(SKImage.FromBitmap(bitmap));
        }
    }

    private static bool IsOpaque(ReadOnlySpan<byte> rgba)
    {
        for (int i = 3; i < rgba.Length; i += 4)
        {
            if (rgba[i] != 255)
            {
                return false;
            }
        }

        return true;
    }

    /// <summary>The window manager shows the icon in the task bar and the window switcher; SDL copies the pixels.</summary>
    public void SetIcon(int size, Action<ICanvas> paint)
    {
        EnsureUsable();
        ArgumentOutOfRangeException.ThrowIfLessThan(size, 16);
        ArgumentOutOfRangeException.ThrowIfGreaterThan(size, 256);
        ArgumentNullException.ThrowIfNull(paint);
        using SKSurface surface = Paint(size, size, paint);
        byte[] rgba = new byte[size * size * 4];
        fixed (byte* data = rgba)
        {
            var straight = new SKImageInfo(size, size, SKColorType.Rgba8888, SKAlphaType.Unpremul);
            surface.ReadPixels(straight, (IntPtr)data, size * 4, 0, 0);
            SDL_Surface* icon = SDL3.SDL_CreateSurfaceFrom(size, size, SDL_PixelFormat.SDL_PIXELFORMAT_ABGR8888, (IntPtr)data, size * 4);
            if (icon != null)
            {
                SDL3.SDL_SetWindowIcon(window, icon);
                SDL3.SDL_DestroySurface(icon);
            }
        }
    }

    /// <summary>Every character the face or a system fallback holds is drawable; <paramref name="characters"/> needs no atlas here.</summary>
    public IFont LoadFont(string path, string characters)
    {
        EnsureUsable();
        if (!File.Exists(path))
        {
            throw new FileNotFoundException($"Font file not found: {path}", path);
        }

        var font = new SkiaFont(path);
        fonts.Add(font);
        return font;
    }

    public string GetClipboardText()
    {
        EnsureUsable();
        return SDL3.SDL_GetClipboardText() ?? "";
    }

    public void SetClipboardText(string text)
    {
        EnsureUsable();
        byte[] utf8 = Encoding.UTF8.GetBytes((text ?? "") + "\0");
        fixed (byte* data = utf8)
        {
            SDL3.SDL_SetClipboardText(data);
        }
    }

    /// <summary>
    /// Draws the boxes where <paramref name="frame"/> differs from the frame the
    /// surface holds (all of it after a resize), then has SDL copy those boxes
    /// to the screen; a window that was only uncovered is copied whole.
    /// </summary>
    public void Present(DrawList frame)
    {
        EnsureUsable();
        needsRedraw = false;
        SKSurface? surface = Severed ? null : WindowPicture();
        if (surface is null)
        {
            FramePainter.CopyInto(frame, lastFrame);
            return;
        }

        damage.Compute(hasPicture ? lastFrame : null, frame, width, height, defaultFont);
        FramePainter.Draw(surface.Canvas, frame, defaultFont, damage.Rects, ref commandBounds);

        surface.Flush();
        hasPicture = true;
        if (exposed || damage.IsFull)
        {
            SDL3.SDL_UpdateWindowSurface(window);
        }
        else if (!damage.IsEmpty)
        {
            ReadOnlySpan<Rect> boxes = damage.Rects;
            SDL_Rect* rects = stackalloc SDL_Rect[boxes.Length];
            for (int i = 0; i < boxes.Length; i++)
            {
                rects[i] = new SDL_Rect { x = (int)boxes[i].X, y = (int)boxes[i].Y, w = (int)boxes[i].Width, h = (int)boxes[i].Height };
            }

            SDL3.SDL_UpdateWindowSurfaceRects(window, rects, boxes.Length);
        }

        exposed = false;
        FramePainter.CopyInto(frame, lastFrame);
    }

    /// <summary>The surface's own pixels: what the window was last given to show.</summary>
    public void SaveScreenshot(string path)
    {
        EnsureUsable();
        string fullPath = Path.GetFullPath(path);
        if (Path.GetDirectoryName(fullPath) is { Length: > 0 } folder)
        {
            Directory.CreateDirectory(folder);
        }

        using SKImage image = ShownPicture();
        using SKData png = image.Encode(SKEncodedImageFormat.Png, 100);
        using FileStream file = File.Create(fullPath);
        png.SaveTo(file);
    }

    public void Wait(TimeSpan duration)
    {
        if (duration > TimeSpan.Zero)
        {
            Thread.Sleep(duration);
        }
    }

    /// <summary>SDL sleeps on the display connection; a <see cref="Wake"/> is an event of its own in the queue.</summary>
    public bool WaitForEvents(TimeSpan timeout)
    {
        EnsureUsable();
        int ms = (int)Math.Clamp(Math.Ceiling(timeout.TotalMilliseconds), 0, int.MaxValue);
        return SDL3.SDL_WaitEventTimeout(null, ms);
    }

    /// <summary>Safe from any thread, also once the window is closed (then it does nothing).</summary>
    public void Wake()
    {
        if (disposed || wakeEvent == 0)
        {
            return;
        }

        var e = new SDL_Event { type = wakeEvent };
        SDL3.SDL_PushEvent(&e);
    }

    public void Dispose()
    {
        if (disposed)
        {
            return;
        }

        EnsureOwnerThread();
        disposed = true;
        foreach (SkiaFont font in fonts)
        {
            font.Dispose();
        }

        fonts.Clear();
        picture?.Dispose();
        picture = null;
        sound.Dispose();
        if (watchesX && XErrors.ConnectionLost)
        {
            // Freeing the window would talk to a server that is gone, and the process is ending.
            open = null;
            return;
        }

        if (arrow != null)
        {
            SDL3.SDL_DestroyCursor(arrow);
        }

        if (hand != null)
        {
            SDL3.SDL_DestroyCursor(hand);
        }

        if (window != null)
        {
            SDL3.SDL_DestroyWindow(window);
        }

        SDL3.SDL_Quit();
        open = null;
    }

    /// <summary>The window's picture is lost, as after a resize: the next frame is drawn whole.</summary>
    internal void ForgetPicture()
    {
        hasPicture = false;
        needsRedraw = true;
    }

    /// <summary>Resizes the window as its user would, and returns once SDL has seen it.</summary>
    internal void Resize(int newWidth, int newHeight)
    {
        EnsureUsable();
        SDL3.SDL_SetWindowSize(window, newWidth, newHeight);
        SDL3.SDL_SyncWindow(window);
    }

    /// <summary>Where the window's top left corner is on the desktop.</summary>
    internal Vector2 Origin
    {
        get
        {
            int x, y;
            SDL3.SDL_GetWindowPosition(window, &x, &y);
            return new Vector2(x, y);
        }
    }

    private void Handle(in SDL_Event e, InputSnapshot input)
    {
        if (e.type == wakeEvent)
        {
            return;
        }

        switch ((SDL_EventType)e.type)
        {
            case SDL_EventType.SDL_EVENT_MOUSE_MOTION:
                pendingMove = new Vector2(e.motion.x, e.motion.y);
                break;
            case SDL_EventType.SDL_EVENT_MOUSE_BUTTON_DOWN or SDL_EventType.SDL_EVENT_MOUSE_BUTTON_UP:
                Button(e.button, input);
                break;
            case SDL_EventType.SDL_EVENT_MOUSE_WHEEL:
                FlushMove(input);
                float notches = e.wheel.direction == SDL_MouseWheelDirection.SDL_MOUSEWHEEL_FLIPPED ? -e.wheel.y : e.wheel.y;
                if (notches != 0)
                {
                    input.Add(InputEvent.Wheel(new Vector2(e.wheel.mouse_x, e.wheel.mouse_y), notches));
                }

                break;
            case SDL_EventType.SDL_EVENT_KEY_DOWN or SDL_EventType.SDL_EVENT_KEY_UP:
                Key(e.key, input);
                break;
            case SDL_EventType.SDL_EVENT_TEXT_INPUT:
                FlushMove(input);
                Typed(e.text.text, input);
                break;
            case SDL_EventType.SDL_EVENT_WINDOW_EXPOSED:
                exposed = true;
                needsRedraw = true;
                break;
            case SDL_EventType.SDL_EVENT_WINDOW_RESIZED or SDL_EventType.SDL_EVENT_WINDOW_PIXEL_SIZE_CHANGED:
                ReadSize();
                hasPicture = false;
                needsRedraw = true;
                break;
            case SDL_EventType.SDL_EVENT_WINDOW_SHOWN or SDL_EventType.SDL_EVENT_WINDOW_RESTORED or SDL_EventType.SDL_EVENT_WINDOW_MAXIMIZED
                or SDL_EventType.SDL_EVENT_WINDOW_ENTER_FULLSCREEN or SDL_EventType.SDL_EVENT_WINDOW_LEAVE_FULLSCREEN:
                ReadSize();
                exposed = true;
                needsRedraw = true;
                break;
            case SDL_EventType.SDL_EVENT_WINDOW_DESTROYED:
                XErrors.NoteWindowGone();
                closeAsked = true;
                break;
            case SDL_EventType.SDL_EVENT_WINDOW_CLOSE_REQUESTED or SDL_EventType.SDL_EVENT_QUIT:
                closeAsked = true;
                break;
        }
    }

    private void Button(in SDL_MouseButtonEvent button, InputSnapshot input)
    {
        var at = new Vector2(button.x, button.y);
        pendingMove ??= at != pointerAt ? at : null;
        FlushMove(input);
        bool down = button.down;
        switch (button.button)
        {
            case (byte)SDLButton.SDL_BUTTON_LEFT:
                input.Add(down ? InputEvent.PointerDown(at) : InputEvent.PointerUp(at));
                break;
            case (byte)SDLButton.SDL_BUTTON_RIGHT:
                input.Add(down ? InputEvent.SecondaryDown(at) : InputEvent.SecondaryUp(at));
                break;
        }
    }

    private static void Key(in SDL_KeyboardEvent key, InputSnapshot input)
    {
        KeyModifiers modifiers = KeyMap.Modifiers(key.mod);
        if ((KeyMap.From(key.scancode) ?? KeyMap.Letter(key.key, (modifiers & KeyModifiers.Ctrl) != 0)) is not { } mapped)
        {
            return;
        }

        input.Add(key.down ? InputEvent.KeyDown(mapped, modifiers, key.repeat) : InputEvent.KeyUp(mapped, modifiers));
    }

    /// <summary>Typed text, one UTF-16 unit an event; control characters (Ctrl with a letter) type nothing.</summary>
    private static void Typed(byte* utf8, InputSnapshot input)
    {
        if (utf8 == null)
        {
            return;
        }

        string text = Marshal.PtrToStringUTF8((IntPtr)utf8) ?? "";
        foreach (char c in text)
        {
            if (!char.IsControl(c))
            {
                input.Add(InputEvent.Text(c));
            }
        }
    }

    private void FlushMove(InputSnapshot input)
    {
        if (pendingMove is { } at)
        {
            input.Add(InputEvent.PointerMove(at));
            pointerAt = at;
            pendingMove = null;
        }
    }

    /// <summary>On X11, takes over what the server's errors do to the process (see <see cref="XErrors"/>).</summary>
    private static bool WatchX(SDL_Window* window)
    {
        if (SDL3.SDL_GetCurrentVideoDriver() != "x11")
        {
            return false;
        }

        SDL_PropertiesID properties = SDL3.SDL_GetWindowProperties(window);
        IntPtr display = SDL3.SDL_GetPointerProperty(properties, SDL3.SDL_PROP_WINDOW_X11_DISPLAY_POINTER, IntPtr.Zero);
        long id = SDL3.SDL_GetNumberProperty(properties, SDL3.SDL_PROP_WINDOW_X11_WINDOW_NUMBER, 0);
        return display != IntPtr.Zero && XErrors.Watch(display, (nuint)id);
    }

    private void ReadSize()
    {
        int w, h;
        if (SDL3.SDL_GetWindowSizeInPixels(window, &w, &h))
        {
            (width, height) = (w, h);
        }
    }

    /// <summary>
    /// The painting library's view of the window surface, made again when SDL
    /// made a new surface (after a resize); then nothing of it is drawn yet.
    /// </summary>
    private SKSurface? WindowPicture()
    {
        SDL_Surface* surface = SDL3.SDL_GetWindowSurface(window);
        if (surface == null || surface->w <= 0 || surface->h <= 0)
        {
            return null;
        }

        if (picture is not null && picturePixels == surface->pixels && picture.Canvas.DeviceClipBounds.Width == surface->w && picture.Canvas.DeviceClipBounds.Height == surface->h)
        {
            return picture;
        }

        picture?.Dispose();
        picture = null;
        hasPicture = false;
        SKColorType type = surface->format switch
        {
            SDL_PixelFormat.SDL_PIXELFORMAT_XRGB8888 or SDL_PixelFormat.SDL_PIXELFORMAT_ARGB8888 => SKColorType.Bgra8888,
            SDL_PixelFormat.SDL_PIXELFORMAT_XBGR8888 or SDL_PixelFormat.SDL_PIXELFORMAT_ABGR8888 => SKColorType.Rgba8888,
            _ => SKColorType.Unknown,
        };
        if (type == SKColorType.Unknown)
        {
            throw new InvalidOperationException($"The window surface's pixel format {surface->format} is not one this host draws.");
        }

        (width, height) = (surface->w, surface->h);
        picture = SKSurface.Create(new SKImageInfo(surface->w, surface->h, type, SKAlphaType.Opaque), surface->pixels, surface->pitch);
        picturePixels = surface->pixels;
        return picture;
    }

    /// <summary>The surface's picture, or the last frame drawn whole where there is no surface (a minimised window).</summary>
    private SKImage ShownPicture()
    {
        if (hasPicture && picture is not null)
        {
            return picture.Snapshot();
        }

        int w = Math.Max(1, width);
        int h = Math.Max(1, height);
        using var surface = SKSurface.Create(new SKImageInfo(w, h, SKImageInfo.PlatformColorType, SKAlphaType.Opaque));
        FramePainter.Draw(surface.Canvas, lastFrame, defaultFont, new Rect(0, 0, w, h));
        return surface.Snapshot();
    }

    private SKSurface Paint(int w, int h, Action<ICanvas> paint)
    {
        var surface = SKSurface.Create(new SKImageInfo(w, h, SKImageInfo.PlatformColorType, SKAlphaType.Premul));
        surface.Canvas.Clear(SKColors.Transparent);
        var canvas = new SkiaCanvas(surface.Canvas, w, h, defaultFont);
        painting = true;
        try
        {
            paint(canvas);
        }
        catch
        {
            surface.Dispose();
            throw;
        }
        finally
        {
            canvas.IsClosed = true;
            painting = false;
        }

        surface.Flush();
        return surface;
    }

    private static void CheckSize(int w, int h)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(w);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(h);
        ArgumentOutOfRangeException.ThrowIfGreaterThan(w, MaxTextureSize);
        ArgumentOutOfRangeException.ThrowIfGreaterThan(h, MaxTextureSize);
    }

    private static List<Rect> ReadMonitors()
    {
        var areas = new List<Rect>();
        int count;
        SDL_DisplayID* displays = SDL3.SDL_GetDisplays(&count);
        if (displays == null)
        {
            return areas;
        }

        for (int i = 0; i < count; i++)
        {
            SDL_Rect r;
            if (SDL3.SDL_GetDisplayBounds(displays[i], &r))
            {
                areas.Add(new Rect(r.x, r.y, r.w, r.h));
            }
        }

        SDL3.SDL_free(displays);
        return areas;
    }

    private void EnsureUsable()
    {
        ObjectDisposedException.ThrowIf(disposed, this);
        EnsureOwnerThread();
        if (painting)
        {
            throw new InvalidOperationException("The host cannot be used while a texture is being painted.");
        }
    }

    private void EnsureOwnerThread()
    {
        if (Environment.CurrentManagedThreadId != ownerThread)
        {
            throw new InvalidOperationException("SDL must be called from the thread that opened the window.");
        }
    }
}
