using System.Diagnostics;
using System.Text;
using Raylib_cs;
using ScurryEngine.Audio;
using ScurryEngine.Platform;
using ScurryEngine.Rendering.Damage;
using ScurryRaylib.Audio;
using ScurryRaylib.Display;
using ScurryRaylib.Drawing;
using ScurryRaylib.Input;
using ScurryRaylib.Window;
using Image = Raylib_cs.Image;

namespace ScurryRaylib;

/// <summary>
/// The desktop host: one resizable window drawn with OpenGL through raylib.
/// Raylib keeps its state per process and answers only the thread that opened
/// the window, so there is at most one host at a time and every call is
/// checked to come from the thread that created it.
/// </summary>
public sealed class RaylibHost : IDesktopHost, IResourceOwner
{
    /// <summary>The window's title when the app names none.</summary>
    public const string DefaultTitle = "Window";

    public const int MinWidth = 800;
    public const int MinHeight = 500;

    /// <summary>Larger painted textures are refused; every desktop GPU of the last decade handles this size.</summary>
    public const int MaxTextureSize = 8192;

    /// <summary>Beyond ASCII, the default font holds Western and Central European letters, typographic punctuation and the four suit symbols.</summary>
    private static readonly string defaultFontCharacters = BuildDefaultCharacters();

    /// <summary>
    /// Where exposures cannot be watched (no X server, or our window not found
    /// on it) the window is drawn again this often anyway; composited window
    /// systems keep the contents themselves, so this is seldom needed.
    /// </summary>
    private static readonly TimeSpan unwatchedRedraw = TimeSpan.FromSeconds(30);

    private static RaylibHost? open;

    private readonly int ownerThread = Environment.CurrentManagedThreadId;
    private readonly HashSet<HostResource> resources = [];
    private readonly ExposureWatch? exposure;
    private readonly RawButtonWatch? rawButtons;
    private readonly EventWait events;
    private readonly RedrawTracker redraw;
    private readonly DrawList lastFrame = new();
    private WindowTarget picture;
    private readonly bool multisample;
    private readonly IFont defaultFont;
    private readonly RaylibSoundPlayer sound = new();
    private readonly int paintScale;
    private PointerCursor cursor;
    private System.Numerics.Vector2 pointerAt;
    private bool pointerSeen;
    private bool buttonDown;
    private bool painting;
    private bool disposed;
    private volatile bool closeAsked;

    /// <summary>The window's title.</summary>
    public string Title { get; }

