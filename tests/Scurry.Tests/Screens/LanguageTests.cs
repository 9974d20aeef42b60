/*
 * Checks that the texts the player sees follow the chosen language, and that they fit their labels
 * at the smallest window size. The first tests run in an AppFixture and compare exact German or
 * English strings. They call LanguageManager.EnsureCreated before opening a screen, because the
 * first call in a session settles the language. The skippable tests share CutAtTheSmallestWindow,
 * which opens a real window, runs a visit callback once per language and gathers the labels whose
 * shown text differs from their full text. An empty list means that everything fits.
 */
using Scurry.Tests.Art;
using Scurry.Tests.Support;
using ScurryApp.Assets;
using ScurryApp.Hosting;
using ScurryApp.Localisation;
using ScurryApp.Screens;
using ScurryApp.Screens.Achievements;
using ScurryApp.Screens.Stats;
using ScurryCore.Rounds;
using ScurryCore.Storage;
using ScurryEngine.Hosting;
using ScurryEngine.Kernel;
using ScurryEngine.Screens;
using ScurryEngine.UI;
using ScurryTestSupport;

namespace Scurry.Tests.Screens;

[Collection(ArtWindow.Name)]
public sealed class LanguageTests
{
    [Theory]
    [InlineData("German", "Wähle deine Stufe", "Leicht")]
    [InlineData("English", "Choose your level", "Easy")]
    [InlineData("French", "Choose your level", "Easy")]
    public void TheScreensSpeakTheSystemLanguageWhenTheGameHasItAndEnglishOtherwise(string system, string title, string easy)
    {
        using var app = new AppFixture();
        // The language has to be settled before the screen opens, since a localised label would
        // otherwise create the manager itself. French has no texts in the game, so that row
        // expects the English ones.
        LanguageManager.EnsureCreated(() => system);
        app.Open(ScreenNames.Level);
        Assert.Equal(title, app.Find("Canvas/Frame/Title").GetComponent<TextLabel>()!.Text);
        Assert.Equal(easy, app.Find("Canvas/Frame/btnEasy/Text").GetComponent<TextLabel>()!.Text);
    }

    [Fact]
    public void TheGameScreensComposedTextsFollowTheLanguage()
    {
        using var app = new AppFixture();
        LanguageManager.EnsureCreated(() => "German");
        // Two rounds are already finished, so the start panel has to announce the third.
        Globals.CurrentMatch = MenuTests.MatchWithRounds(2, points: 10);
        app.Open(ScreenNames.Game);
        Assert.Equal("Runde 3", app.Find("PanelCanvas/StartGameUI/StartScreen_Round").GetComponent<TextLabel>()!.Text);
        Assert.Equal("Start", app.Find("PanelCanvas/StartGameUI/StartScreen_Start/Text").GetComponent<TextLabel>()!.Text);

        // The result panel's texts take their language when it first shows.
        app.Find("PanelCanvas/GameOverUI").SetActive(true);
        app.Frames(1);
        Assert.Equal("Nochmal spielen", app.Find("PanelCanvas/GameOverUI/btnPlayAgain/Text").GetComponent<TextLabel>()!.Text);
    }

