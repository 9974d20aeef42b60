/*
 * Checks the profile screen: its avatar list and pictures, the editing and storing of its fields,
 * the battery saver, the reset question and the way to sign in. Edits live in the view until Back
 * writes them to Globals.User and the user file, so tests look at both, reading the file with
 * Stored. Tests that care about downloads go through Load, which swaps the downloader before the
 * screen starts; one test uses the real downloader against a local server. The user in Globals has
 * to be set up before the screen is opened.
 */
using System.Collections.Concurrent;
using Scurry.Tests.Art;
using Scurry.Tests.Avatars;
using ScurryApp.Screens;
using ScurryApp.Screens.Profile;
using ScurryApp.Settings;
using ScurryCore.Profile;
using ScurryCore.Rounds;
using ScurryCore.Storage;
using ScurryEngine.InputHandling;
using ScurryEngine.Platform;
using ScurryEngine.Rendering;
using ScurryEngine.Testing;
using ScurryEngine.UI;
using ScurryTestSupport;

namespace Scurry.Tests.Screens;

[Collection(ArtWindow.Name)]
public sealed class ProfileTests
{
    private const string Fields = "Canvas/Frame/FieldsCard/";
    private const string Dialog = "ResetCanvas/ConfirmReset_Panel/Dialog/";

    /// <summary>
    /// The picture is offered only when both the social id and the host are present, so three of
    /// the four rows expect no extra option.
    /// </summary>
    public static TheoryData<string?, string, string?> SocialCases => new()
    {
        // The profile's social id, the picture host setting, the extra option (null: none).
        { null, "", null },
        { null, "graph.example.org", null },
        { "4711", "", null },
        { "4711", "graph.example.org", "https://graph.example.org/4711/picture?type=normal" },
    };

    [Theory]
    [MemberData(nameof(SocialCases))]
    public void The_avatar_list_is_the_built_in_ones_the_social_picture_and_the_current_avatar_selected(string? socialId, string host, string? social)
    {
        using var app = new AppFixture(settings: AppSettings.Empty with { SocialPictureHost = host });
        Globals.User.FacebookId = socialId;
        var downloads = new ConcurrentQueue<Uri>();
        var view = Load(app, downloads);
        app.Frames(2);

        List<string> expected = Avatar.GetAllAvatars();
        if (social is not null)
        {
            expected.Add(social);
        }

        // The current avatar is appended even when it is also a built-in one, so the default
        // occurs twice. That makes 9 entries with index 8 selected, or 10 with index 9 when there
        // is a social picture.
        expected.Add(Avatar.Default);
        var dropdown = view.Dropdown_Avatar!;
        Assert.Equal(expected, view.AvatarOptions);
        Assert.Equal(expected.Count - 1, dropdown.Value);

        // The choice shows names and pictures, not the stored paths; the current avatar says it is.
        List<string> names = ["Player", "Clown", "Guard", "Spy", "Technician", "Pirate", "Guide", "Librarian"];
        if (social is not null)
        {
            names.Add("Social profile picture");
        }

        names.Add("Player (current)");
        Assert.Equal(names, dropdown.Options);
        // A stored path such as "/Avatars/user_256.png" becomes the sprite name
        // "Avatars/user_256". A web address does not start with a slash and is expected to have no
        // image in the list.
        Assert.Equal(
            expected.Select(v => v.StartsWith('/') ? v.Trim('/').Replace(".png", "", StringComparison.Ordinal) : null),
            dropdown.OptionImages.Select(sprite => sprite?.Name));
        AssertShowsSprite(app, view, "Avatars/user_256");
        // Listing the social picture must not fetch it; only a chosen or current one needs its
        // bytes.
        Assert.Empty(downloads);
    }

    [Fact]
    public void A_profile_without_an_avatar_gets_an_empty_last_option_that_shows_nothing()
    {
        using var app = new AppFixture();
        Globals.User.Avatar = null;
        var view = Load(app, new ConcurrentQueue<Uri>());
        app.Frames(2);

        // The last option stands for the current avatar even when there is none, so a null avatar
        // turns into an empty string and the eight built-in ones keep their places.
        Assert.Equal(string.Empty, view.AvatarOptions[^1]);
        Assert.Equal("No picture (current)", view.Dropdown_Avatar!.Options[^1]);
        Assert.Equal(8, view.Dropdown_Avatar.Value);
        Assert.Null(view.Image_Avatar!.Texture);
        Assert.True(view.Enabled);
    }

