/*
 * Puts the menu together in two layers: a fan of card sprites placed in the scene, and a UI frame
 * that carries the MenuView and its buttons. The builder hands the view the controls it drives
 * later, such as the progress bar, the version label and the resume panel, and MenuView fills or
 * animates them once it runs. Name, rating and league take another way: binders on their labels
 * read them from a ProfileSource on the profile card. The buttons must be built before the resume
 * panel, which needs the play button.
 */
using System.Numerics;
using ScurryApp.Application;
using ScurryApp.Art;
using ScurryApp.Services;
using ScurryEngine.Kernel;
using ScurryEngine.Platform;
using ScurryEngine.Rendering;
using ScurryEngine.UI;
using ScurryEngine.UI.Binding;
using ScurryEngine.UI.Controls;

namespace ScurryApp.Screens.Menu;

/// <summary>
/// Builds the "Menu" screen: the name and a fan of cards on the left, the
/// profile card and the buttons on the right, and the resume question above all.
/// </summary>
public static class MenuScreenBuilder
{
    /// <summary>
    /// Sprite name, position and tilt in degrees of each card, from left to right. The angles fall
    /// from 24 to -24 and the outer cards sit lower than the middle one, which gives the arc.
    /// </summary>
    private static readonly (string Card, float X, float Y, float Angle)[] fan =
    [
        ("10C", -5.3f, -0.95f, 24f),
        ("QD", -4.55f, -0.65f, 12f),
        ("AS", -3.75f, -0.55f, 0f),
        ("KH", -2.95f, -0.65f, -12f),
        ("JS", -2.2f, -0.95f, -24f),
    ];

    public static void Build(Scene scene)
    {
        ApplicationObject.Create(scene);
        ScreenKit.Backdrop(scene);
        BuildFan(scene);

        var frame = ScreenKit.Frame(scene);
        var view = frame.AddComponent<MenuView>();

        ScreenKit.Text(frame, "txtTitle", "Scurry", 132, ScreenKit.Gold, new Vector2(0f, 0f), new Vector2(60, 70), new Vector2(560, 150));
        ScreenKit.Text(frame, "txtTagline", "A card race for four. No turns, no waiting.", 26, ScreenKit.Ink, new Vector2(0f, 0f), new Vector2(40, 220), new Vector2(600, 40)).Keyed("Menu.Tagline");

        BuildProfile(frame, view);
        BuildButtons(frame, view);

        // Left empty here; MenuView.Start writes the version into it.
        view.Version_Text = ScreenKit.Text(frame, "Version_Text", string.Empty, 20, ScreenKit.Muted, new Vector2(1f, 1f), new Vector2(-40, -24), new Vector2(400, 30), HorizontalAlignment.Right);
        // Comes after BuildButtons because the panel is given view.PlayButton, which is still null
        // until then.
        view.ConfirmResume_Panel = BuildResumePanel(scene, view);
    }

