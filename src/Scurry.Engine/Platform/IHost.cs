using ScurryEngine.Audio;

namespace ScurryEngine.Platform;

/// <summary>
/// The only seam between the engine and the machine: a window (or none, when
/// headless), its input, textures and fonts, and presenting a frame. Everything
/// above it is platform-free; every call is made from the thread that created it.
/// </summary>
public interface IHost : IDisposable
{
    /// <summary>True when nothing is shown on a screen (tests, the simulation).</summary>
    bool IsHeadless { get; }

    /// <summary>Drawable width in pixels.</summary>
    int Width { get; }

    /// <summary>Drawable height in pixels.</summary>
    int Height { get; }

    /// <summary>The user asked to close the window.</summary>
    bool CloseRequested { get; }

    /// <summary>The window has the keyboard focus (headless: always).</summary>
    bool HasFocus { get; }

    /// <summary>
    /// True when the window lost what it showed (resized, restored, exposed)
    /// and must be drawn again even though nothing in the scene changed.
    /// </summary>
    bool NeedsRedraw { get; }

    /// <summary>The window fills its monitor, without borders; setting it switches (headless: only remembered).</summary>
    bool Fullscreen { get; set; }

    /// <summary>The pointer's shape while it is over the window; setting it again to the same shape costs nothing.</summary>
    PointerCursor Cursor { get; set; }

    /// <summary>The machine's sound (headless: a recorder).</summary>
    ISoundPlayer Sound { get; }

    /// <summary>The font used where none is named.</summary>
    IFont DefaultFont { get; }

    /// <summary>
    /// Appends the input events that arrived since the last call to <paramref name="input"/>, in the order they happened.
    /// It uses up a <see cref="Wake"/> that came before it: the frame that polls handles what the wake was for.
    /// </summary>
    void PollEvents(InputSnapshot input);

    /// <summary>Creates a texture and paints its content once.</summary>
    ITexture CreateTexture(int width, int height, Action<ICanvas> paint);

    /// <summary>
    /// Creates a texture from decoded pixels: <paramref name="rgba"/> holds
    /// <paramref name="width"/> times <paramref name="height"/> pixels of four
    /// bytes, red, green, blue and straight (not premultiplied) alpha, as image
    /// files hold them, rows top down. The caller disposes of the texture.
    /// </summary>
    ITexture CreateTexture(int width, int height, ReadOnlySpan<byte> rgba);

    /// <summary>Paints the window's icon, <paramref name="size"/> pixels square (headless: painted, then dropped).</summary>
    void SetIcon(int size, Action<ICanvas> paint);

    /// <summary>Loads a TrueType font file; <paramref name="characters"/> lists the characters beyond ASCII it must hold.</summary>
    IFont LoadFont(string path, string characters);

    /// <summary>The system clipboard's text; empty when it holds none (headless: a string kept in memory).</summary>
    string GetClipboardText();

    /// <summary>Puts <paramref name="text"/> on the system clipboard.</summary>
    void SetClipboardText(string text);

    /// <summary>Draws <paramref name="frame"/> and shows it.</summary>
    void Present(DrawList frame);

    /// <summary>Writes the last presented frame to a PNG file.</summary>
    void SaveScreenshot(string path);

    /// <summary>Sleeps (never spins) for about <paramref name="duration"/>.</summary>
    void Wait(TimeSpan duration);

    /// <summary>
    /// Sleeps until input for the window arrives, <see cref="Wake"/> is called,
    /// or <paramref name="timeout"/> passes; false only when it timed out. Events
    /// that already arrived end it at once; they are still read by the next poll.
    /// </summary>
    bool WaitForEvents(TimeSpan timeout);

    /// <summary>
    /// Ends the current <see cref="WaitForEvents"/> at once, or the next one when
    /// none is under way and no <see cref="PollEvents"/> comes first. Safe from any thread.
    /// </summary>
    void Wake();
}