    [Fact]
    public void Choosing_a_built_in_avatar_shows_it_at_once_and_downloads_nothing()
    {
        using var app = new AppFixture();
        var downloads = new ConcurrentQueue<Uri>();
        var view = Load(app, downloads);
        app.Frames(1);

        app.Harness.Click(view.Dropdown_Avatar!.SceneObject);
        Assert.True(view.Dropdown_Avatar.IsOpen);
        // The list opens on index 8, the current avatar. Two steps up lead to index 6, the guide,
        // and Enter takes it.
        app.Harness.PressKey(Key.Up);
        app.Harness.PressKey(Key.Up);
        app.Harness.PressKey(Key.Enter);

        Assert.Equal("/Avatars/guide_256.png", view.AvatarOptions[view.Dropdown_Avatar.Value]);
        Assert.Equal("Guide", view.Dropdown_Avatar.Options[view.Dropdown_Avatar.Value]);
        AssertShowsSprite(app, view, "Avatars/guide_256");
        // A few more frames give a wrongly started download time to show up in the queue.
        app.Frames(5);
        Assert.Empty(downloads);

        app.Click("Canvas/Frame/btnBack");
        // Choosing only changes the view; the path reaches the user when Back is pressed.
        Assert.Equal("/Avatars/guide_256.png", Globals.User.Avatar);
    }

    [Fact]
    public void A_picture_address_ending_in_png_is_downloaded_once_as_it_is_and_shown()
    {
        // The server answers any path with the same small picture, so the path that was asked for
        // is checked separately below.
        using var server = new LocalHttpServer(context =>
        {
            byte[] png = TestPictures.Png();
            context.Response.ContentType = "image/png";
            context.Response.ContentLength64 = png.Length;
            context.Response.OutputStream.Write(png);
            context.Response.Close();
        });
        using var app = new AppFixture();
        Globals.User.Avatar = server.Origin + "/pictures/me.png";
        // Load is not used here, because it would replace the downloader that this test is about.
        app.Open(ScreenNames.Profile);
        var view = app.View<ProfileView>();

        // Waits up to 600 rounds of at least 5 ms, so about 3 seconds or more. The width of 3
        // tells the downloaded picture from any texture shown earlier. When time runs out the loop
        // just ends and the assertions after it fail.
        for (int i = 0; i < 600 && view.Image_Avatar!.Texture is not HeadlessTexture { Width: 3 }; i++)
        {
            app.Frames(1);
            // The download runs in real time while the frames are stepped by hand, so the loop has
            // to give it time to finish.
            Thread.Sleep(5);
        }

        var shown = Assert.IsType<HeadlessTexture>(view.Image_Avatar!.Texture);
        Assert.Equal((3, 2), (shown.Width, shown.Height));
        Assert.Equal("/pictures/me.png", server.NextRequest());

        // The start shows the avatar and then selects it as the last option: one choice, one download.
        app.Frames(10);
        // The count is taken after the extra frames, so a second request caused by selecting the
        // option would be seen.
        Assert.Equal(1, server.RequestCount);
        Assert.Equal(Globals.User.Avatar, view.AvatarOptions[^1]);
        Assert.Equal("Picture from the web (current)", view.Dropdown_Avatar!.Options[^1]);
    }

    [Fact]
    public void Back_with_an_emptied_name_stores_an_empty_name()
    {
        using var app = new AppFixture();
        Globals.User.UserName = "Mara";
        app.Open(ScreenNames.Profile);

        app.Harness.Click(app.Find(Fields + "Text_Name"));
        // Selecting everything first lets a single Backspace empty the field.
        app.Harness.PressKey(Key.A, ctrl: true);
        app.Harness.PressKey(Key.Backspace);
        app.Click("Canvas/Frame/btnBack");

        Assert.Equal(ScreenNames.Menu, app.ActiveScreen);
        Assert.Equal(string.Empty, Globals.User.UserName);
        // An empty name may come back from the file as null, and both count as empty here.
        Assert.Equal(string.Empty, Stored(app).UserName ?? string.Empty);
    }

