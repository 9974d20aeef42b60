using System.Numerics;
using System.Text;
using ScurryApp.Screens;
using ScurryEngine.InputHandling;
using ScurryEngine.Kernel;
using ScurryEngine.Platform;
using ScurryEngine.UI;

namespace ScurryApp.Notices;

/// <summary>
/// The open notices, a stack of toasts above every screen: a kept-alive canvas
/// drawn over all others. The stack goes where it covers no button or control
/// that can be pressed (<see cref="NoticePlacement"/>), along the bottom edge
/// when there is room, and moves when the screen beneath changes. A click on a
/// notice (or its ×) closes it, and so does Escape, newest first; with no notice
/// open Escape goes on to its usual job. A notice covers only its own rectangle
/// and takes no key but that Escape.
/// </summary>
public sealed class NoticeBoard : Component, IKeyHandler
{
    public const string ObjectName = "NoticeCanvas";

    /// <summary>Above every screen's canvas.</summary>
    public const int SortOrder = 1000;

    /// <summary>Notices shown at once; more wait until one is closed.</summary>
    public const int MaxShown = 4;

    private const float FontSize = 20;
    private const float Padding = 16;
    private const float Gap = 10;
    private const int MaxLines = 4;

    /// <summary>Seconds a note stays before it goes by itself.</summary>
    public const float NoteSeconds = 2.5f;

    private readonly List<string> open = [];
    private readonly List<Button> toasts = [];
    // Passing notes close by themselves: each text with the number of its latest
    // showing, so an earlier timer leaves a note shown again since alone.
    private readonly Dictionary<string, int> passing = new(StringComparer.Ordinal);
    private readonly PressableAreas areas = new();
    private readonly List<Rect> pressable = [];
    private MainThreadQueue<NoticePost>? queue;
    private SceneObject? frame;
    private Canvas? canvas;
    private int passingCount;

    // What the stack was placed against: the window's size and how many
    // controls could be pressed, so a screen, panel or dialog that comes or goes
    // places it anew.
    private (int Width, int Height, int Controls) placedFor;

    /// <summary>The open notices' texts, oldest first (those waiting for room included).</summary>
    public IReadOnlyList<string> Open => open;

    /// <summary>The notices on screen, oldest first.</summary>
    public IReadOnlyList<Button> Toasts => toasts;

    /// <summary>Where the notices on screen are, in the board's canvas units.</summary>
    internal NoticeStack Placed { get; private set; }

    /// <summary>A board on a new canvas that survives screen loads.</summary>
    public static NoticeBoard Attach(Engine engine)
    {
        ArgumentNullException.ThrowIfNull(engine);
        var frame = ScreenKit.Frame(engine.Scene, ObjectName);
        var canvasObject = frame.Parent!;
        canvasObject.GetComponent<Canvas>()!.SortOrder = SortOrder;
        engine.Scene.KeepAlive(canvasObject);
        return canvasObject.AddComponent<NoticeBoard>();
    }

    /// <summary>The engine's board, if one was attached.</summary>
    public static NoticeBoard? Of(Engine engine) => engine.Scene.Find(ObjectName)?.GetComponent<NoticeBoard>();

    /// <summary>Closes the newest notice; false when none is open.</summary>
    public bool CloseNewest()
    {
        if (open.Count == 0)
        {
            return false;
        }

        // The newest on screen: where room is short, fewer than MaxShown are.
        Close((toasts.Count > 0 ? toasts.Count : Math.Min(open.Count, MaxShown)) - 1);
        return true;
    }