    /// <summary>
    /// Opens the window (titled <paramref name="title"/>, resizable, <paramref name="width"/> by
    /// <paramref name="height"/>) and loads the default font.
    /// </summary>
    /// <param name="title">The window's title, by which the window system also finds it.</param>
    /// <param name="multisample">4x multisampling of the window: smoother edges of rects, but a frame costs about 2.5 times as much in software GL.</param>
    /// <param name="paintScale">
    /// Paints textures at this multiple of their size and filters them down,
    /// which smooths the edges of painted shapes (textures shown smaller than
    /// painted are smoothed by their mipmaps anyway); each step up multiplies
    /// painting's pixel work by its square.
    /// </param>
    /// <exception cref="NoDisplayException">No display can be reached.</exception>
    /// <exception cref="InvalidOperationException">Another host is open in this process, the display offers no OpenGL, the window library does not load, or the window could not be created.</exception>
    public RaylibHost(string defaultFontPath, int width = 1280, int height = 800, bool multisample = false, int paintScale = 1, string title = DefaultTitle)
    {
        Title = title;
        ArgumentOutOfRangeException.ThrowIfLessThan(paintScale, 1);
        ArgumentOutOfRangeException.ThrowIfGreaterThan(paintScale, 4);
        this.paintScale = paintScale;
        if (!File.Exists(defaultFontPath))
        {
            throw new FileNotFoundException($"Font file not found: {defaultFontPath}", defaultFontPath);
        }

        Rect? desktop = DisplayProbe.EnsureDisplay();

        // Its first call would throw wherever it happened, naming every place the runtime looked.
        if (NativeLibraryCheck.FindProblem(typeof(Raylib).Assembly, Raylib.NativeLibName, "InitWindow", "The window library") is { } broken)
        {
            throw new InvalidOperationException(broken);
        }

        if (Interlocked.CompareExchange(ref open, this, null) is not null)
        {
            throw new InvalidOperationException("A window is already open; raylib supports one per process.");
        }

        // Raylib's information lines (the GL driver's extensions and the like) stay out of the log.
        RaylibLog.Install();
        RaylibLog.ClearStartFailure();
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        // Without "always run", reading events blocks for as long as the window
        // is minimised; the game's clocks and players must go on meanwhile.
        // Presenting waits for the display's refresh, so a gliding sprite never
        // tears where no compositor does this for us; the engine's pacing
        // counts that wait as part of the frame.
        ConfigFlags flags = ConfigFlags.ResizableWindow | ConfigFlags.AlwaysRunWindow | ConfigFlags.VSyncHint;
        if (multisample)
        {
            flags |= ConfigFlags.Msaa4xHint;
        }

        Raylib.SetConfigFlags(flags);
        SoftwareRasterizer.LimitThreads();
        RaylibLog.Starting = true;

        // Sized before it exists: the window library learns of the monitors
        // only as it opens the window, and a window too large for them costs its
        // whole picture in memory, or more than the X server can take.
        OpenedSize = WindowLimits.Fit(width, height, MinWidth, MinHeight, desktop is { } screen ? [screen] : []);
        try
        {
            Raylib.InitWindow(OpenedSize.Width, OpenedSize.Height, Title);
        }
        finally
        {
            RaylibLog.Starting = false;
        }

        if (RaylibLog.StartFailure is { } failure || !Raylib.IsWindowReady())
        {
            open = null;
            throw new InvalidOperationException(GlVersionProbe.TooOldMessage() ?? (RaylibLog.StartFailure is { } reason
                ? $"The window library could not start ({reason}). {GlxCheck.Packages}"
                : "Could not create the window (no usable OpenGL 3.3 context?)."));
        }

        // After the window library's start, which may set handlers of its own.
        XErrors.Install();
        XErrors.Reset();
        IntPtr windowLibraryDisplay = OwnWindowLibraryConnection();
        Raylib.SetWindowMinSize(MinWidth, MinHeight);
        this.multisample = multisample;
        picture = new WindowTarget(inWindow: SoftwareRasterizer.DrawsCurrentContext());
        exposure = ExposureWatch.TryOpen(Environment.ProcessId, Title);
        XErrors.Watch(exposure?.Window ?? 0);
        redraw = new RedrawTracker(exposure is null ? unwatchedRedraw : null);
        rawButtons = RawButtonWatch.TryOpen();

        // The window library's own connection gets every event of the window
        // (buttons, the close button, clipboard requests); the side connections
        // cover a window library whose connection could not be found.
        events = new EventWait(windowLibraryDisplay, exposure?.Display ?? 0, rawButtons?.Display ?? 0);

        // Escape is the game's back key, not a way to quit.
        Raylib.SetExitKey(KeyboardKey.Null);

        // The engine paces frames itself and sleeps in Wait.
        Raylib.SetTargetFPS(0);
        try
        {
            defaultFont = LoadFont(defaultFontPath, defaultFontCharacters);
        }
        catch
        {
            Dispose();
            throw;
        }

        ObserveWindow();
    }

    public bool IsHeadless => false;

    /// <summary>The size the window was opened at: the one asked for, made at least the smallest and at most what the monitors show.</summary>
    public (int Width, int Height) OpenedSize { get; }

    public ISoundPlayer Sound => sound;