    [Fact]
    public void Typed_and_pasted_edits_are_stored_by_Back_without_control_characters()
    {
        using var app = new AppFixture();
        app.Open(ScreenNames.Profile);
        var name = app.View<ProfileView>().Text_Name!;
        Assert.Equal("You", name.Text);

        app.Harness.Click(name.SceneObject);
        app.Harness.PressKey(Key.A, ctrl: true);
        // One letter too many is typed so that Backspace has something to remove: "Marax" becomes
        // "Mara".
        app.Harness.TypeText("Marax");
        app.Harness.PressKey(Key.Backspace);
        Assert.Equal("Mara", name.Text);

        // "ar" selected and typed over.
        app.Harness.PressKey(Key.Left);
        // The caret stands before the last "a" after the plain Left. Two steps with Shift select
        // "ar", and typing replaces the selection, so "M" + "il" + "a" gives "Mila".
        app.Harness.PressKey(Key.Left, shift: true);
        app.Harness.PressKey(Key.Left, shift: true);
        app.Harness.TypeText("il");
        Assert.Equal("Mila", name.Text);

        // The caret is still behind "il", so without End the paste would land inside the name.
        app.Harness.PressKey(Key.End);
        // The text holds a bell character in the middle. The field must drop it and keep the
        // leading space, giving "Mila Rose".
        app.Harness.Host.ClipboardText = " Ro\u0007se";
        app.Harness.PressKey(Key.V, ctrl: true);
        Assert.Equal("Mila Rose", name.Text);

        app.Harness.Click(app.Find(Fields + "Text_Email"));
        app.Harness.TypeText("mila@example.org");
        app.Click("Canvas/Frame/btnBack");

        Assert.Equal(("Mila Rose", "mila@example.org"), (Globals.User.UserName, Globals.User.Email));
        var stored = Stored(app);
        Assert.Equal(("Mila Rose", "mila@example.org"), (stored.UserName, stored.Email));
    }

    /// <summary>
    /// The saver ends up on when exactly one of the first two values is true, and on means 30
    /// frames a second, off 60. The last row has no click and shows that Back alone keeps the
    /// setting.
    /// </summary>
    [Theory]
    [InlineData(false, true, 30)]
    [InlineData(true, true, 60)]
    [InlineData(true, false, 30)]
    public void Back_stores_the_battery_saver_and_sets_the_frame_rate_at_once(bool wasOn, bool flip, int rate)
    {
        using var app = new AppFixture();
        Globals.User.BatterySaverOn = wasOn;
        app.Open(ScreenNames.Profile);
        Assert.Equal(wasOn, app.View<ProfileView>().Toggle_BatterySaver!.IsOn);
        if (flip)
        {
            app.Harness.Click(app.Find(Fields + "Toggle_BatterySaver"));
        }

        app.Harness.Click(app.Find("Canvas/Frame/btnBack"));

        Assert.Equal(rate, app.Engine.Time.TargetFrameRate);
        // The rate stands for the expected setting, so 30 means the saver is on both in memory and
        // in the file.
        Assert.Equal(rate == 30, Globals.User.BatterySaverOn);
        Assert.Equal(rate == 30, Stored(app).BatterySaverOn);
    }

