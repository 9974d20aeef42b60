using System.Diagnostics;
using System.Numerics;
using System.Text.RegularExpressions;
using Scurry.Tests.Art;
using Scurry.Tests.GameScreen;
using Scurry.Tests.Screens;
using Scurry.Tests.Support;
using ScurryApp.GameScreen;
using ScurryApp.Network;
using ScurryApp.Screens;
using ScurryApp.Screens.HeadToHead;
using ScurryCore.Ids;
using ScurryCore.Storage;
using ScurryEngine.Platform;
using ScurryTestSupport;

namespace Scurry.Tests.Network;

/// <summary>
/// Two game processes in two windows side by side on one virtual display of
/// the test's own, on loopback: one hosts a table at Test level, the other joins
/// it from the command line; the host starts with a click, each plays cards (the
/// host with the pointer, the guest, whose window has the keys, from the
/// keyboard), and both see the round's result.
/// </summary>
[Collection(ArtWindow.Name)]
public sealed partial class TwoWindowsTests : IDisposable
{
    private const int Width = 800;
    private const int Height = 500;
    private const int GuestX = 850;

    /// <summary>The S key's keysym: it shuffles while the Shuffle button is shown.</summary>
    private const int ShuffleKey = 0x73;
    private static readonly TimeSpan roundPatience = TimeSpan.FromMinutes(8);

    private readonly string hostFolder = Directory.CreateTempSubdirectory("scurry-host-").FullName;
    private readonly string guestFolder = Directory.CreateTempSubdirectory("scurry-guest-").FullName;

    public void Dispose()
    {
        Directory.Delete(hostFolder, recursive: true);
        Directory.Delete(guestFolder, recursive: true);
    }

    [SkippableFact]
    public void A_host_and_a_guest_in_two_windows_each_play_a_card_and_both_see_the_rounds_result()
    {
        _ = AppProcess.TestDisplay();
        var places = Measure();
        using var display = VirtualDisplay.Start(GuestX + Width + 50, Height + 40);
        using var fake = FakeInput.Open(display.Name);
        Place(hostFolder, 0);
        Place(guestFolder, GuestX);

        // A deal that leaves every player out of moves never ends; the next deal has its own cards.
        if (!PlayOneRound(display, fake, places, lastAttempt: false))
        {
            PlayOneRound(display, fake, places, lastAttempt: true);
        }
    }

    /// <summary>Both games from their start to the end of the first round; false when the round did not end in time and another may be tried.</summary>
    private bool PlayOneRound(VirtualDisplay display, FakeInput fake, Places places, bool lastAttempt)
    {
        using var host = AppProcess.Start(hostFolder, display.Name, arguments: ["--host", "Test", "--listen", "127.0.0.1"]);
        Assert.True(host.WaitForLine("join code"), host.ErrorOutput);
        var table = HostingLine().Match(host.ErrorOutput);
        using var guest = AppProcess.Start(guestFolder, display.Name, arguments: ["--join", "127.0.0.1:" + table.Groups["port"].Value, "--code", table.Groups["code"].Value, "--listen", "127.0.0.1"]);
        Assert.True(host.WaitForLine("joined at seat 2"), host.ErrorOutput + "\n--- guest ---\n" + guest.ErrorOutput);
        Assert.True(guest.WaitForLine("First frame drawn"), guest.ErrorOutput);

        // The host starts the match with a click on Start; both windows show the round.
        Click(fake, places.Start);
        Assert.True(host.WaitForLine("Round 1 dealt at the table; this computer plays seat 1."), host.ErrorOutput);
        Assert.True(guest.WaitForLine("Round 1 dealt at the table; this computer plays seat 2."), guest.ErrorOutput);
        Thread.Sleep(1500);

        // Each plays until the round is over on both.
        var watch = Stopwatch.StartNew();
        for (int turn = 0; !(Over(host) && Over(guest)); turn++)
        {
            if (watch.Elapsed > roundPatience)
            {
                Assert.False(lastAttempt, $"The round did not end within {roundPatience.TotalMinutes} minutes.\n--- host ---\n{host.ErrorOutput}\n--- guest ---\n{guest.ErrorOutput}");
                return false;
            }

            if (!Over(host))
            {
                HostTurn(fake, places, turn);
            }

            if (!Over(guest))
            {
                GuestTurn(fake, turn);
            }
        }

        Assert.True(PlayedLine().IsMatch(host.ErrorOutput), "No card of the host's was played:\n" + host.ErrorOutput);
        Assert.True(PlayedLine().IsMatch(guest.ErrorOutput), "No card of the guest's was played:\n" + guest.ErrorOutput);

        // One result, seen on both.
        string won = Regex.Match(host.ErrorOutput, "Round 1 over at the table: (.+) won.").Groups[1].Value;
        Assert.Contains($"Round 1 over at the table: {won} won.", guest.ErrorOutput, StringComparison.Ordinal);
        Assert.DoesNotContain("the scores differ", host.ErrorOutput + guest.ErrorOutput, StringComparison.Ordinal);
        Assert.DoesNotContain("Exception", host.ErrorOutput + guest.ErrorOutput, StringComparison.Ordinal);
        return true;
    }

