using System.Numerics;
using ScurryApp.Screens;
using ScurryApp.Table;
using ScurryEngine.InputHandling;
using ScurryEngine.Kernel;
using ScurryEngine.Physics;
using ScurryEngine.UI.Controls;

namespace ScurryApp.GameScreen.Pausing;

/// <summary>
/// The pause button: a small dark square with two gold bars, part of the table
/// at the right end of the lake row, clear of every pile and label, so it grows
/// and shrinks with the table. A click on it opens the round's
/// menu; it is shown only while a round is being played.
/// </summary>
public sealed class PauseButton : Component, IPointerClickHandler
{
    public const string ObjectName = "btnPause";

    /// <summary>Its side in world units (a card is 1 wide).</summary>
    public const float Side = 0.56f;

    /// <summary>
    /// At the right end of the lake row, in the felt left beside it: the top
    /// right corner holds the last opponent's name and score.
    /// </summary>
    public static readonly Vector2 Position = new((GameLayout.FeltWidth / 2) - 0.55f, GameLayout.LakePosition.Y);

    public event Action? Clicked;

    /// <summary>Builds the button, hidden, on the board's root.</summary>
    public static PauseButton Build(SceneObject root)
    {
        ArgumentNullException.ThrowIfNull(root);
        var obj = root.Scene.Create(ObjectName, root);
        obj.Transform.LocalPosition = new Vector3(Position, -0.5f);
        obj.AddComponent<BoxCollider2D>().Size = new Vector2(Side, Side);
        obj.AddComponent<HandCursor>();

        var canvas = UIBuilder.CreateWorldCanvas(obj, new Vector2(Side, Side), "PauseCanvas");
        var face = UIBuilder.CreatePanel(canvas.SceneObject, "Face", ScreenKit.SecondaryColor.WithAlpha(235));
        face.Layout.Stretch();
        face.CornerRadius = 0.1f;
        face.BorderWidth = 0.025f;
        face.BorderColor = ScreenKit.Gold.WithAlpha(200);
        foreach (float x in (float[])[-0.07f, 0.07f])
        {
            var bar = UIBuilder.CreatePanel(face.SceneObject, "Bar", ScreenKit.Gold);
            bar.CornerRadius = 0.015f;
            bar.Layout.Place(new Vector2(0.5f, 0.5f), new Vector2(x, 0), new Vector2(0.075f, 0.25f));
        }

        obj.SetActive(false);
        return obj.AddComponent<PauseButton>();
    }

    public void OnPointerClick(ref PointerEvent e)
    {
        if (e.Button == PointerButton.Primary)
        {
            e.Handled = true;
            Clicked?.Invoke();
        }
    }
}