    /// <summary>The size is the X server's where it is watched: what the window has, not what was last asked for.</summary>
    public Rect WindowBounds
    {
        get
        {
            EnsureUsable();
            var at = Raylib.GetWindowPosition();
            var (width, height) = exposure?.Size is { Width: > 0, Height: > 0 } real ? real : (Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
            return new Rect(at.X, at.Y, width, height);
        }
    }

    public IReadOnlyList<Rect> Monitors
    {
        get
        {
            EnsureUsable();
            int count = Raylib.GetMonitorCount();
            var areas = new List<Rect>(count);
            for (int i = 0; i < count; i++)
            {
                var at = Raylib.GetMonitorPosition(i);
                areas.Add(new Rect(at.X, at.Y, Raylib.GetMonitorWidth(i), Raylib.GetMonitorHeight(i)));
            }

            return areas;
        }
    }

    /// <summary>The size is made at least the smallest and at most what the monitors show.</summary>
    public void PlaceWindow(Rect bounds)
    {
        EnsureUsable();
        var (width, height) = WindowLimits.Fit(bounds.Width, bounds.Height, MinWidth, MinHeight, Monitors);
        Raylib.SetWindowSize(width, height);
        Raylib.SetWindowPosition((int)bounds.X, (int)bounds.Y);
        redraw.Exposed();
    }

    public int Width => Raylib.GetRenderWidth();

    public int Height => Raylib.GetRenderHeight();

    /// <summary>
    /// The window's close button, <see cref="RequestClose"/>, the window
    /// destroyed by the window system, or the connection to the X server lost.
    /// </summary>
    public bool CloseRequested => closeAsked || XErrors.WindowGone || XErrors.ConnectionLost || Raylib.WindowShouldClose();

    public bool HasFocus => Raylib.IsWindowFocused();

    public bool NeedsRedraw => redraw.NeedsRedraw(Stopwatch.GetTimestamp());

    /// <summary>
    /// Borderless over the whole monitor, at the desktop's own resolution:
    /// switching is quick and other windows stay reachable.
    /// </summary>
    public bool Fullscreen
    {
        get => Raylib.IsWindowState(ConfigFlags.BorderlessWindowMode);
        set
        {
            EnsureUsable();
            if (value != Fullscreen)
            {
                Raylib.ToggleBorderlessWindowed();
                redraw.Exposed();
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
                Raylib.SetMouseCursor(value == PointerCursor.Hand ? MouseCursor.PointingHand : MouseCursor.Default);
            }
        }
    }

    public IFont DefaultFont => defaultFont;

    /// <summary>Refreshes per second of the monitor the window is on; 0 where the system does not say.</summary>
    public int RefreshRate => Raylib.GetMonitorRefreshRate(Raylib.GetCurrentMonitor());

    /// <summary>The X server's exposures of the window are read, so no periodic redraw is needed.</summary>
    internal bool WatchesExposure => exposure is not null;

    /// <summary>Taps quicker than a read of events are counted from the X server's raw button events.</summary>
    internal bool CountsRawTaps => rawButtons is not null;

    /// <summary>Nothing can be drawn: the window or the connection is gone.</summary>
    private static bool IsSevered => XErrors.WindowGone || XErrors.ConnectionLost;

    /// <summary>
    /// Asks for the window to close, as its close button does; callable from
    /// any thread (a signal handler), it takes effect at the next poll.
    /// </summary>
    public void RequestClose()
    {
        closeAsked = true;
        events?.Wake();
    }

    /// <summary>
    /// Shows the window in front of the others with the keyboard focus,
    /// restored first when it is minimised: what a desktop program does when it
    /// is started again. Where no window manager runs, the window library
    /// raises and focuses it itself.
    /// </summary>
    public void BringToFront()
    {
        EnsureUsable();
        if (Raylib.IsWindowMinimized())
        {
            Raylib.RestoreWindow();
        }

        Raylib.SetWindowFocused();
        if (exposure is not null)
        {
            _ = WindowActivation.Ask(exposure.Display, exposure.Window);
        }

        redraw.Exposed();
    }

    /// <summary>
    /// Appends the events since the previous call: a pointer move, the button's
    /// changes, the wheel, then the keys that went down (each tapped key's
    /// release right after it), the typed characters and the other releases.
    /// Raylib keeps the pointer, the keys and the characters apart, so their
    /// order among each other within one poll is this one, not the user's.
    /// </summary>
    public void PollEvents(InputSnapshot input)
    {
        EnsureUsable();
        events.ClearWake();

        // Raw button events are read first, so they never run ahead of raylib's.
        // A server that went away shows there first, on our connection; the
        // window library's would then be asked for nothing more.
        var raw = rawButtons?.Drain() ?? default;
        if (XErrors.ConnectionLost)
        {
            return;
        }

        // The only place events are read (see Present), so no key goes missing
        // however many frames are shown between two polls.
        Raylib.PollInputEvents();
        ObserveWindow();
        if (exposure?.Drain() == true)
        {
            redraw.Exposed();
        }

        if (exposure?.Destroyed == true)
        {
            XErrors.NoteWindowGone();
        }

        var position = Raylib.GetMousePosition();
        if (!pointerSeen || position != pointerAt)
        {
            input.Add(InputEvent.PointerMove(position));
            pointerAt = position;
            pointerSeen = true;
        }

        ReadButton(input, position, raw);
        float wheel = Raylib.GetMouseWheelMove();
        if (wheel != 0)
        {
            input.Add(InputEvent.Wheel(position, wheel));
        }

        ReadKeys(input);
    }

    public ITexture CreateTexture(int width, int height, Action<ICanvas> paint)
    {
        EnsureUsable();
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(width);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(height);
        ArgumentOutOfRangeException.ThrowIfGreaterThan(width, MaxTextureSize);
        ArgumentOutOfRangeException.ThrowIfGreaterThan(height, MaxTextureSize);
        ArgumentNullException.ThrowIfNull(paint);

        Image pixels = PaintImage(width, height, paint);
        return Upload(ref pixels, flip: true);
    }

    /// <summary>Premultiplies a copy of the pixels, as every texture here holds them, and uploads it with mipmaps.</summary>
    public unsafe ITexture CreateTexture(int width, int height, ReadOnlySpan<byte> rgba)
    {
        EnsureUsable();
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(width);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(height);
        ArgumentOutOfRangeException.ThrowIfGreaterThan(width, MaxTextureSize);
        ArgumentOutOfRangeException.ThrowIfGreaterThan(height, MaxTextureSize);
        int length = width * height * 4;
        if (rgba.Length != length)
        {
            throw new ArgumentException($"Expected {length} bytes for {width}x{height} RGBA pixels, got {rgba.Length}.", nameof(rgba));
        }

        byte* data = (byte*)Raylib.MemAlloc((uint)length);
        if (data == null)
        {
            throw new OutOfMemoryException($"No memory for a {width}x{height} texture.");
        }

        Premultiplied.FromStraight(rgba, new Span<byte>(data, length));
        var pixels = new Image { Data = data, Width = width, Height = height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
        return Upload(ref pixels, flip: false);
    }

    /// <summary>The window manager shows the icon in the task bar and the window switcher; raylib copies the pixels.</summary>
    public unsafe void SetIcon(int size, Action<ICanvas> paint)
    {
        EnsureUsable();
        ArgumentOutOfRangeException.ThrowIfLessThan(size, 16);
        ArgumentOutOfRangeException.ThrowIfGreaterThan(size, 256);
        ArgumentNullException.ThrowIfNull(paint);

        Image pixels = PaintImage(size, size, paint);
        try
        {
            Raylib.ImageFlipVertical(ref pixels);
            Premultiplied.Undo(new Span<byte>(pixels.Data, size * size * 4));
            Raylib.SetWindowIcon(pixels);
        }
        finally
        {
            Raylib.UnloadImage(pixels);
        }
    }

    public IFont LoadFont(string path, string characters)
    {
        EnsureUsable();
        if (!File.Exists(path))
        {
            throw new FileNotFoundException($"Font file not found: {path}", path);
        }

        var font = new RaylibFont(this, path, Codepoints(characters));
        resources.Add(font);
        try
        {
            // Reading one size now reports a bad file here rather than at the first text.
            font.AtlasFor(RaylibFont.CommonSize, "");
        }
        catch
        {
            font.Dispose();
            throw;
        }

        return font;
    }

    /// <summary>GLFW asks the X server for the clipboard's owner, so it can hand back nothing while that program hangs or is gone.</summary>
    public string GetClipboardText()
    {
        EnsureUsable();
        return Raylib.GetClipboardText_() ?? "";
    }

    public void SetClipboardText(string text)
    {
        EnsureUsable();
        Raylib.SetClipboardText(text ?? "");
    }

    public void Present(DrawList frame)
    {
        EnsureUsable();
        redraw.Presented(Stopwatch.GetTimestamp());
        if (IsSevered)
        {
            // Drawing would ask the server about a window or connection that is gone.
            return;
        }

        Raylib.BeginDrawing();
        bool kept = KeepsPicture;
        try
        {
            if (kept)
            {
                picture.Draw(frame, lastFrame, Width, Height, defaultFont);
                picture.CopyToWindow();
            }
            else
            {
                picture.Forget();
                Raylib.BeginBlendMode(BlendMode.AlphaPremultiply);
                FrameRenderer.Draw(frame, defaultFont);
                Raylib.EndBlendMode();
            }
        }
        finally
        {
            // Not EndDrawing: besides swapping it reads the input events, which
            // resets the keys and characters collected for PollEvents, and it
            // saves a screenshot to the working folder whenever F12 goes down.
            Rlgl.DrawRenderBatchActive();
            Raylib.SwapScreenBuffer();
        }

        FrameRenderer.CopyInto(frame, lastFrame);
    }

    /// <summary>
    /// The picture is kept and drawn only where frames differ, except where
    /// drawing units are not the window's pixels (a HiDPI window) or the
    /// window is multisampled, which an off-screen picture would lose: these
    /// draw every frame whole.
    /// </summary>
    private bool KeepsPicture =>
        !multisample && Width > 0 && Height > 0 && Raylib.GetScreenWidth() == Width && Raylib.GetScreenHeight() == Height;

    public void SaveScreenshot(string path)
    {
        EnsureUsable();
        string fullPath = Path.GetFullPath(path);
        if (Path.GetDirectoryName(fullPath) is { Length: > 0 } folder)
        {
            Directory.CreateDirectory(folder);
        }

        // Drawn again off screen and whole: the window's own buffer may be stale or covered.
        Image image = DrawWhole(lastFrame);
        try
        {
            if (!Raylib.ExportImage(image, fullPath))
            {
                throw new IOException($"Could not write the screenshot {fullPath}");
            }
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }

    /// <summary><paramref name="frame"/> drawn whole into a fresh target and read back, top row first; the caller unloads it.</summary>
    private Image DrawWhole(DrawList frame)
    {
        EnsureUsable();
        using PaintTarget target = PaintTarget.Create(Width, Height);
        Raylib.BeginTextureMode(target.Target);
        Raylib.BeginBlendMode(BlendMode.AlphaPremultiply);
        FrameRenderer.Draw(frame, defaultFont);
        Raylib.EndBlendMode();
        Raylib.EndTextureMode();
        return ReadBack(target.Texture);
    }

    /// <summary>The picture the window was last copied from, top row first; the caller unloads it.</summary>
    internal Image ReadKeptPicture()
    {
        EnsureUsable();
        return picture.InWindow ? Raylib.LoadImageFromScreen() : ReadBack(picture.Picture.Texture);
    }

    /// <summary>Keeps the picture off screen and copies it, as on a GPU, whatever draws this context.</summary>
    internal void KeepPictureOffScreen()
    {
        EnsureUsable();
        picture.Dispose();
        picture = new WindowTarget(inWindow: false);
    }

    /// <summary>The next frame is drawn whole, as after lost contents.</summary>
    internal void ForgetKeptPicture() => picture.Forget();

    /// <summary>The damage of the last frame presented.</summary>
    internal FrameDamage LastDamage => picture.Damage;

    private static Image ReadBack(Texture2D texture)
    {
        Image image = Raylib.LoadImageFromTexture(texture);
        Raylib.ImageFlipVertical(ref image);
        return image;
    }

    public void Wait(TimeSpan duration)
    {
        if (duration > TimeSpan.Zero)
        {
            Thread.Sleep(duration);
        }
    }

    /// <summary>
    /// Sleeps on the X connections and the wake; where none could be watched
    /// (no X server), for at most a short slice, so input still shows soon.
    /// </summary>
    public bool WaitForEvents(TimeSpan timeout)
    {
        EnsureUsable();
        return !IsSevered && events.Wait(timeout);
    }

    /// <summary>Safe from any thread, also once the window is closed (then it does nothing).</summary>
    public void Wake() => events?.Wake();

    public void Dispose()
    {
        if (disposed)
        {
            return;
        }

        EnsureOwnerThread();
        disposed = true;
        events.Dispose();
        XErrors.Watch(0);
        if (XErrors.ConnectionLost)
        {
            // Freeing anything would talk to a server that is gone, and the process is ending.
            resources.Clear();
            open = null;
            return;
        }

        foreach (HostResource resource in resources)
        {
            resource.Unload();
        }

        resources.Clear();
        sound.Dispose();
        picture.Dispose();
        exposure?.Dispose();
        rawButtons?.Dispose();
        Raylib.CloseWindow();
        open = null;
    }

    void IResourceOwner.Release(HostResource resource)
    {
        if (disposed || XErrors.ConnectionLost || !resources.Contains(resource))
        {
            return;
        }

        EnsureOwnerThread();
        resources.Remove(resource);
        resource.Unload();
    }

    /// <summary>Uploads and then unloads <paramref name="pixels"/>; the texture is freed with the host unless disposed before.</summary>
    private RaylibTexture Upload(ref Image pixels, bool flip)
    {
        Texture2D result;
        try
        {
            // Mipmaps keep pictures smooth when shown well below their size.
            result = MipChain.Upload(ref pixels, flip);
        }
        finally
        {
            Raylib.UnloadImage(pixels);
        }

        var texture = new RaylibTexture(this, result);
        resources.Add(texture);
        return texture;
    }

    /// <summary>
    /// Paints into an off-screen target, supersampled where the size allows,
    /// and reads the pixels back: premultiplied, and bottom row first, as
    /// paint targets hold them.
    /// </summary>
    private Image PaintImage(int width, int height, Action<ICanvas> paint)
    {
        int factor = Math.Max(width, height) * paintScale <= MaxTextureSize ? paintScale : 1;
        using PaintTarget work = PaintTarget.Create(width * factor, height * factor);
        Paint(work.Target, new RaylibCanvas(width, height, factor), paint);
        if (factor == 1)
        {
            return Raylib.LoadImageFromTexture(work.Texture);
        }

        using PaintTarget reduced = PaintTarget.Create(width, height);
        Downsample(work.Texture, reduced.Target);
        return Raylib.LoadImageFromTexture(reduced.Texture);
    }

    private void Paint(RenderTexture2D target, RaylibCanvas canvas, Action<ICanvas> paint)
    {
        painting = true;
        Raylib.BeginTextureMode(target);
        Raylib.BeginBlendMode(BlendMode.AlphaPremultiply);
        Raylib.ClearBackground(new Raylib_cs.Color(0, 0, 0, 0));
        try
        {
            paint(canvas);
        }
        finally
        {
            canvas.IsClosed = true;
            Raylib.EndBlendMode();
            Raylib.EndTextureMode();
            painting = false;
        }
    }

    /// <summary>
    /// Halves the supersampled painting: bilinear filtering at the half-way points
    /// averages each 2x2 block exactly, and with premultiplied alpha the average is right.
    /// </summary>
    private static void Downsample(Texture2D from, RenderTexture2D to)
    {
        Raylib.SetTextureFilter(from, TextureFilter.Bilinear);
        Raylib.BeginTextureMode(to);
        Raylib.ClearBackground(new Raylib_cs.Color(0, 0, 0, 0));
        Raylib.BeginBlendMode(BlendMode.AlphaPremultiply);
        var source = new Rectangle(0, 0, from.Width, -from.Height);
        var destination = new Rectangle(0, 0, to.Texture.Width, to.Texture.Height);
        Raylib.DrawTexturePro(from, source, destination, System.Numerics.Vector2.Zero, 0, Raylib_cs.Color.White);
        Raylib.EndBlendMode();
        Raylib.EndTextureMode();
    }

    /// <summary>Rasterises a font file at <paramref name="size"/> pixels into an atlas in premultiplied form, with mipmaps.</summary>
    Font IResourceOwner.LoadAtlas(string path, int size, int[] codepoints)
    {
        // Allowed while painting: text drawn into a texture may need a size not loaded yet.
        ObjectDisposedException.ThrowIf(disposed, this);
        EnsureOwnerThread();
        Font atlas = Raylib.LoadFontEx(path, size, codepoints, codepoints.Length);

        // On a file it cannot read, raylib hands back its built-in font.
        if (atlas.Texture.Id == Raylib.GetFontDefault().Texture.Id || atlas.GlyphCount == 0)
        {
            throw new InvalidDataException($"Not a readable font: {path}");
        }

        try
        {
            PremultiplyAtlas(ref atlas);
        }
        catch
        {
            Raylib.UnloadFont(atlas);
            throw;
        }

        return atlas;
    }

    /// <summary>
    /// The atlas holds white with the coverage in alpha; premultiplied, it
    /// blends like everything else. It stays two channels (OpenGL 3 samples
    /// them as gray, gray, gray, alpha), half the memory of RGBA: the big
    /// atlas with its mipmaps is 2048 pixels square.
    /// </summary>
    private static unsafe void PremultiplyAtlas(ref Font atlas)
    {
        Image image = Raylib.LoadImageFromTexture(atlas.Texture);
        try
        {
            if (image.Format == PixelFormat.UncompressedGrayAlpha && image.Mipmaps == 1)
            {
                // Here rather than raylib's premultiplication, which goes through floats and is slow.
                Premultiplied.GrayAlphaInPlace(new Span<byte>(image.Data, image.Width * image.Height * 2));
            }
            else
            {
                Raylib.ImageFormat(ref image, PixelFormat.UncompressedR8G8B8A8);
                Raylib.ImageAlphaPremultiply(ref image);
            }

            Raylib.UnloadTexture(atlas.Texture);
            atlas.Texture = MipChain.Upload(ref image, flip: false);
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }

    private static int[] Codepoints(string characters)
    {
        var set = new SortedSet<int>();
        for (int c = 32; c < 127; c++)
        {
            set.Add(c);
        }

        foreach (Rune rune in characters.EnumerateRunes())
        {
            set.Add(rune.Value);
        }

        return [.. set];
    }

    private static string BuildDefaultCharacters()
    {
        var text = new StringBuilder("★♠♥♦♣–—‘’‚“”„…•€×÷");
        for (char c = '\u00A0'; c <= '\u017F'; c++)
        {
            text.Append(c);
        }

        return text.ToString();
    }

    /// <summary>
    /// Raylib keeps only the button's state before and after each read of
    /// events, so it shows at most one change per poll, and a press and
    /// release that both arrive between two polls (a touchpad tap, a click
    /// during a slow frame) leave no trace there. The raw events fill in
    /// such taps, but they come from clicks anywhere on the display, so
    /// only while the pointer is over our focused window.
    /// </summary>
    private void ReadButton(InputSnapshot input, System.Numerics.Vector2 position, RawButtonCounts raw)
    {
        bool ours = Raylib.IsWindowFocused() && Raylib.IsCursorOnScreen();
        bool down = Raylib.IsMouseButtonDown(MouseButton.Left);
        bool pressed = Raylib.IsMouseButtonPressed(MouseButton.Left);
        bool released = Raylib.IsMouseButtonReleased(MouseButton.Left);
        int unseen = ours ? UnseenTaps.Count(raw.Presses, raw.Releases, pressed, released) : 0;
        ButtonChanges.Append(input, position, buttonDown, down, (pressed ? 1 : 0) + unseen, (released ? 1 : 0) + unseen);
        buttonDown = down;

        // The secondary button only clicks: its changes as raylib saw them, and the taps only the raw events saw after them.
        bool secondaryPressed = Raylib.IsMouseButtonPressed(MouseButton.Right);
        bool secondaryReleased = Raylib.IsMouseButtonReleased(MouseButton.Right);
        if (secondaryPressed)
        {
            input.Add(InputEvent.SecondaryDown(position));
        }

        if (secondaryReleased)
        {
            input.Add(InputEvent.SecondaryUp(position));
        }

        int secondaryTaps = ours ? UnseenTaps.Count(raw.SecondaryPresses, raw.SecondaryReleases, secondaryPressed, secondaryReleased) : 0;
        for (int i = 0; i < secondaryTaps; i++)
        {
            input.Add(InputEvent.SecondaryDown(position));
            input.Add(InputEvent.SecondaryUp(position));
        }
    }

    /// <summary>
    /// The queue keeps presses in order and catches a key pressed and released
    /// between two polls, which the key state alone would miss; such a key's
    /// release follows it at once. A modifier counts for a key when it was held
    /// at the previous poll, or went down before the key in the queue: a
    /// Shift+Tab quicker than a frame keeps its Shift, though the Shift's state
    /// shows nothing by the time of the poll, and a Shift that follows a key is
    /// not the key's.
    /// </summary>
    private static void ReadKeys(InputSnapshot input)
    {
        // Raylib's queue holds at most 16 keys a read.
        Span<KeyboardKey> queue = stackalloc KeyboardKey[32];
        int queued = 0;
        for (var native = (KeyboardKey)Raylib.GetKeyPressed(); native != KeyboardKey.Null && queued < queue.Length; native = (KeyboardKey)Raylib.GetKeyPressed())
        {
            queue[queued++] = native;
        }

        // Held at the previous poll or now, less those that went down in between: they count from their place in the queue.
        var modifiers = Held(KeyboardKey.LeftShift, KeyboardKey.RightShift, KeyModifiers.Shift)
            | Held(KeyboardKey.LeftControl, KeyboardKey.RightControl, KeyModifiers.Ctrl)
            | Held(KeyboardKey.LeftAlt, KeyboardKey.RightAlt, KeyModifiers.Alt);
        foreach (var native in queue[..queued])
        {
            modifiers &= ~(KeyMap.Modifier(native) ?? KeyModifiers.None);
        }

        Span<bool> releaseSent = stackalloc bool[KeyMap.All.Length];
        Span<bool> shortcutReleaseSent = stackalloc bool[KeyMap.Shortcuts.Length];
        foreach (var native in queue[..queued])
        {
            if (KeyMap.Modifier(native) is { } modifier)
            {
                modifiers |= modifier;
            }
            else if (KeyMap.From(native) is { } key)
            {
                input.Add(InputEvent.KeyDown(key, modifiers));
                if (!Raylib.IsKeyDown(native))
                {
                    input.Add(InputEvent.KeyUp(key, modifiers));
                    releaseSent[Array.IndexOf(KeyMap.All, (native, key))] = true;
                }
            }
            else if ((modifiers & KeyModifiers.Ctrl) != 0 && KeyMap.Shortcut(native) is { } letter)
            {
                input.Add(InputEvent.KeyDown(letter, modifiers));
                if (!Raylib.IsKeyDown(native))
                {
                    input.Add(InputEvent.KeyUp(letter, modifiers));
                    shortcutReleaseSent[Array.IndexOf(KeyMap.Shortcuts, (native, letter))] = true;
                }
            }
        }

        foreach ((KeyboardKey native, Key key) in KeyMap.Repeating)
        {
            if (Raylib.IsKeyPressedRepeat(native))
            {
                input.Add(InputEvent.KeyDown(key, modifiers, repeat: true));
            }
        }

        Span<char> utf16 = stackalloc char[2];
        for (int codepoint = Raylib.GetCharPressed(); codepoint != 0; codepoint = Raylib.GetCharPressed())
        {
            if (Rune.TryCreate(codepoint, out Rune rune))
            {
                int length = rune.EncodeToUtf16(utf16);
                for (int i = 0; i < length; i++)
                {
                    input.Add(InputEvent.Text(utf16[i]));
                }
            }
        }

        for (int i = 0; i < KeyMap.All.Length; i++)
        {
            (KeyboardKey native, Key key) = KeyMap.All[i];
            if (!releaseSent[i] && Raylib.IsKeyReleased(native))
            {
                input.Add(InputEvent.KeyUp(key, modifiers));
            }
        }

        for (int i = 0; i < KeyMap.Shortcuts.Length && (modifiers & KeyModifiers.Ctrl) != 0; i++)
        {
            (KeyboardKey native, Key key) = KeyMap.Shortcuts[i];
            if (!shortcutReleaseSent[i] && Raylib.IsKeyReleased(native))
            {
                input.Add(InputEvent.KeyUp(key, modifiers));
            }
        }
    }

    private static KeyModifiers Held(KeyboardKey left, KeyboardKey right, KeyModifiers modifier) =>
        Raylib.IsKeyDown(left) || Raylib.IsKeyDown(right) || Raylib.IsKeyReleased(left) || Raylib.IsKeyReleased(right)
            ? modifier
            : KeyModifiers.None;

    /// <summary>
    /// The window library's connection, found through the GL context it made
    /// current on this thread: a broken one then only marks the connection
    /// lost, instead of ending the process before the game could save.
    /// </summary>
    /// <returns>The connection; zero where it was not found.</returns>
    private static unsafe IntPtr OwnWindowLibraryConnection()
    {
        if ((OperatingSystem.IsLinux() || OperatingSystem.IsFreeBSD())
            && System.Runtime.InteropServices.NativeLibrary.TryLoad(GlxCheck.Library, out IntPtr library)
            && System.Runtime.InteropServices.NativeLibrary.TryGetExport(library, "glXGetCurrentDisplay", out IntPtr current)
            && ((delegate* unmanaged[Cdecl]<IntPtr>)current)() is var display && display != IntPtr.Zero)
        {
            _ = XErrors.Own(display);
            return display;
        }

        return IntPtr.Zero;
    }

    private void ObserveWindow() =>
        redraw.Observe(new WindowState(Raylib.GetRenderWidth(), Raylib.GetRenderHeight(), Raylib.IsWindowFocused(), Raylib.IsWindowMinimized()));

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
            throw new InvalidOperationException("Raylib must be called from the thread that opened the window.");
        }
    }
}