    [Fact]
    public void StatisticsAwardsAndAvatarsAreNamedInThePlayersLanguage()
    {
        using var app = new AppFixture();
        LanguageManager.EnsureCreated(() => "German");
        // Awards and leagues are stored under English names and translated only for display: the
        // stored "Platinum" has to appear as "Platin", both in the statistics and on the menu.
        Globals.User.Achievements.Add("5 Wins");
        Globals.User.League = "Platinum";
        app.Open(ScreenNames.Stats);
        var rows = app.View<StatsView>().listPanel!.SceneObject.Children.Select(r => r.GetComponent<StatsItemView>()!).ToList();
        var titles = rows.Select(r => r.Title!.Text).ToList();
        Assert.Contains("Gewonnene Runden", titles);
        Assert.Contains("Verrückter Ninja: Gewinnquote", titles);
        Assert.Contains("Gegen Menschen: gespielte Runden", titles);
        Assert.Contains(rows, r => (r.Title!.Text, r.Value!.Text) == ("Liga", "Platin"));
        app.Open(ScreenNames.Menu);
        Assert.Equal("Platin", app.View<ScurryApp.Screens.Menu.MenuView>().League_Text!.Text);

        app.Open(ScreenNames.Achievements);
        var awards = app.View<AchievementsView>().listPanel!.SceneObject.Children.Select(r => r.GetComponent<AchievementItemView>()!).ToList();
        // Single also fails if two rows carry this title. The sprite is there because the award
        // was given to the user above.
        var five = awards.Single(r => r.Title!.Text == "5 Siege");
        Assert.NotNull(five.Image!.Sprite);
        Assert.Contains(awards, r => r.Title!.Text == "Eine Runde unter 60 Sekunden");
        // The timed awards count lost rounds too, so no title may promise a win within a time.
        Assert.DoesNotContain(awards, r => r.Title!.Text.Contains("Sieg in", StringComparison.Ordinal));

        // How to earn each award, and how far the player is, in German too.
        Globals.Scores.Rounds.Add(new RoundPlayerStats { IsLocal = true, IsWinner = true, TimeElapsed = TimeSpan.FromSeconds(90).Ticks });
        // The screen is opened again so that its rows are built with the round just added.
        app.Open(ScreenNames.Achievements);
        var texts = ListScreenTests.AwardRows(app);
        Assert.Equal(("10 Siege", "Gewinne 10 Runden.", "1 von 10 Siegen"), texts["10 Wins"]);
        Assert.Equal(("Eine Runde unter 60 Sekunden", "Spiele eine Runde, gewonnen oder verloren, die nach höchstens 60 Sekunden vorbei ist.", "Kürzeste bisher: 90 s"), texts["Win Under 60 Seconds"]);
        Assert.Equal("0 von 5 Partiesiegen", texts["5 Match Wins"].Progress);

        // The avatar choice names its pictures in German.
        app.Open(ScreenNames.Profile);
        var avatars = app.View<ScurryApp.Screens.Profile.ProfileView>().Dropdown_Avatar!.Options;
        // The comparison covers order as well as wording, so adding or moving an avatar changes
        // this list.
        Assert.Equal(["Spieler", "Clown", "Wachmann", "Spion", "Techniker", "Pirat", "Reiseführer", "Bibliothekarin", "Spieler (aktuell)"], avatars);
    }

    [Fact]
    public void TheLanguageIsChosenOncePerProcess()
    {
        using var app = new AppFixture();
        int asked = 0;
        // Both callbacks count their calls. The second must not run at all, so the count stays at
        // 1 and the language stays German although English was offered later.
        var first = LanguageManager.EnsureCreated(() => { asked++; return "German"; });
        var second = LanguageManager.EnsureCreated(() => { asked++; return "English"; });
        Assert.Same(first, second);
        Assert.Equal(1, asked);
        Assert.Equal("German", second.Language);

        // Two localised labels on one screen: the first made the manager, the second found it.
        app.Open(ScreenNames.HeadToHead);
        Assert.Equal("Zwei Spieler", app.Find("Canvas/Frame/Title").GetComponent<TextLabel>()!.Text);
        Assert.Equal("Zurück", app.Find("Canvas/Frame/btnBack/Text").GetComponent<TextLabel>()!.Text);
    }

    [Fact]
    public void AKeyWithoutATextKeepsTheLayoutText()
    {
        using var app = new AppFixture();
        LanguageManager.EnsureCreated(() => "German");
        app.Open(ScreenNames.HeadToHead);
        var label = app.Find("Canvas/Frame/Title").GetComponent<TextLabel>()!;
        // The probe sits beside the title, under the same parent, so it lives in the active screen
        // and is updated by the frames below.
        var probe = label.SceneObject.Scene.Create("probe", label.SceneObject.Parent);
        var other = probe.AddComponent<TextLabel>();
        other.Text = "as laid out";
        // The helper is added after the text is set, so there is a laid out text it could wrongly
        // replace when it finds nothing for the key.
        probe.AddComponent<LocalizationHelper>().Key = "No.Such.Key";
        app.Frames(2);
        Assert.Equal("as laid out", other.Text);
    }

