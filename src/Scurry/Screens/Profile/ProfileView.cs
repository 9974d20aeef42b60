using System.Collections;
using System.Globalization;
using ScurryApp.Avatars;
using ScurryApp.Facts;
using ScurryApp.Services;
using ScurryCore.Profile;
using ScurryCore.Records;
using ScurryCore.Storage;
using ScurryEngine.InputHandling;
using ScurryEngine.Kernel;
using ScurryEngine.Rendering;
using ScurryEngine.UI;
using ScurryEngine.UI.Controls;

namespace ScurryApp.Screens.Profile;

/// <summary>
/// Controller of the "Profile" screen: edits the stored name, e-mail address,
/// avatar and battery saver, leads to the sign-in screen, and resets the
/// profile with all records. Edits live in the controls until Back stores them.
/// </summary>
public sealed class ProfileView : Component
{
    private const string Https = "https://";

    /// <summary>Path and query of a social profile picture: the account id, then the picture size.</summary>
    private const string SocialPicturePath = "/{0}/picture?type={1}";

    public TextLabel? Title_Text;
    public RawImage? Image_Avatar;
    public TextLabel? Label_Avatar;
    public Dropdown? Dropdown_Avatar;
    public TextLabel? Label_Name;
    public InputField? Text_Name;
    public TextLabel? Label_Email;
    public InputField? Text_Email;
    public TextLabel? Label_Facebook;
    public Button? Button_Facebook;
    public TextLabel? Label_Reset;
    public Button? Button_Reset;
    public TextLabel? Label_FacebookAccessToken;
    public InputField? Text_FacebookAccessToken;
    public TextLabel? Text_FBLoggedin;
    public Button? Button_ShowAd;
    public TextLabel? Text_AdOutput;
    public TextLabel? Label_BatterySaver;
    public Toggle? Toggle_BatterySaver;

    /// <summary>The question asked before a reset; hidden until the reset button is pressed.</summary>
    public SceneObject? ConfirmReset_Panel;

    /// <summary>The question's safe answer, which takes the focus when it opens.</summary>
    public Button? ConfirmReset_Cancel;

    private AvatarImage? avatars;
    private List<string> avatarOptions = [];

    /// <summary>Fetches picture addresses; the safe avatar download unless a test puts its own in before the first picture.</summary>
    internal Func<Uri, int, Task<byte[]?>>? Download { get; set; }

    private AvatarImage Avatars => avatars ??= new AvatarImage(Engine, Download);

    protected override void Start()
    {
        AppServices.Facts.RequestedOrientation = ScreenOrientation.Portrait;
        var user = Globals.User;
        SetText(Text_Name, user.UserName);
        SetText(Text_Email, user.Email);
        if (Toggle_BatterySaver is not null)
        {
            Toggle_BatterySaver.IsOn = user.BatterySaverOn;
        }

        SetText(Text_FacebookAccessToken, user.FacebookToken);
        UpdateAvatarImg(user.Avatar);

        if (Dropdown_Avatar is not { } dropdown)
        {
            return;
        }

        dropdown.Options = [];
        dropdown.OptionImages = [];
        dropdown.ValueChanged -= Dropdown_Avatar_Changed;
        dropdown.ValueChanged += Dropdown_Avatar_Changed;
        var values = Avatar.GetAllAvatars();
        var names = values.ConvertAll(AvatarNames.NameOf);

        // Without a picture host there is no address to build, so the social picture is not offered.
        string host = AppServices.Settings.SocialPictureHost.Trim();
        if (!string.IsNullOrEmpty(user.FacebookId) && host.Length > 0)
        {
            values.Add(Https + host + string.Format(CultureInfo.InvariantCulture, SocialPicturePath, user.FacebookId, "normal"));
            names.Add(AvatarNames.SocialName);
        }

        // The avatar as it stands comes last, even when it is one of the built-in ones, and says so.
        values.Add(user.Avatar ?? string.Empty);
        names.Add(AvatarNames.CurrentNameOf(user.Avatar));
        avatarOptions = values;
        dropdown.Options = names;
        dropdown.OptionImages = values.ConvertAll(value => AvatarNames.PictureOf(Engine.Sprites, value));

        // Setting the choice raises no change, so the handler is called as a choice would call it.
        dropdown.Value = values.Count - 1;
        Dropdown_Avatar_Changed(dropdown.Value);
    }