    /// <summary>
    /// Shows a passing note (what a key just did) that closes by itself after
    /// <paramref name="seconds"/>, unless the player closed it first. Tab does
    /// not stop on it. Main thread only.
    /// </summary>
    public void ShowBriefly(string text, float seconds)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(text);
        ShowPassing(text, seconds);
    }

    public void OnKeyDown(ref KeyEvent e)
    {
        if (e.Key == Key.Escape && !e.IsRepeat && CloseNewest())
        {
            e.Handled = true;
        }
    }

    protected override void Awake()
    {
        frame = SceneObject.Find("Frame");
        canvas = GetComponent<Canvas>();
        queue = new MainThreadQueue<NoticePost>(Engine, Add);
        Notices.Attach(queue.Post);
    }

    /// <summary>
    /// Keeps the stack off the controls: placed anew when the screen beneath
    /// changes (another screen, a panel or dialog opened or closed, the window
    /// resized) or something that can be pressed has moved under it.
    /// </summary>
    protected override void Update()
    {
        if (toasts.Count == 0)
        {
            return;
        }

        CollectPressable();
        if (placedFor != PlacedFor() || (Placed.Free && NoticePlacement.Covers(Placed.Area, pressable)))
        {
            Rebuild();
        }
    }

    protected override void OnDestroy()
    {
        if (queue is not null)
        {
            Notices.Detach(queue.Post);
            queue.Dispose();
            queue = null;
        }
    }

    private void Add(NoticePost post)
    {
        string text = post.Text;
        if (post.Replaces is { } replaced && open.IndexOf(replaced) is >= 0 and var earlier)
        {
            // Brought up to date where it stands: the same notice, now saying what happened.
            open[earlier] = text;
            Rebuild();
            return;
        }

        if (Notices.IsNote(text))
        {
            // One note at a time: "Sound on" takes the place of "Sound off".
            for (int i = open.Count - 1; i >= 0; i--)
            {
                if (Notices.IsNote(open[i]))
                {
                    passing.Remove(open[i]);
                    open.RemoveAt(i);
                }
            }

            ShowPassing(text, NoteSeconds);
            return;
        }

        open.Add(text);
        Rebuild();
    }

    private void ShowPassing(string text, float seconds)
    {
        int showing = ++passingCount;
        passing[text] = showing;
        open.Add(text);
        Rebuild();
        Engine.Routines.Start(CloseLater(text, showing, seconds));
    }

    private System.Collections.IEnumerator CloseLater(string text, int showing, float seconds)
    {
        yield return new WaitForSeconds(seconds);

        // A later showing of the same text has its own time.
        if (SceneObject.IsAlive(SceneObject) && passing.TryGetValue(text, out int latest) && latest == showing
            && open.LastIndexOf(text) is >= 0 and var index)
        {
            Close(index);
        }
    }

    private void Close(int index)
    {
        passing.Remove(open[index]);
        open.RemoveAt(index);
        Rebuild();
    }

    // Notices come and go rarely: the toasts are simply made again.
    private void Rebuild()
    {
        foreach (var toast in toasts)
        {
            toast.SceneObject.Destroy();
        }

        toasts.Clear();
        if (frame is null || canvas is null || open.Count == 0)
        {
            Placed = default;
            return;
        }

        var font = Engine.Host.DefaultFont;
        float lineHeight = font.Measure("M", FontSize).Y;
        var wrapped = new Dictionary<float, (string Text, float Height, bool Whole)[]>();
        (string Text, float Height, bool Whole)[] At(float width)
        {
            if (!wrapped.TryGetValue(width, out var notices))
            {
                float room = width - (3 * Padding) - 24;
                notices = [.. open.Take(MaxShown).Select(text =>
                {
                    string lines = Wrap(text, font, room);
                    int count = 1 + lines.Count(c => c == '\n');
                    bool whole = count <= MaxLines && lines.Split('\n').All(line => font.Measure(line, FontSize).X <= room);
                    return (lines, (Math.Min(MaxLines, count) * lineHeight) + (2 * Padding), whole);
                })];
                wrapped[width] = notices;
            }

            return notices;
        }

        CollectPressable();
        placedFor = PlacedFor();
        float scale = canvas.ScaleFactor;
        var area = new Rect(0, 0, Engine.Host.Width / scale, Engine.Host.Height / scale);
        var placed = NoticePlacement.Find(area, pressable, Math.Min(open.Count, MaxShown), (width, n) =>
        {
            var first = At(width).Take(n).ToList();
            return (first.Sum(notice => notice.Height) + ((n - 1) * Gap), first.TrueForAll(notice => notice.Whole));
        });
        Placed = placed;

        // Toasts hang from the frame, which sits centred in the window.
        var frameRect = UILayout.ScreenRectOf(frame) ?? default;
        var origin = new Vector2(frameRect.X / scale, frameRect.Y / scale);
        var notices = At(placed.Area.Width);
        float bottom = placed.Area.Bottom;

        // The newest lowest, where the eye ends; older ones above it.
        for (int i = placed.Count - 1; i >= 0; i--)
        {
            var (text, height, _) = notices[i];
            int index = i;
            var at = new Vector2(placed.Area.X, bottom - height) - origin;
            var toast = ScreenKit.Secondary(frame, "Notice", text, () => Close(index), Vector2.Zero, at, new Vector2(placed.Area.Width, height), FontSize);

            // A passing note keeps Tab for the screen beneath: it goes by itself.
            toast.Focusable = !passing.ContainsKey(open[i]);
            var label = toast.SceneObject.Find("Text")!.GetComponent<TextLabel>()!;
            label.Layout.Stretch(Padding);
            label.HorizontalAlignment = HorizontalAlignment.Left;
            ScreenKit.Text(toast.SceneObject, "Close", "×", 26, ScreenKit.Gold, new Vector2(1f, 0f), new Vector2(-10, 4), new Vector2(28, 28));
            toasts.Insert(0, toast);
            bottom -= height + Gap;
        }
    }

    /// <summary>What can be pressed on the screens beneath, in the board's canvas units.</summary>
    private void CollectPressable()
    {
        areas.Collect(Engine.Scene, canvas, pressable);
        float scale = canvas?.ScaleFactor ?? 1;
        for (int i = 0; i < pressable.Count; i++)
        {
            var rect = pressable[i];
            pressable[i] = new Rect(rect.X / scale, rect.Y / scale, rect.Width / scale, rect.Height / scale);
        }
    }

    private (int Width, int Height, int Controls) PlacedFor() => (Engine.Host.Width, Engine.Host.Height, pressable.Count);

    /// <summary>
    /// Breaks the text at spaces into lines no wider than <paramref name="width"/>;
    /// a word too long for a line (a path) is broken after its slashes, and what
    /// is still longer is left to the label to cut.
    /// </summary>
    private static string Wrap(string text, IFont font, float width)
    {
        var result = new StringBuilder(text.Length + 8);
        var line = new StringBuilder();
        foreach (string word in text.Split(' ', StringSplitOptions.RemoveEmptyEntries))
        {
            string candidate = line.Length == 0 ? word : line + " " + word;
            if (font.Measure(candidate, FontSize).X <= width)
            {
                line.Clear().Append(candidate);
                continue;
            }

            if (line.Length > 0)
            {
                result.Append(line).Append('\n');
                line.Clear();
            }

            foreach (string piece in PathPieces(word))
            {
                if (line.Length > 0 && font.Measure(line + piece, FontSize).X > width)
                {
                    result.Append(line).Append('\n');
                    line.Clear();
                }

                line.Append(piece);
            }
        }

        return result.Append(line).ToString();
    }

    /// <summary>The word cut after each slash: "/tmp/a/b.xml" gives "/", "tmp/", "a/", "b.xml".</summary>
    private static IEnumerable<string> PathPieces(string word)
    {
        int start = 0;
        for (int slash = word.IndexOf('/'); slash >= 0; slash = word.IndexOf('/', slash + 1))
        {
            yield return word[start..(slash + 1)];
            start = slash + 1;
        }

        if (start < word.Length)
        {
            yield return word[start..];
        }
    }
}