    [SkippableFact]
    public void NoTextIsCutAtTheSmallestWindowInEitherLanguage()
    {
        // Each screen gets a session of its own, disposed at the end of its loop pass, so nothing
        // one screen changes carries over to the next.
        var cut = CutAtTheSmallestWindow((engine, folder, language, collect) =>
        {
            foreach (string screen in GameSetup.Screens.Keys.Select(ScreenNames.Of))
            {
                using var fresh = FreshSession(folder, language);
                engine.Screens.Load(screen);
                collect($"{screen} ({language})");
            }
        });
        // The joined list becomes the failure message, so one run names the cut labels of both
        // languages together.
        Assert.True(cut.Count == 0, string.Join("\n", cut));
    }

    [SkippableFact]
    public void The_round_menu_and_the_questions_that_name_what_is_lost_fit_the_smallest_window_in_either_language()
    {
        var cut = CutAtTheSmallestWindow((engine, folder, language, collect) =>
        {
            // One session spans the whole sequence here, because the steps build on each other:
            // the round must be started before its menu opens, and the question about leaving is
            // asked from that menu.
            using var fresh = FreshSession(folder, language);
            // The questions name what would be lost, so there has to be a match with finished
            // rounds and points behind them.
            Globals.CurrentMatch = MenuTests.MatchWithRounds(2, points: 20);
            engine.Screens.Load(ScreenNames.Game);
            collect($"the start panel ({language})");
            var view = ScurryApp.GameScreen.GameScurryView.Of(engine.Scene)!;
            view.StartGame();
            view.MenuUI!.Open(byKeyboard: true);
            collect($"the round's menu ({language})");
            view.MenuUI.AskLeave();
            collect($"leaving a round ({language})");
            ScurryApp.Screens.Level.NewMatch.Request(engine);
            collect($"Ctrl+N in a round ({language})");

            // The match set above is still current, so the menu has something to resume and its
            // New match button has something to ask about.
            engine.Screens.Load(ScreenNames.Menu);
            collect($"the menu ({language})");
            ScurryApp.Screens.Level.NewMatch.Request(engine);
            collect($"Ctrl+N on the menu ({language})");
            engine.Scene.Find("Canvas/Frame")!.GetComponent<ScurryApp.Screens.Menu.MenuView>()!.btnResumeNewMatch();
            collect($"the resume question's New match ({language})");
        });
        Assert.True(cut.Count == 0, string.Join("\n", cut));
    }

    [SkippableFact]
    public void The_online_card_and_a_seat_asked_of_a_server_fit_the_smallest_window_in_either_language()
    {
        var cut = CutAtTheSmallestWindow((engine, folder, language, collect) =>
        {
            using var fresh = FreshSession(folder, language);
            // Port 0 lets the system pick a free port. The socket is never read, so requests sent
            // to it get no reply, and holding it open keeps another program from taking the port
            // meanwhile.
            using var silent = new System.Net.Sockets.UdpClient(new System.Net.IPEndPoint(System.Net.IPAddress.Loopback, 0));
            ScurryApp.Network.SharedTable.Network = ScurryApp.Network.TableNetwork.ThisComputer;
            Globals.User.UserName = "Ada";
            engine.Screens.Load(ScreenNames.HeadToHead);
            engine.RunFrame();
            var view = engine.Scene.Find("Canvas/Frame")!.GetComponent<ScurryApp.Screens.HeadToHead.HeadToHeadView>()!;
            view.ToggleOnline();
            collect($"Play online without a server ({language})");
            // The settings are replaced by a copy that differs only in the server address, which
            // points at the silent socket.
            ScurryApp.Services.AppSession.Current.Settings = ScurryApp.Services.AppSession.Current.Settings with { OnlineServer = "127.0.0.1:" + ((System.Net.IPEndPoint)silent.Client.LocalEndPoint!).Port };
            // Online play is already on from the earlier call, so the first toggle switches it off
            // and the second switches it on again with the new address.
            view.ToggleOnline();
            view.ToggleOnline();
            collect($"Play online ({language})");
            view.CreateTable();
            collect($"a private table asked for ({language})");
            // The table is left before the loop writes to the message label, so the request still
            // waiting for a reply is over by then.
            view.LeaveTable();
            foreach (var refusal in Enum.GetValues<ScurryNet.Protocol.JoinRefusal>())
            {
                // The refusal texts are composed directly instead of being provoked over the
                // network. The long version string makes for a wide text, and looping over the
                // enum brings in a newly added refusal by itself.
                view.Message!.Text = ScurryApp.Network.TableTexts.Ended(new ScurryNet.Tables.GuestEnd(ScurryNet.Tables.GuestEndReason.Refused, refusal, "1.22.333-beta"), "Ada", seated: false, played: false, server: true)!;
                collect($"the server's refusal {refusal} ({language})");
            }

            // The text is set by hand, which spares the test the wait for a real timeout.
            view.Message!.Text = ScurryApp.Network.TableTexts.NoAnswer("tables.example.org:47620", server: true);
            collect($"no answer from a server ({language})");
        });
        Assert.True(cut.Count == 0, string.Join("\n", cut));
    }

