using System.Numerics;
using System.Text;
using ScurryApp.Screens;
using ScurryEngine;

namespace ScurryApp.Notices;

/// <summary>
/// The open notices, a stack of toasts along the bottom of the window above
/// every screen: a kept-alive canvas drawn over all others. A click on a notice
/// (or its ×) closes it, and so does Escape, newest first; with no notice open
/// Escape goes on to its usual job. A notice covers only its own rectangle and
/// takes no key but that Escape.
/// </summary>
public sealed class NoticeBoard : Component, IKeyHandler
{
    public const string ObjectName = "NoticeCanvas";

    /// <summary>Above every screen's canvas.</summary>
    public const int SortOrder = 1000;

    /// <summary>Notices shown at once; more wait until one is closed.</summary>
    public const int MaxShown = 4;

    private const float Width = 720;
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
    private MainThreadQueue<string>? queue;
    private SceneObject? frame;
    private int passingCount;

    /// <summary>The open notices' texts, oldest first (those waiting for room included).</summary>
    public IReadOnlyList<string> Open => open;

    /// <summary>The notices on screen, oldest first.</summary>
    public IReadOnlyList<Button> Toasts => toasts;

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

        Close(Math.Min(open.Count, MaxShown) - 1);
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
        queue = new MainThreadQueue<string>(Engine, Add);
        Notices.Attach(queue.Post);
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

    private void Add(string text)
    {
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
        if (frame is null)
        {
            return;
        }

        var font = Engine.Host.DefaultFont;
        float lineHeight = font.Measure("M", FontSize).Y;
        float bottom = 24;
        int shown = Math.Min(open.Count, MaxShown);

        // The newest lowest, where the eye ends; older ones above it.
        for (int i = shown - 1; i >= 0; i--)
        {
            string text = Wrap(open[i], font, Width - (3 * Padding) - 24);
            int lines = Math.Min(MaxLines, 1 + text.Count(c => c == '\n'));
            float height = (lines * lineHeight) + (2 * Padding);
            int index = i;
            var toast = ScreenKit.Secondary(frame, "Notice", text, () => Close(index), new Vector2(0.5f, 1f), new Vector2(0, -bottom), new Vector2(Width, height), FontSize);

            // A passing note keeps Tab for the screen beneath: it goes by itself.
            toast.Focusable = !passing.ContainsKey(open[i]);
            var label = toast.SceneObject.Find("Text")!.GetComponent<TextLabel>()!;
            label.Layout.Stretch(Padding);
            label.HorizontalAlignment = HorizontalAlignment.Left;
            ScreenKit.Text(toast.SceneObject, "Close", "×", 26, ScreenKit.Gold, new Vector2(1f, 0f), new Vector2(-10, 4), new Vector2(28, 28));
            toasts.Insert(0, toast);
            bottom += height + Gap;
        }
    }

    /// <summary>Breaks the text at spaces into lines no wider than <paramref name="width"/>; a longer word is left to the label to cut.</summary>
    private static string Wrap(string text, IFont font, float width)
    {
        var result = new StringBuilder(text.Length + 8);
        var line = new StringBuilder();
        foreach (string word in text.Split(' ', StringSplitOptions.RemoveEmptyEntries))
        {
            string candidate = line.Length == 0 ? word : line + " " + word;
            if (line.Length > 0 && font.Measure(candidate, FontSize).X > width)
            {
                result.Append(line).Append('\n');
                line.Clear().Append(word);
            }
            else
            {
                line.Clear().Append(candidate);
            }
        }

        return result.Append(line).ToString();
    }
}
