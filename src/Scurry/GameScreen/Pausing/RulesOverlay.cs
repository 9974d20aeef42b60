using System.Numerics;
using ScurryApp.Screens;
using ScurryApp.Screens.HowToPlay;
using ScurryEngine.InputHandling;
using ScurryEngine.Kernel;
using ScurryEngine.UI;
using ScurryEngine.UI.Controls;

namespace ScurryApp.GameScreen.Pausing;

/// <summary>
/// The rules over the board, so that reading them leaves the round where it
/// was: a dimmed table, the rules scrolling in a card, and Back (or Escape),
/// which returns to whatever opened them. The rules have the keys while open,
/// so the arrows and page keys scroll them at once.
/// </summary>
public sealed class RulesOverlay : Component
{
    public const string CanvasName = "RulesCanvas";
    public const string PanelName = "Rules_Panel";

    /// <summary>Above the round's menu, which they are opened from.</summary>
    public const int SortOrder = 420;

    private SceneObject? panel;
    private TextView? rules;
    private Component? focusBefore;
    private Action? closed;

    public bool IsShown => panel is { ActiveSelf: true };

    /// <summary>The rules' text, for the keys.</summary>
    public TextView? Rules => rules;

    /// <summary>Builds the overlay, hidden, on a canvas of its own.</summary>
    public static RulesOverlay Build(Scene scene)
    {
        ArgumentNullException.ThrowIfNull(scene);
        var canvas = UIBuilder.CreateCanvas(scene, CanvasName);
        canvas.SortOrder = SortOrder;
        var overlay = canvas.SceneObject.AddComponent<RulesOverlay>();
        var dim = ScreenKit.Dimmer(canvas.SceneObject, PanelName);
        dim.SceneObject.GetComponent<DismissOnBack>()!.Dismissed += overlay.Closed;

        var card = ScreenKit.Card(dim.SceneObject, "RulesCard", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(820, 720)).SceneObject;
        ScreenKit.Text(card, "Title", "How to play", 40, ScreenKit.Gold, new Vector2(0.5f, 0f), new Vector2(0, 18), new Vector2(760, 54)).Keyed("HowToPlay.Title");
        var column = card.Scene.Create("RulesColumn", card);
        column.AddComponent<UIRect>().Place(new Vector2(0.5f, 0f), new Vector2(0, 76), new Vector2(800, 548), new Vector2(0.5f, 0f));
        overlay.rules = HowToPlayScreenBuilder.Rules(column);
        ScreenKit.Primary(card, "btnRulesBack", "Back", overlay.Close, new Vector2(0.5f, 1f), new Vector2(0, -22), new Vector2(240, 60)).Keyed("Common.Back");

        dim.SceneObject.SetActive(false);
        overlay.panel = dim.SceneObject;
        return overlay;
    }

    /// <summary>Shows the rules from the top; <paramref name="onClosed"/> runs once they are closed.</summary>
    public void Show(Action? onClosed)
    {
        closed = onClosed;
        focusBefore = Engine.Input.Focused;
        panel!.SetActive(true);
        rules!.FirstLine = 0;
        Engine.Input.Focused = rules;
    }

    private void Close()
    {
        panel!.SetActive(false);
        Closed();
    }

    private void Closed()
    {
        if (focusBefore is { IsDestroyed: false } control)
        {
            Engine.Input.Focused = control;
        }

        focusBefore = null;
        var then = closed;
        closed = null;
        then?.Invoke();
    }
}