    /// <summary>
    /// The labels cut in a window of the smallest size, with the window's own
    /// font (only its real glyph widths tell whether a text fits), in English
    /// and German: <paramref name="visit"/> brings up what to look at and calls
    /// its last argument, which lets the frames run and collects, for each view.
    /// </summary>
    private static List<string> CutAtTheSmallestWindow(Action<Engine, string, string, Action<string>> visit)
    {
        // Real glyph widths: only the window's own font tells whether a text fits.
        _ = WindowTests.RequireDisplay();
        using var host = DesktopHosts.Open(AssetPaths.DejaVuSans, 800, 500);
        // Both languages share this temporary folder. It is deleted in the finally block, after
        // the session and the engine declared inside the try have been disposed.
        string folder = Directory.CreateTempSubdirectory("scurry-fit-").FullName;
        var cut = new List<string>();
        try
        {
            using var engine = new Engine(host);
            using var session = TestSession.Begin(dataFolder: folder);
            GameSetup.Configure(engine);
            foreach (string language in (string[])["English", "German"])
            {
                // This session covers the whole visit in one language. A visit may begin further
                // ones on the same folder.
                using var inLanguage = FreshSession(folder, language);
                visit(engine, folder, language, where =>
                {
                    // A few frames have to pass so that newly shown panels can set and lay out
                    // their texts before they are read.
                    for (int i = 0; i < 3; i++)
                    {
                        engine.RunFrame();
                    }

                    // The scene is looked up at this moment, so the check applies to whichever
                    // screen the visit loaded last.
                    Collect(engine.Scene, where, cut);
                });
            }
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }

        return cut;
    }

    /// <summary>A session as a new start in <paramref name="language"/> has, with the stored state read from <paramref name="folder"/>.</summary>
    private static TestSession FreshSession(string folder, string language)
    {
        // The order matters: the session comes first, then the language, because EnsureCreated
        // keeps a manager that already exists, and only then is the stored state loaded. The
        // caller owns the session and must dispose it.
        var session = TestSession.Begin(dataFolder: folder);
        LanguageManager.EnsureCreated(() => language);
        Globals.Load(new PlatformEngine(folder));
        return session;
    }

    /// <summary>
    /// A label counts as cut when the text it shows differs from the text it was given. For
    /// example, "Nochmal spielen" shown as "Nochmal sp" is recorded along with the place where it
    /// was seen. Inactive labels are left out, since the player cannot see them, so a visit must
    /// open a panel before collecting.
    /// </summary>
    private static void Collect(Scene scene, string where, List<string> cut)
    {
        var labels = new List<TextLabel>();
        foreach (var root in scene.Roots)
        {
            root.GetComponentsInChildren(labels, includeInactive: false);
            foreach (var label in labels)
            {
                if (label.ShownText != label.Text)
                {
                    cut.Add($"{where}: \"{label.Text}\" shows as \"{label.ShownText}\"");
                }
            }
        }
    }
}
