/*
 * Creates the profile screen's controls and hands them to a ProfileView through its public fields.
 * The view fills them from the stored user in its Start, and its Back stores the edits, so most
 * controls are built here without their values. Build has to make the frame and its view first,
 * then the fields, and only then the reset question, which refers to the reset button. The
 * automatic play toggle goes past the view: it reads and writes PlayerPreferences directly.
 */
using System.Numerics;
using ScurryApp.Application;
using ScurryApp.Localisation;
using ScurryApp.Preferences;
using ScurryCore.Profile;
using ScurryEngine.Kernel;
using ScurryEngine.UI;
using ScurryEngine.UI.Controls;

namespace ScurryApp.Screens.Profile;

/// <summary>
/// Builds the "Profile" screen: the avatar picture and its choice on the left,
/// the profile's fields on the right, and the reset question above all.
/// </summary>
public static class ProfileScreenBuilder
{
    private const float LabelSize = 24;
    private const float FieldSize = 24;
    private const float RowHeight = 52;
    /// <summary>
    /// Rows 52 high and 70 apart leave a gap of 18. The last one, row 6, ends at 36 + 420 + 52 =
    /// 508, just inside the card's height of 520.
    /// </summary>
    private const float RowStep = 70;

    /// <summary>Most characters an e-mail address has.</summary>
    private const int MaxEmailLength = 254;

    public static void Build(Scene scene)
    {
        ApplicationObject.Create(scene);
        // No title is given, because Begin does not return the label it makes and the view keeps a
        // reference to its own.
        var (frame, view) = ScreenKit.Begin<ProfileView>(scene, null);
        view.Title_Text = ScreenKit.Title(frame, "Profile").Keyed("Profile.Title");
        BuildAvatar(frame, view);
        BuildFields(frame, view);
        ScreenKit.BackButton(frame, view.Back);
        // Must follow BuildFields, which sets Button_Reset: called earlier, the question would get
        // null as the place to return the focus to.
        view.ConfirmReset_Panel = BuildResetPanel(scene, view);

        // The look of the cards and the table: the player's own on this machine, in a panel of its own.
        CardLookPanel.Build(scene, frame);
    }

    private static void BuildAvatar(SceneObject frame, ProfileView view)
    {
        var card = ScreenKit.Card(frame, "AvatarCard", new Vector2(0f, 0f), new Vector2(60, 150), new Vector2(400, 520)).SceneObject;
        view.Label_Avatar = ScreenKit.Text(card, "Label_Avatar", "Avatar", LabelSize, ScreenKit.Muted, new Vector2(0.5f, 0f), new Vector2(0, 24), new Vector2(352, 36)).Keyed("Profile.Avatar");

        var avatarFrame = UIBuilder.CreatePanel(card, "AvatarFrame", ScreenKit.Gold.WithAlpha(200));
        avatarFrame.CornerRadius = 18;
        avatarFrame.Layout.Place(new Vector2(0.5f, 0f), new Vector2(0, 76), new Vector2(300, 300));
        var avatar = card.Scene.Create("Image_Avatar", avatarFrame.SceneObject);
        avatar.AddComponent<UIRect>().Stretch(6);
        view.Image_Avatar = avatar.AddComponent<RawImage>();

        // Starts with no options and no choice (-1). The view's Start fills the list and picks its
        // last entry, the avatar as it stands.
        var dropdown = ScreenKit.Choice(card, "Dropdown_Avatar", new Vector2(0.5f, 0f), new Vector2(0, 412), new Vector2(352, RowHeight), [], -1, 52);
        view.Dropdown_Avatar = dropdown;
    }