    /// <summary>The avatar value of each option of <see cref="Dropdown_Avatar"/>, by index; the options show their names.</summary>
    public IReadOnlyList<string> AvatarOptions => avatarOptions;

    /// <summary>Shows the avatar of the option now chosen.</summary>
    public void Dropdown_Avatar_Changed(int value)
    {
        if (value >= 0 && value < avatarOptions.Count)
        {
            UpdateAvatarImg(avatarOptions[value]);
        }
    }

    /// <summary>
    /// Shows a built-in picture at once; a picture address is left to
    /// <see cref="UpdateAvatarImgRemote"/>, which is started in every case.
    /// </summary>
    public void UpdateAvatarImg(string? avatar)
    {
        if (avatar is not null && !AvatarImage.IsWebAddress(avatar))
        {
            avatar = AvatarImage.SpriteName(avatar);

            // Taking ".png" out can leave an address behind; that one is the download's.
            if (Image_Avatar is not null && !AvatarImage.IsWebAddress(avatar))
            {
                // A built-in picture is shown within this first step; it also drops any download still under way for the image.
                var shown = Avatars.UpdateAvatarImg(avatar, Image_Avatar);
                while (shown.MoveNext())
                {
                }
            }
        }

        StartRoutine(UpdateAvatarImgRemote(avatar));
    }

    /// <summary>Downloads a picture address and shows it; any other value ends at once.</summary>
    public IEnumerator UpdateAvatarImgRemote(string? avatar)
    {
        if (avatar is null || !AvatarImage.IsWebAddress(avatar) || Image_Avatar is null)
        {
            yield break;
        }

        var download = Avatars.UpdateAvatarImg(avatar, Image_Avatar);
        while (download.MoveNext())
        {
            yield return download.Current;
        }
    }

    /// <summary>Opens the sign-in screen; the edits here are not stored.</summary>
    public void FacebookSignInOut() => Navigation.Open(Engine, AppScreen.Login);

    /// <summary>Asks whether to reset: the reset destroys every stored record.</summary>
    public void AskReset()
    {
        if (ConfirmReset_Panel is null)
        {
            return;
        }

        ConfirmReset_Panel.SetActive(true);
        if (ConfirmReset_Cancel is not null)
        {
            Engine.Input.Focused = ConfirmReset_Cancel;
        }
    }

    /// <summary>Closes the reset question without a change.</summary>
    public void CancelReset()
    {
        ConfirmReset_Panel?.SetActive(false);
        if (Button_Reset is not null)
        {
            Engine.Input.Focused = Button_Reset;
        }
    }

    /// <summary>
    /// A new profile and empty records, stored at once; the earned awards carry
    /// over, as the save copies them into the new profile. Then the sign-in screen.
    /// </summary>
    public void RestScore()
    {
        Globals.User = new User();
        Globals.Scores = new Scores();
        SaveNow();
        Navigation.Open(Engine, AppScreen.Login);
    }

    /// <summary>Stores the edits, applies the battery saver at once, saves and goes back to the menu.</summary>
    public void Back()
    {
        var user = Globals.User;
        user.UserName = Text_Name?.Text ?? user.UserName;
        user.Email = Text_Email?.Text ?? user.Email;
        if (Dropdown_Avatar is { Value: >= 0 } dropdown && dropdown.Value < avatarOptions.Count)
        {
            user.Avatar = avatarOptions[dropdown.Value];
        }

        if (Toggle_BatterySaver is not null)
        {
            user.BatterySaverOn = Toggle_BatterySaver.IsOn;
        }

        Engine.Time.TargetFrameRate = user.BatterySaverOn ? 30 : 60;
        SaveNow();
        Navigation.Open(Engine, AppScreen.Menu);
    }

    protected override void OnDestroy() => avatars?.Dispose();

    /// <summary>Saves now; a failure is told to the player, and the screen is left all the same.</summary>
    private static void SaveNow()
    {
        try
        {
            Globals.Save();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or InvalidOperationException)
        {
            BackgroundSave.Report(e);
        }
    }

    private static void SetText(InputField? field, string? text)
    {
        if (field is not null)
        {
            field.Text = text ?? string.Empty;
        }
    }
}