    [Fact]
    public void A_confirmed_reset_gives_a_fresh_profile_and_records_and_keeps_the_awards()
    {
        using var app = new AppFixture();
        AchievementManager.AddAward(AchievementManager.RateGame);
        Globals.User.UserName = "Mara";
        Globals.User.Avatar = "/Avatars/clown_256.png";
        Globals.User.BatterySaverOn = true;
        Globals.Scores.Rounds.Add(new RoundPlayerStats());
        // Read before the reset, which gives the user another device id.
        string oldDevice = Globals.User.DeviceId!;
        app.Open(ScreenNames.Profile);

        app.Click(Fields + "Button_Reset");
        Assert.True(app.Find("ResetCanvas/ConfirmReset_Panel").ActiveSelf);
        // Cancel holds the focus when the question opens, so an early Enter does not wipe the
        // profile.
        Assert.Same(app.Find(Dialog + "btnResetCancel").GetComponent<Button>(), app.Engine.Input.Focused);
        app.Click(Dialog + "btnResetConfirm");

        Assert.Equal(ScreenNames.Login, app.ActiveScreen);
        Assert.Empty(Globals.Scores.Rounds);
        Assert.NotEqual(oldDevice, Globals.User.DeviceId);
        // The awards have to be in the newly stored user as well, or they would be gone at the
        // next start.
        Assert.Equal([AchievementManager.RateGame], Stored(app).Achievements);

        // Opening the screen again shows that the fields are filled from the fresh user and not
        // left over from the old view.
        app.Open(ScreenNames.Profile);
        var view = app.View<ProfileView>();
        Assert.Equal("You", view.Text_Name!.Text);
        Assert.Equal(Avatar.Default, view.AvatarOptions[view.Dropdown_Avatar!.Value]);
        Assert.False(view.Toggle_BatterySaver!.IsOn);
        AssertShowsSprite(app, view, "Avatars/user_256");
        Assert.Contains(AchievementManager.RateGame, AchievementManager.AwardsEarned);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Cancel_or_Escape_closes_the_reset_question_and_changes_nothing(bool escape)
    {
        using var app = new AppFixture();
        Globals.User.UserName = "Mara";
        Globals.Scores.Rounds.Add(new RoundPlayerStats());
        // The reference is kept so that a swapped user object is noticed even if its fields look
        // the same.
        var user = Globals.User;
        app.Open(ScreenNames.Profile);

        app.Click(Fields + "Button_Reset");
        if (escape)
        {
            app.Harness.PressKey(Key.Escape);
            app.Frames(1);
        }
        else
        {
            app.Click(Dialog + "btnResetCancel");
        }

        Assert.Equal(ScreenNames.Profile, app.ActiveScreen);
        Assert.False(app.Find("ResetCanvas/ConfirmReset_Panel").ActiveSelf);
        Assert.Same(app.Find(Fields + "Button_Reset").GetComponent<Button>(), app.Engine.Input.Focused);
        Assert.Same(user, Globals.User);
        Assert.Equal("Mara", Globals.User.UserName);
        Assert.Single(Globals.Scores.Rounds);
        // Cancelling must not store anything either, so the user file does not come into being.
        Assert.False(File.Exists(Path.Combine(app.DataFolder, Globals.UserFile)));
    }

    [Fact]
    public void The_social_button_opens_sign_in_and_stores_nothing()
    {
        using var app = new AppFixture();
        app.Open(ScreenNames.Profile);
        app.Harness.Click(app.Find(Fields + "Text_Name"));
        // The typed name is the edit that must be lost: only Back stores the fields, and this
        // button leaves the screen another way.
        app.Harness.TypeText("Zed");

        app.Click(Fields + "Button_Facebook");

        Assert.Equal(ScreenNames.Login, app.ActiveScreen);
        Assert.Equal("You", Globals.User.UserName);
        Assert.False(File.Exists(Path.Combine(app.DataFolder, Globals.UserFile)));
    }

    /// <summary>Loads the profile screen with its downloads recorded (and refused), before the screen starts.</summary>
    private static ProfileView Load(AppFixture app, ConcurrentQueue<Uri> downloads)
    {
        app.Harness.LoadScreen(ScreenNames.Profile);
        var view = app.View<ProfileView>();
        // Set before the first frame, because the start already shows the current avatar and would
        // use the real downloader. Answering null means that no picture arrived, while the queue
        // still records each address.
        view.Download = (uri, _) =>
        {
            downloads.Enqueue(uri);
            return Task.FromResult<byte[]?>(null);
        };
        return view;
    }

    private static void AssertShowsSprite(AppFixture app, ProfileView view, string name)
    {
        var sprite = app.Engine.Sprites.LoadSprite(name)!;
        var texture = sprite.Texture;
        var region = sprite.Rect;
        // Sprites can share one texture, so the same texture alone would not prove which avatar is
        // shown; the part of it that is drawn is compared as well.
        Assert.Same(texture, view.Image_Avatar!.Texture);
        // The sprite's area is in pixels and the image wants fractions of the texture. An area
        // starting at x 256 in a texture 1024 wide starts at 0.25.
        Assert.Equal(new Rect(region.X / texture.Width, region.Y / texture.Height, region.Width / texture.Width, region.Height / texture.Height), view.Image_Avatar.UVRect);
    }

    /// <summary>
    /// Reads the file from disk through a new PlatformEngine, so the result shows what was really
    /// written and not what Globals still holds. It needs a stored file, so call it only after
    /// something has been saved.
    /// </summary>
    private static User Stored(AppFixture app) => new PlatformEngine(app.DataFolder).LoadFile<User>(Globals.UserFile)!;
}
