using ScurryApp.Application;
using ScurryApp.Hosting;
using ScurryApp.Localisation;
using ScurryApp.Screens;
using ScurryApp.Screens.Achievements;
using ScurryApp.Screens.Stats;
using ScurryCore;
using ScurryEngine;
using ScurryRaylib;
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
    public void StatisticsAndAwardsAreNamedInThePlayersLanguage()
    {
        using var app = new AppFixture();
        LanguageManager.EnsureCreated(() => "German");
        Globals.User.Achievements.Add("5 Wins");
        app.Open(ScreenNames.Stats);
        var titles = app.View<StatsView>().listPanel!.SceneObject.Children.Select(r => r.GetComponent<StatsItemView>()!.Title!.Text).ToList();
        Assert.Contains("Gewonnene Runden", titles);
        Assert.Contains("Verrückter Ninja: Gewinnquote", titles);

        app.Open(ScreenNames.Achievements);
        var rows = app.View<AchievementsView>().listPanel!.SceneObject.Children.Select(r => r.GetComponent<AchievementItemView>()!).ToList();
        var five = rows.Single(r => r.Title!.Text == "5 Siege");
        Assert.NotNull(five.Image!.Sprite);
        Assert.Contains(rows, r => r.Title!.Text == "Sieg in unter 60 Sekunden");
    }

    [Fact]
    public void TheLanguageIsChosenOncePerProcess()
    {
        using var app = new AppFixture();
        int asked = 0;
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
        var probe = label.SceneObject.Scene.Create("probe", label.SceneObject.Parent);
        var other = probe.AddComponent<TextLabel>();
        other.Text = "as laid out";
        probe.AddComponent<LocalizationHelper>().Key = "No.Such.Key";
        app.Frames(2);
        Assert.Equal("as laid out", other.Text);
    }

    [SkippableFact]
    public void NoTextIsCutAtTheSmallestWindowInEitherLanguage()
    {
        // Real glyph widths: only the window's own font tells whether a text fits.
        _ = WindowTests.RequireDisplay();
        using var host = new RaylibHost(AssetPaths.DejaVuSans, 800, 500);
        string folder = Directory.CreateTempSubdirectory("scurry-fit-").FullName;
        var cut = new List<string>();
        try
        {
            using var engine = new Engine(host);
            GameSetup.Configure(engine);
            foreach (string language in (string[])["English", "German"])
            {
                LanguageManager.ResetForTests();
                LanguageManager.EnsureCreated(() => language);
                foreach (string screen in GameSetup.Screens.Keys)
                {
                    Globals.Reset();
                    Globals.Load(new PlatformEngine(folder));
                    engine.Screens.Load(screen);
                    for (int i = 0; i < 3; i++)
                    {
                        engine.RunFrame();
                    }

                    Collect(engine.Scene, $"{screen} ({language})", cut);
                }
            }
        }
        finally
        {
            LanguageManager.ResetForTests();
            GameManager.ResetForTests();
            Globals.Reset();
            Directory.Delete(folder, recursive: true);
        }

        Assert.True(cut.Count == 0, string.Join("\n", cut));
    }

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
