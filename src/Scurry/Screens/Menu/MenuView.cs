using System.Collections;
using ScurryApp.Avatars;
using ScurryApp.Facts;
using ScurryApp.Localisation;
using ScurryApp.Services;
using ScurryCore.Storage;
using ScurryEngine.InputHandling;
using ScurryEngine.Kernel;
using ScurryEngine.UI;

namespace ScurryApp.Screens.Menu;

/// <summary>
/// Controller of the "Menu" screen: the profile line, the award progress bar,
/// resuming an unfinished match, and the way to every other screen and link.
/// </summary>
public sealed class MenuView : Component
{
    public Image? Achievement_ProgressBar;
    public RawImage? Profile_Image;
    public TextLabel? UserName_Text;
    public TextLabel? Rating_Text;
    public TextLabel? League_Text;
    public TextLabel? Version_Text;
    public SceneObject? ConfirmResume_Panel;

    /// <summary>The resume panel's yes button, which takes the focus when the panel opens.</summary>
    public Button? ResumeYes;

    /// <summary>The button that opens the resume panel, which gets the focus back when Escape closes it.</summary>
    public Button? PlayButton;

    /// <summary>How quickly the progress bar closes on the earned share, per second.</summary>
    public float Speed = 0.5f;

    private AvatarImage? avatars;

    public float AchievementPercent;
    public string UserName = "No Name";
    public long? Rating;
    public string? League;
    public string? Avatar;

    protected override void Start()
    {
        AppServices.Facts.RequestedOrientation = ScreenOrientation.Portrait;
        var user = Globals.User;
        UserName = user.UserName!;
        Rating = user.Rating;
        League = user.League;
        Avatar = user.Avatar;
        // The live list of earned awards: the profile's own once one was loaded, and on a first start the one the profile gets at the next save.
        AchievementPercent = (float)AchievementManager.AwardsEarned.Count / AchievementManager.AllAwards.Count;
        if (Version_Text is not null)
        {
            Version_Text.Text = Texts.Format("Menu.Version", "Version {0}", AppServices.Facts.Version);
        }

        if (Profile_Image is not null)
        {
            StartRoutine(UpdateAvatarImg(Avatar, Profile_Image));
        }

        if (Achievement_ProgressBar is not null)
        {
            Achievement_ProgressBar.FillAmount = 0;
        }
    }

    protected override void Update()
    {
        if (Achievement_ProgressBar is not { } bar)
        {
            return;
        }

        float t = Math.Clamp(Speed * Engine.Time.DeltaTime, 0f, 1f);
        float f = bar.FillAmount;
        float next = f + ((AchievementPercent - f) * t);
        if (next != f)
        {
            bar.FillAmount = next;
        }
    }

    /// <summary>Shows the avatar: a built-in picture at once, a picture address once downloaded.</summary>
    public IEnumerator UpdateAvatarImg(string? avatar, RawImage rawImage) => (avatars ??= new AvatarImage(Engine)).UpdateAvatarImg(avatar, rawImage);

    protected override void OnDestroy() => avatars?.Dispose();

    public void btnClassicMode()
    {
        if (Globals.IsGameInProgress())
        {
            ConfirmResume_Panel?.SetActive(true);
            if (ResumeYes is not null)
            {
                // The answer is one key away; the ring shows only if the keyboard was in use.
                Engine.Input.Focused = ResumeYes;
            }
        }
        else
        {
            Open(AppScreen.Level);
        }
    }

    public void btn_ResumeConfirmYes_Click()
    {
        Globals.CurrentResumeGameFlag = true;
        Open(AppScreen.Game);
    }

    /// <summary>
    /// "New match" on the resume question: the level chosen next replaces the
    /// unfinished match, so it is given up only once the player agrees.
    /// </summary>
    public void btnResumeNewMatch()
    {
        if (!Globals.IsGameInProgress())
        {
            btn_ResumeConfirmNo_Click();
            return;
        }

        // The second question takes the first one's place; keeping the match brings it back as it was.
        var asking = Engine.Input.Focused;
        ConfirmResume_Panel?.SetActive(false);
        Confirmation.Of(Scene).Ask(
            Texts.Format("NewMatch.Question", "Start a new match?"),
            Texts.Format("NewMatch.LevelDropsMatch", "Choosing a level gives up your unfinished match.\nIts finished rounds stay in your statistics."),
            Texts.Format("NewMatch.Keep", "Keep the match"),
            Texts.Format("NewMatch.Go", "New match"),
            btn_ResumeConfirmNo_Click,
            () =>
            {
                ConfirmResume_Panel?.SetActive(true);
                Engine.Input.Focused = asking;
            });
    }

    public void btn_ResumeConfirmNo_Click()
    {
        Globals.CurrentResumeGameFlag = false;
        Open(AppScreen.Level);
    }

    public void btnAchievements_Click() => Open(AppScreen.Achievements);

    public void btnProfile_Click() => Open(AppScreen.Profile);

    public void btnMoreGames_Click() => Open(AppScreen.MoreGames);

    public void btnDebug_Click() => Open(AppScreen.Debug);

    public void btnHowToPlay_Click() => Open(AppScreen.HowToPlay);

    public void btnStats() => Open(AppScreen.Stats);

    public void btn2Player_Click() => Open(string.IsNullOrEmpty(Globals.User.DeviceId) ? AppScreen.Login : AppScreen.HeadToHead);

    /// <summary>Grants the award for rating the game, then opens the game's store page.</summary>
    public void btnRate()
    {
        AchievementManager.AddAward(AchievementManager.RateGame);
        MenuLinkActions.OpenStorePage();
    }

    /// <summary>Starts a feedback mail with the version in its subject.</summary>
    public void btnEmail() => MenuLinkActions.OpenFeedbackMail(AppServices.Facts.Version);

    /// <summary>The maker's page in the social app where it is installed, then on the web.</summary>
    public void btnFacebook() => _ = MenuLinkActions.OpenSocialPage();

    private void Open(AppScreen screen) => Navigation.Open(Engine, screen);
}