    private static void BuildFields(SceneObject frame, ProfileView view)
    {
        // Hung from the frame's right edge: in a width of 1280 it spans 480 to 1220, which leaves
        // 20 beside the avatar card ending at 460.
        var card = ScreenKit.Card(frame, "FieldsCard", new Vector2(1f, 0f), new Vector2(-60, 150), new Vector2(740, 520)).SceneObject;

        view.Label_Name = RowLabel(card, "Label_Name", "Name", 0).Keyed("Profile.Name");
        view.Text_Name = Field(card, "Text_Name", 0, User.MaxNameLength, masked: false);

        view.Label_Email = RowLabel(card, "Label_Email", "E-mail", 1).Keyed("Profile.Email");
        view.Text_Email = Field(card, "Text_Email", 1, MaxEmailLength, masked: false);

        view.Label_FacebookAccessToken = RowLabel(card, "Label_FacebookAccessToken", "Access token", 2).Keyed("Profile.Token");
        // A limit of 0 means any number of characters, so a long token is not cut when the view
        // puts it in.
        view.Text_FacebookAccessToken = Field(card, "Text_FacebookAccessToken", 2, 0, masked: true);

        // The stored token is only shown, never read back, so the field takes no edits.
        view.Text_FacebookAccessToken.Interactable = false;

        view.Label_BatterySaver = RowLabel(card, "Label_BatterySaver", "Battery saver", 3).Keyed("Profile.BatterySaver");
        // Its state is set by the view's Start. Back stores it and sets the frame rate to 30 or
        // 60, so a change has no effect before then.
        view.Toggle_BatterySaver = RowToggle(card, "Toggle_BatterySaver", Texts.Format("Profile.BatterySaverOn", "30 frames per second"), 3);

        view.Label_Facebook = RowLabel(card, "Label_Facebook", "Social account", 4).Keyed("Profile.Social");
        view.Button_Facebook = ScreenKit.Secondary(card, "Button_Facebook", "Sign in or out", view.FacebookSignInOut, new Vector2(0f, 0f), new Vector2(240, RowY(4)), new Vector2(300, RowHeight), 24).Keyed("Profile.SignInOut");

        view.Label_Reset = RowLabel(card, "Label_Reset", "Reset", 5).Keyed("Profile.Reset");
        // The button only opens the question; the records are replaced by RestScore, behind the
        // question's own confirm button.
        view.Button_Reset = ScreenKit.Secondary(card, "Button_Reset", "Reset profile", view.AskReset, new Vector2(0f, 0f), new Vector2(240, RowY(5)), new Vector2(300, RowHeight), 24).Keyed("Profile.ResetButton");

        // A choice of the player's own on this machine, not of the profile: kept with the window's place, and not reset with the profile.
        RowLabel(card, "Label_AutoDrop", "Card play", 6).Keyed("Profile.AutoDrop");
        var autoDrop = RowToggle(card, "Toggle_AutoDrop", Texts.Format("Profile.AutoDropOn", "Play onto a lake while dragging"), 6);
        // Set before the handler is attached, so showing the stored value cannot count as a change
        // and write it again.
        autoDrop.IsOn = PlayerPreferences.Current.AutoDrop;
        // Takes effect at once, without waiting for Back. The copy is made from the preferences
        // current at that moment, so a card look chosen meanwhile is kept.
        autoDrop.ValueChanged += on => PlayerPreferences.Current = PlayerPreferences.Current with { AutoDrop = on };

        // Kept for the controller's set of fields; nothing on this screen signs in socially or shows adverts.
        view.Text_FBLoggedin = ScreenKit.Text(card, "Text_FBLoggedin", string.Empty, 20, ScreenKit.Muted, new Vector2(1f, 0f), new Vector2(-30, RowY(4)), new Vector2(150, RowHeight));
        view.Button_ShowAd = ScreenKit.Secondary(card, "Button_ShowAd", "Show advert", () => { }, new Vector2(1f, 1f), new Vector2(-30, -30), new Vector2(150, 40), 18);
        view.Text_AdOutput = ScreenKit.Text(card, "Text_AdOutput", string.Empty, 18, ScreenKit.Muted, new Vector2(0f, 1f), new Vector2(30, -30), new Vector2(400, 40));
        view.Text_FBLoggedin.SceneObject.SetActive(false);
        view.Button_ShowAd.SceneObject.SetActive(false);
        view.Text_AdOutput.SceneObject.SetActive(false);
    }

    private static Toggle RowToggle(SceneObject card, string name, string text, int row)
    {
        var toggle = UIBuilder.CreateToggle(card, name, text, new Vector2(470, RowHeight), fontSize: FieldSize);
        toggle.Layout.Place(new Vector2(0f, 0f), new Vector2(240, RowY(row)), new Vector2(470, RowHeight));
        toggle.LabelColor = ScreenKit.Ink;
        toggle.OnColor = ScreenKit.PrimaryColor;
        toggle.OffColor = ScreenKit.Muted.WithAlpha(120);
        return toggle;
    }

    /// <summary>
    /// The offset of a row from the card's top: row 3 gives 36 + 210 = 246. Labels and controls
    /// both use it, which keeps them level.
    /// </summary>
    private static float RowY(int row) => 36 + (row * RowStep);

    /// <summary>
    /// Labels span 30 to 230, ending 10 before the controls, which start at 240.
    /// </summary>
    private static TextLabel RowLabel(SceneObject card, string name, string text, int row) =>
        ScreenKit.Text(card, name, text, LabelSize, ScreenKit.Muted, new Vector2(0f, 0f), new Vector2(30, RowY(row)), new Vector2(200, RowHeight), HorizontalAlignment.Left);

    /// <summary>
    /// From 240 a width of 470 reaches 710, which leaves the same margin of 30 in the 740 wide card
    /// as the labels have on the left.
    /// </summary>
    private static InputField Field(SceneObject card, string name, int row, int limit, bool masked) =>
        ScreenKit.Field(card, name, new Vector2(0f, 0f), new Vector2(240, RowY(row)), new Vector2(470, RowHeight), limit, masked);

    /// <summary>
    /// Returns the hidden panel, which the view's AskReset shows and CancelReset hides again.
    /// </summary>
    private static SceneObject BuildResetPanel(Scene scene, ProfileView view)
    {
        var (panel, _, cancel) = ScreenKit.Question(scene, "ResetCanvas", "ConfirmReset_Panel", 680, 32,
            ("Reset the profile and all records?", "Profile.ResetQuestion"), ("Your name, avatar and results are replaced; awards stay.", "Profile.ResetDetail"),
            ("btnResetConfirm", "Reset", "Profile.ResetConfirm", view.RestScore),
            ("btnResetCancel", "Cancel", "Profile.Cancel", view.CancelReset),
            view.Button_Reset);
        // AskReset puts the focus on this answer, so a key pressed by habit cancels and does not
        // reset.
        view.ConfirmReset_Cancel = cancel;
        return panel;
    }
}
