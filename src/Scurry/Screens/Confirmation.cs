using System.Numerics;
using ScurryEngine.InputHandling;
using ScurryEngine.Kernel;
using ScurryEngine.UI;

namespace ScurryApp.Screens;

/// <summary>
/// The question asked before something is lost, built into a screen the first
/// time that screen needs it. Its line says what would be lost; the answer that
/// loses nothing is the gold one on the left and has the focus, the one that
/// goes ahead is on the right. Escape, like the safe answer, closes it and gives
/// the focus back to the control that had it.
/// </summary>
public sealed class Confirmation : Component
{
    public const string CanvasName = "ConfirmCanvas";
    public const string PanelName = "Confirm_Panel";

    /// <summary>Above the round's menu and its rules, below the "Paused" cover, the notices and adverts.</summary>
    public const int SortOrder = 450;

    private const float Width = 760;

    private SceneObject? panel;
    private TextLabel? question;
    private TextLabel? detail;
    private Button? stay;
    private Button? go;
    private DismissOnBack? dismiss;
    private Action? onGo;
    private Action? onStay;

    public bool IsShown => panel is { ActiveSelf: true };

    /// <summary>The screen's question, built (hidden) on its first use.</summary>
    public static Confirmation Of(Scene scene)
    {
        ArgumentNullException.ThrowIfNull(scene);
        return scene.Find(CanvasName)?.GetComponent<Confirmation>() ?? Build(scene);
    }

    /// <summary>Shows the question; <paramref name="goAction"/> runs on the answer that goes ahead, <paramref name="stayAction"/> on the other or Escape.</summary>
    public void Ask(string questionText, string detailText, string stayText, string goText, Action goAction, Action? stayAction = null)
    {
        question!.Text = questionText;
        detail!.Text = detailText;
        stay!.Label!.Text = stayText;
        go!.Label!.Text = goText;
        onGo = goAction;
        onStay = stayAction;
        dismiss!.ReturnFocusTo = Engine.Input.Focused;
        panel!.SetActive(true);
        Engine.Input.Focused = stay;
    }

    private static Confirmation Build(Scene scene)
    {
        Confirmation? confirmation = null;

        // The texts change with every question, so no key puts a fixed one in at start.
        var (panel, stay, go) = ScreenKit.Question(scene, CanvasName, PanelName, Width, 34,
            (string.Empty, string.Empty), (string.Empty, string.Empty),
            ("btnConfirmStay", string.Empty, string.Empty, () => confirmation?.Stay()),
            ("btnConfirmGo", string.Empty, string.Empty, () => confirmation?.Go()),
            null);
        var canvas = panel.Parent!;
        canvas.GetComponent<Canvas>()!.SortOrder = SortOrder;
        var card = panel.Find("Dialog")!;

        // Room for two lines: what is lost, and what is kept.
        card.GetComponent<UIRect>()!.Size = new Vector2(Width, 310);
        var detail = card.Find("txtDetail")!.GetComponent<TextLabel>()!;
        detail.Layout.Place(new Vector2(0.5f, 0f), new Vector2(0, 96), new Vector2(Width - 60, 70));

        confirmation = canvas.AddComponent<Confirmation>();
        confirmation.panel = panel;
        confirmation.question = card.Find("txtQuestion")!.GetComponent<TextLabel>();
        confirmation.detail = detail;
        confirmation.stay = stay;
        confirmation.go = go;
        confirmation.dismiss = panel.GetComponent<DismissOnBack>();
        confirmation.dismiss!.Dismissed += () => confirmation.Answered(confirmation.onStay);
        return confirmation;
    }

    private void Stay()
    {
        panel!.SetActive(false);
        if (dismiss!.ReturnFocusTo is { IsDestroyed: false } control)
        {
            Engine.Input.Focused = control;
        }

        Answered(onStay);
    }

    private void Go()
    {
        panel!.SetActive(false);
        Answered(onGo);
    }

    private void Answered(Action? action)
    {
        onGo = null;
        onStay = null;
        action?.Invoke();
    }
}