    private static void BuildFan(Scene scene)
    {
        var sprites = scene.Engine.Sprites.Load(CardSheetPainter.FullSheetName);
        var root = scene.Create("CardFan");
        for (int i = 0; i < fan.Length; i++)
        {
            var (card, x, y, angle) = fan[i];
            var obj = scene.Create(card, root);
            // The depth falls by one per card, from 10 to 6, so overlapping cards never share a
            // depth.
            obj.Transform.Position = new Vector3(x, y, 10 - i);
            // The table holds degrees while the quaternion wants radians: 24 becomes about 0.419.
            obj.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, angle * MathF.PI / 180f);
            obj.Transform.LocalScale = new Vector3(1.55f, 1.55f, 1f);
            // A missing sheet or sprite leaves an object without a renderer, so that card is
            // absent and the menu still opens.
            if (sprites is not null && sprites.TryGet(card, out var sprite))
            {
                obj.AddComponent<SpriteRenderer>().Sprite = sprite;
            }
        }
    }

    private static void BuildProfile(SceneObject frame, MenuView view)
    {
        var card = ScreenKit.Card(frame, "ProfileCard", new Vector2(1f, 0f), new Vector2(-60, 56), new Vector2(520, 190)).SceneObject;

        // The name, rating and league come from the profile through binders; the provider starts before them.
        var context = card.AddComponent<ContextBehaviour>();
        context.Source = card.AddComponent<ProfileSource>();
        // Binder paths such as Name start from this property of the source, so a label's full
        // route is Profile, then Name. Using nameof lets a renamed property break the build
        // instead of the binding.
        context.Path = nameof(ProfileSource.Profile);
        var avatarFrame = UIBuilder.CreatePanel(card, "AvatarFrame", ScreenKit.Gold.WithAlpha(200));
        avatarFrame.CornerRadius = 14;
        avatarFrame.Layout.Place(new Vector2(0f, 0.5f), new Vector2(22, 0), new Vector2(140, 140));
        var avatar = avatarFrame.SceneObject.Scene.Create("Profile_Image", avatarFrame.SceneObject);
        // The inset of 4 lets the panel behind show as a gold rim: 140 by 140 outside, 132 by 132
        // for the picture.
        avatar.AddComponent<UIRect>().Stretch(4);
        view.Profile_Image = avatar.AddComponent<RawImage>();

        view.UserName_Text = ScreenKit.Text(card, "UserName_Text", string.Empty, 34, ScreenKit.Gold, new Vector2(0f, 0f), new Vector2(184, 20), new Vector2(316, 44), HorizontalAlignment.Left);
        Bind(view.UserName_Text, nameof(ProfileLine.Name));
        ScreenKit.Text(card, "lblRating", "Rating", 20, ScreenKit.Muted, new Vector2(0f, 0f), new Vector2(184, 70), new Vector2(150, 26), HorizontalAlignment.Left).Keyed("Menu.Rating");
        view.Rating_Text = ScreenKit.Text(card, "Rating_Text", string.Empty, 28, ScreenKit.Ink, new Vector2(0f, 0f), new Vector2(184, 94), new Vector2(150, 34), HorizontalAlignment.Left);
        Bind(view.Rating_Text, nameof(ProfileLine.Rating));
        ScreenKit.Text(card, "lblLeague", "League", 20, ScreenKit.Muted, new Vector2(0f, 0f), new Vector2(344, 70), new Vector2(156, 26), HorizontalAlignment.Left).Keyed("Menu.League");
        view.League_Text = ScreenKit.Text(card, "League_Text", string.Empty, 28, ScreenKit.Ink, new Vector2(0f, 0f), new Vector2(344, 94), new Vector2(156, 34), HorizontalAlignment.Left);
        Bind(view.League_Text, nameof(ProfileLine.League));

        ScreenKit.Text(card, "lblAwards", "Awards", 20, ScreenKit.Muted, new Vector2(0f, 0f), new Vector2(184, 138), new Vector2(90, 26), HorizontalAlignment.Left).Keyed("Menu.Awards");
        var track = UIBuilder.CreatePanel(card, "AwardTrack", Color.FromHex("#06140c"));
        track.CornerRadius = 7;
        track.Layout.Place(new Vector2(0f, 0f), new Vector2(270, 143), new Vector2(230, 16));
        var fill = track.SceneObject.Scene.Create("Achievement_ProgressBar", track.SceneObject);
        // Inset by 2 within the 230 by 16 track, so a full bar measures 226 by 12.
        fill.AddComponent<UIRect>().Stretch(2);
        var bar = fill.AddComponent<Image>();
        bar.Color = ScreenKit.Gold;
        bar.FillMethod = ImageFillMethod.Horizontal;
        // MenuView.Start sets the fill to 0, and its Update then moves it each frame towards the
        // share of awards earned.
        view.Achievement_ProgressBar = bar;
    }

    /// <summary>
    /// The path is relative to the context on the profile card, so the label has to sit beneath
    /// that card.
    /// </summary>
    private static void Bind(TextLabel label, string path) => label.SceneObject.AddComponent<BindingBehaviour>().Path = path;

    private static void BuildButtons(SceneObject frame, MenuView view)
    {
        var column = frame.Scene.Create("Buttons", frame);
        column.AddComponent<UIRect>().Place(new Vector2(1f, 0f), new Vector2(-60, 270), new Vector2(520, 470));

        view.PlayButton = ScreenKit.Primary(column, "btnClassicMode", "Play", view.btnClassicMode, new Vector2(0.5f, 0f), Vector2.Zero, new Vector2(520, 76), 36).Keyed("Menu.Play");

        (string Name, string Text, Action Click)[] grid =
        [
            ("btn2Player", "Two players", view.btn2Player_Click),
            ("btnProfile", "Profile", view.btnProfile_Click),
            ("btnAchievements", "Awards", view.btnAchievements_Click),
            ("btnStats", "Statistics", view.btnStats),
            ("btnHowToPlay", "How to play", view.btnHowToPlay_Click),
            ("btnMoreGames", "More games", view.btnMoreGames_Click),
        ];
        // Fills two columns row by row. Index 3 gives x = 265 and y = 96 + 1 * 72 = 168, the
        // right-hand button of the second row. Two widths of 255 and a gap of 10 make up the
        // column's 520, and the sixth button ends at 240 + 58 = 298, above the small row at 324.
        for (int i = 0; i < grid.Length; i++)
        {
            var (name, text, click) = grid[i];
            float x = i % 2 == 0 ? 0 : 265;
            float y = 96 + ((i / 2) * 72);
            // The object name doubles as the end of the text key, so renaming a button here also
            // changes the key its translation is looked up by.
            ScreenKit.Secondary(column, name, text, click, new Vector2(0f, 0f), new Vector2(x, y), new Vector2(255, 58)).Keyed("Menu." + name);
        }

        // A link the settings leave empty is not opened: its button is shown, but cannot be pressed.
        (string Name, string Text, Action Click, bool Enabled)[] small =
        [
            ("btnRate", "Rate", view.btnRate, MenuLinkActions.CanRate),
            ("btnEmail", "Feedback", view.btnEmail, MenuLinkActions.CanMail),
            ("btnFacebook", "Follow us", view.btnFacebook, MenuLinkActions.CanOpenSocialPage),
            ("btnDebug", "Log", view.btnDebug_Click, true),
        ];
        // Four widths of 124 on a pitch of 132 fill the column exactly: 3 * 132 + 124 = 520. A
        // fifth button would run past its edge.
        for (int i = 0; i < small.Length; i++)
        {
            var (name, text, click, enabled) = small[i];
            var button = ScreenKit.Secondary(column, name, text, click, new Vector2(0f, 0f), new Vector2(i * 132, 324), new Vector2(124, 48), 22);
            button.Interactable = enabled;
            button.Keyed("Menu." + name);
        }
    }

    /// <summary>
    /// Builds the question that btnClassicMode shows when a match is in progress. Yes sets the
    /// resume flag and opens the game; the other answer goes to btnResumeNewMatch, which asks once
    /// more before an unfinished match is given up.
    /// </summary>
    private static SceneObject BuildResumePanel(Scene scene, MenuView view)
    {
        var (panel, yes, _) = ScreenKit.Question(scene, "ResumeCanvas", "ConfirmResume_Panel", 620, 38,
            ("Resume your match?", "Menu.ResumeQuestion"), ("Your last match is not finished yet.", "Menu.ResumeDetail"),
            ("btnResumeYes", "Resume", "Menu.ResumeYes", view.btn_ResumeConfirmYes_Click),
            ("btnResumeNo", "New match", "Menu.ResumeNo", view.btnResumeNewMatch),
            view.PlayButton);
        // Kept so that btnClassicMode can move the focus to it when the panel opens, which lets
        // the keyboard answer at once.
        view.ResumeYes = yes;
        return panel;
    }
}