    private static bool Over(AppProcess app) => app.ErrorOutput.Contains("Round 1 over at the table", StringComparison.Ordinal);

    /// <summary>The host's pointer: a draw, then a double click on the stream's top card and on each river's.</summary>
    private static void HostTurn(FakeInput fake, Places places, int turn)
    {
        // A table where every draw pile is spent waits for its people to shuffle;
        // the button is there only then, and a press beside it does nothing.
        if (turn % 3 == 2)
        {
            Click(fake, places.Shuffle);
        }

        Click(fake, places.Draw);
        var card = places.Cards[turn % places.Cards.Length];
        Click(fake, card);
        Click(fake, card, pause: 60);
    }

    /// <summary>The guest's keys, which its window has (it opened last): a draw now and then, the next card, and Enter to a lake.</summary>
    private static void GuestTurn(FakeInput fake, int turn)
    {
        if (turn % 3 == 0)
        {
            fake.Tap(0x20);
        }
        else if (turn % 3 == 2)
        {
            fake.Tap(ShuffleKey);
        }

        fake.Tap(FakeInput.Tab);
        Thread.Sleep(40);
        fake.Tap(FakeInput.Return);
        Thread.Sleep(80);
    }

    private static void Click(FakeInput fake, Vector2 at, int pause = 80)
    {
        fake.MoveTo((int)at.X, (int)at.Y);
        Thread.Sleep(30);
        fake.Button(1, down: true);
        fake.Button(1, down: false);
        Thread.Sleep(pause);
    }

    /// <summary>The window's place and size in the data folder's preferences, sound off.</summary>
    private static void Place(string folder, int x) =>
        File.WriteAllText(Path.Combine(folder, "preferences.json"), $$"""{"window":{"x":{{x}},"y":0,"width":{{Width}},"height":{{Height}}},"soundMuted":true}""");

    /// <summary>
    /// Where, on a window of the test's size at the display's left edge, the host's
    /// Start lies, and on the board at the bottom the draw pile, the stream's top
    /// card after a draw and each river's card as dealt, from the same screens
    /// laid out headless at that size.
    /// </summary>
    private static Places Measure()
    {
        Vector2 start;
        using (var app = new AppFixture(width: Width, height: Height))
        {
            Globals.User.UserName = "Ada";
            SharedTable.Network = TableNetwork.ThisComputer;
            app.Open(ScreenNames.HeadToHead);
            app.View<HeadToHeadView>().HostTable();
            app.Frames(2);
            start = app.CentreOf("Canvas/Frame/Hosting/btnStart");
            SharedTable.Current?.Close();
        }

        using var game = new AppFixture(width: Width, height: Height);
        Globals.CurrentMatch = GameScreenFixture.QuietMatch();
        game.Open(ScreenNames.Game);
        game.Harness.Click(game.Find("PanelCanvas/StartGameUI/StartScreen_Start"));
        game.Frames(90);
        game.Harness.PressKey(Key.Space);
        game.Frames(90);
        var view = GameScurryView.Of(game.Harness.Scene)!;
        var model = view.Model!;
        Vector2 OnScreen(Vector3 world) => game.Harness.ToScreen(world);
        var draw = OnScreen(game.Find("GameBoardUI/board1/DrawClickZone").Transform.Position);
        var shuffle = OnScreen(game.Find("GameBoardUI/board1/btnShuffle").Transform.Position);
        var cards = new[] { PileId.Stream(Seat.One), PileId.River(Seat.One, 1), PileId.River(Seat.One, 2), PileId.River(Seat.One, 3), PileId.River(Seat.One, 4) }
            .Select(pile => OnScreen(view.AllCards[model.GetPile(pile.Name)!.GetTopCard()!.Id].SceneObject.Transform.Position))
            .ToArray();
        return new Places(start, draw, shuffle, cards);
    }

    [GeneratedRegex("Hosting a table on port (?<port>[0-9]+), join code (?<code>[A-Z0-9]{6})")]
    private static partial Regex HostingLine();

    [GeneratedRegex("Your move DropCard .+: applied")]
    private static partial Regex PlayedLine();

    private sealed record Places(Vector2 Start, Vector2 Draw, Vector2 Shuffle, Vector2[] Cards);
}
