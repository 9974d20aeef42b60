using System.Numerics;
using ScurryApp.Screens;
using ScurryApp.Settings;
using ScurryEngine.InputHandling;
using ScurryEngine.Kernel;
using ScurryEngine.Platform;
using ScurryEngine.UI;
using ScurryEngine.UI.Controls;

namespace ScurryApp.Adverts;

/// <summary>
/// A house advert on screen: a kept-alive canvas above every other (notices
/// included) whose cover takes the pointer and every key. On it a poster in the
/// style of the card art with the game's name and a line under it; the close
/// button appears once the advert has been up for <see cref="CloseDelay"/>
/// seconds of real time. Escape closes it too.
/// </summary>
public sealed class HouseAdvertOverlay : Component, IKeyHandler
{
    public const string ObjectName = "AdvertCanvas";

    /// <summary>Above every screen's canvas and the notices.</summary>
    public const int SortOrder = 2000;

    /// <summary>Seconds, unscaled, before the close button appears.</summary>
    public const float CloseDelay = 2f;

    // Broken into lines by hand: a label shows what fits and cuts the rest.
    public const string Line = "Another card game\nfrom the makers of Scurry.\nClick to find out more.";

    private static readonly Color coverColor = Color.FromHex("#05100ae8");
    private static readonly Color posterColor = Color.FromHex("#f7f1e1");
    private static readonly Color posterInk = Color.FromHex("#7a1420");

    private Action? close;
    private SceneObject? closeButton;
    private float openedAt;

    /// <summary>The engine's open advert, if one is up.</summary>
    public static HouseAdvertOverlay? Of(Engine engine) => engine.Scene.Find(ObjectName + "/Cover")?.GetComponent<HouseAdvertOverlay>();

    /// <summary>Puts the poster of <paramref name="game"/> over the whole window.</summary>
    public static HouseAdvertOverlay Open(Engine engine, MoreGameLink game, Action onPicture, Action onClose)
    {
        ArgumentNullException.ThrowIfNull(engine);
        ArgumentNullException.ThrowIfNull(game);
        var canvas = UIBuilder.CreateCanvas(engine.Scene, ObjectName);
        canvas.SortOrder = SortOrder;
        engine.Scene.KeepAlive(canvas.SceneObject);
        var cover = UIBuilder.CreatePanel(canvas.SceneObject, "Cover", coverColor);
        cover.Layout.Stretch();
        cover.BlocksKeys = true;

        // The settings carry no picture, so the poster is painted: a large playing card with the name as its face.
        var poster = UIBuilder.CreateButton(cover.SceneObject, "Poster", string.Empty, posterColor, posterInk);
        poster.GetComponent<UIRect>()!.Place(new Vector2(0.5f, 0.5f), new Vector2(0, -20), new Vector2(460, 620));
        var card = poster.GetComponent<Panel>()!;
        card.CornerRadius = 28;
        card.BorderWidth = 6;
        card.BorderColor = ScreenKit.Gold;
        poster.Clicked += onPicture;
        ScreenKit.Text(poster.SceneObject, "CornerTop", "♠", 54, posterInk, new Vector2(0f, 0f), new Vector2(24, 16), new Vector2(60, 64), HorizontalAlignment.Left);
        ScreenKit.Text(poster.SceneObject, "CornerBottom", "♥", 54, posterInk, new Vector2(1f, 1f), new Vector2(-24, -16), new Vector2(60, 64), HorizontalAlignment.Right);
        ScreenKit.Text(poster.SceneObject, "Name", game.Name, 52, posterInk, new Vector2(0.5f, 0.5f), new Vector2(0, -40), new Vector2(420, 140));
        ScreenKit.Text(poster.SceneObject, "Line", Line, 22, Color.FromHex("#3a2a20"), new Vector2(0.5f, 0.5f), new Vector2(0, 110), new Vector2(400, 110)).Keyed("Advert.Line");

        var closeButton = ScreenKit.Primary(cover.SceneObject, "Close", "Close", onClose, new Vector2(1f, 0f), new Vector2(-40, 40), new Vector2(160, 56), 26).Keyed("Advert.Close");
        closeButton.SceneObject.SetActive(false);

        var overlay = cover.SceneObject.AddComponent<HouseAdvertOverlay>();
        overlay.close = onClose;
        overlay.closeButton = closeButton.SceneObject;
        overlay.openedAt = engine.Time.UnscaledTimeSinceStart;
        return overlay;
    }

    /// <summary>True once the close button shows.</summary>
    public bool CanClose => closeButton?.ActiveSelf == true;

    public void OnKeyDown(ref KeyEvent e)
    {
        if (e.Key == Key.Escape && !e.IsRepeat)
        {
            close?.Invoke();
        }

        // Nothing under the advert hears a key while it is up.
        e.Handled = true;
    }

    /// <summary>Takes the advert off the screen.</summary>
    public void Close() => SceneObject.Parent?.Destroy();

    protected override void Update()
    {
        if (closeButton is { ActiveSelf: false } && Engine.Time.UnscaledTimeSinceStart - openedAt >= CloseDelay)
        {
            closeButton.SetActive(true);
        }
    }
}
