/*
 * Tests the application object that the first loaded screen brings along: its single life across
 * screens, the back key, loading and saving the stored state, the captured log, push hooks and
 * pausing. Each test opens screens through an AppFixture and then looks at the static GameManager
 * and Globals or at the files in the data folder. Whether the fixture preloads the state decides
 * who reads it, so the tests on loading and saving turn that off.
 */
using Scurry.Tests.Art;
using Scurry.Tests.Support;
using ScurryApp.Application;
using ScurryApp.Localisation;
using ScurryApp.Screens;
using ScurryCore.Logging;
using ScurryCore.Storage;
using ScurryEngine.Messaging;
using ScurryEngine.Platform;

namespace Scurry.Tests.Screens;

/// <summary>
/// Much of what is checked here is static, and xUnit does not run tests of one collection in
/// parallel with each other.
/// </summary>
[Collection(ArtWindow.Name)]
public sealed class GameManagerTests
{
    [Fact]
    public void TheFirstApplicationObjectLivesOnAndLaterOnesRemoveThemselves()
    {
        using var app = new AppFixture();
        app.Open(ScreenNames.Menu);
        var first = GameManager.Instance;
        Assert.NotNull(first);

        app.Open(ScreenNames.Level);
        app.Open(ScreenNames.Menu);

        Assert.Same(first, GameManager.Instance);
        // Coming back to the menu loads the screen that brought the first object, so a second one
        // would show here. Destroyed ones are left out of the count.
        Assert.Single(app.Harness.Scene.Roots, o => o.Name == GameManager.ObjectName && !o.IsDestroyed);
        Assert.True(GameManager.IsPushMessagingSetup);
        Assert.Equal(60, app.Engine.Time.TargetFrameRate);
    }

    [Theory]
    [InlineData(ScreenNames.Level)]
    [InlineData(ScreenNames.HowToPlay)]
    [InlineData(ScreenNames.Debug)]
    public void TheBackKeyOpensTheMenuFromAnyOtherScreen(string screen)
    {
        using var app = new AppFixture();
        app.Open(screen);
        app.Harness.PressKey(Key.Escape);
        app.Frames(2);
        Assert.Equal(ScreenNames.Menu, app.ActiveScreen);
        Assert.False(app.Engine.HasQuit);
    }

    [Fact]
    public void TheBackKeyOnTheMenuQuitsAndSaves()
    {
        using var app = new AppFixture();
        app.Open(ScreenNames.Menu);
        // Changed in memory only, so the name can reach the file just through the save on
        // quitting.
        Globals.User.UserName = "Quitter";
        app.Harness.PressKey(Key.Escape);
        Assert.True(app.Engine.HasQuit);
        Assert.Contains("<UserName>Quitter</UserName>", File.ReadAllText(Path.Combine(app.DataFolder, Globals.UserFile)), StringComparison.Ordinal);
    }

    [Fact]
    public void TheApplicationObjectLoadsTheStoredStateWhenNothingElseDid()
    {
        // The file is written before the session begins, and preload is off, so opening the menu
        // is what reads it. Its battery saver setting brings the frame rate down to 30 from the
        // usual 60.
        using var app = new AppFixture(preload: false, prepareDataFolder: folder =>
            File.WriteAllText(Path.Combine(folder, Globals.UserFile), "<?xml version=\"1.0\" encoding=\"utf-8\"?><User><UserName>Stored</UserName><BatterySaverOn>true</BatterySaverOn></User>"));
        Assert.False(Globals.isLoaded);
        app.Open(ScreenNames.Menu);
        Assert.True(Globals.isLoaded);
        Assert.Equal("Stored", Globals.User.UserName);
        Assert.Equal(30, app.Engine.Time.TargetFrameRate);
    }

    [Fact]
    public void QuittingWhileTheStateIsNotLoadedSavesNothing()
    {
        using var app = new AppFixture(preload: false);
        app.Open(ScreenNames.Menu);
        // Opening a screen without stored files must not create any, otherwise the same check
        // after quitting would prove nothing.
        Assert.Empty(Directory.GetFiles(app.DataFolder, "*.xml"));

        // As if the state had never been read: the save on quit must not write fresh defaults over the files.
        using var unread = TestSession.Begin(dataFolder: app.DataFolder);
        app.Engine.Quit();
        app.Harness.RunFrames(1);
        Assert.True(app.Engine.HasQuit);
        Assert.Empty(Directory.GetFiles(app.DataFolder, "*.xml"));
    }

    /// <summary>
    /// German uses the 24 hour clock with two digits, as in 21:05:07, while English and French are
    /// both expected as 9:05:07 PM.
    /// </summary>
    [Theory]
    [InlineData("English", @"^\d{1,2}:\d{2}:\d{2} (AM|PM)$")]
    [InlineData("German", @"^\d{2}:\d{2}:\d{2}$")]
    [InlineData("French", @"^\d{1,2}:\d{2}:\d{2} (AM|PM)$")]
    public void CapturedEntriesTellTheTimeAsThePlayersLanguageDoes(string system, string time)
    {
        using var app = new AppFixture();
        // Comes before the first screen so that the language is settled from the given system name
        // before the application object writes any time.
        LanguageManager.EnsureCreated(() => system);
        app.Open(ScreenNames.Menu);
        GameLog.Info("what time is it");
        app.Frames(1);
        string entry = GameManager.LogItems.Last(e => e.Contains("what time is it", StringComparison.Ordinal));
        // An entry's lines are parted by "\r\n": the condition is at index 0 and the time at index
        // 1, where the range cuts off the six characters of "Time: ".
        Assert.Matches(time, entry.Split("\r\n")[1]["Time: ".Length..]);
    }

    [Fact]
    public void CapturedEntriesNameTheirTypeOnTheLastLine()
    {
        using var app = new AppFixture();
        app.Open(ScreenNames.Menu);
        GameLog.Warning("low on cards");
        app.Frames(1);
        string entry = GameManager.LogItems.Last(e => e.Contains("low on cards", StringComparison.Ordinal));
        // The space between the message and the line break belongs to the format, and other tests
        // here match on it too.
        Assert.StartsWith("Condition: low on cards \r\nTime: ", entry, StringComparison.Ordinal);
        Assert.EndsWith("\r\nType: Warning", entry, StringComparison.Ordinal);
    }

    [Fact]
    public void WhatWasLoggedBeforeTheApplicationObjectListenedIsCapturedToo()
    {
        using var app = new AppFixture();
        GameLog.Info("before any screen");
        app.Open(ScreenNames.Menu);
        GameLog.Info("on the menu");
        app.Frames(1);

        int before = GameManager.LogItems.FindIndex(e => e.StartsWith("Condition: before any screen ", StringComparison.Ordinal));
        int after = GameManager.LogItems.FindIndex(e => e.StartsWith("Condition: on the menu ", StringComparison.Ordinal));
        // FindIndex gives -1 for a missing entry. The range then fails for either one: a missing
        // first entry lies below 0, and a missing second one makes the upper bound -2.
        Assert.InRange(before, 0, after - 1);
        Assert.Contains(GameManager.LogItems, e => e.StartsWith("Condition: UpdateAvatarImg /Avatars/user_256.png ", StringComparison.Ordinal));
    }

    [Fact]
    public void PushHooksAreRegisteredOnceAndKeepTheTokenOutOfTheLog()
    {
        var push = new FakePush();
        using var app = new AppFixture(push: push);
        app.Open(ScreenNames.Menu);
        app.Open(ScreenNames.Level);
        // The second screen brings another application object, which must not subscribe again. As
        // the count never goes down, 1 means one subscription over the whole run.
        Assert.Equal(1, push.Subscribers);

        push.Deliver("tok-SECRET-42", "news@scurry.example");
        app.Frames(1);

        Assert.Single(GameManager.LogItems, e => e.StartsWith("Condition: Received Registration Token: ", StringComparison.Ordinal));
        Assert.Single(GameManager.LogItems, e => e.StartsWith("Condition: Received a new message from: news@scurry.example \r\n", StringComparison.Ordinal));
        // The arrival of a token is logged once, but its value may not appear in any entry,
        // whatever that entry is about.
        Assert.DoesNotContain(GameManager.LogItems, e => e.Contains("tok-SECRET-42", StringComparison.Ordinal));
    }

    [Fact]
    public void HidingTheEngineStopsScaledTime()
    {
        using var app = new AppFixture();
        app.Open(ScreenNames.Menu);
        var manager = GameManager.Instance!;
        // The argument tells whether the engine is visible, not whether it is hidden: false sets
        // the time scale to 0 and true brings it back to 1.
        manager.OnHideEngine(false);
        Assert.Equal(0, app.Engine.Time.TimeScale);
        manager.OnHideEngine(true);
        Assert.Equal(1, app.Engine.Time.TimeScale);
    }

    /// <summary>A push service the test drives: it counts its listeners and delivers on demand.</summary>
    private sealed class FakePush : IPushMessaging
    {
        /// <summary>
        /// Holds the handlers, since an event with its own add and remove has no field behind it.
        /// </summary>
        private Action<string>? token;

        public event Action<string>? TokenReceived
        {
            add
            {
                token += value;
                Subscribers++;
            }

            // Leaves Subscribers as it is, so a handler that is removed and added again counts
            // twice.
            remove => token -= value;
        }

        /// <summary>
        /// Listeners to messages are not counted; Subscribers covers the token event alone.
        /// </summary>
        public event Action<PushMessage>? MessageReceived;

        public bool IsAvailable => true;

        public int Subscribers { get; private set; }

        /// <summary>
        /// Raises the token first and then a message with no data, both on the caller's thread.
        /// With no listener an event is simply skipped.
        /// </summary>
        public void Deliver(string registrationToken, string sender)
        {
            token?.Invoke(registrationToken);
            MessageReceived?.Invoke(new PushMessage(sender, new Dictionary<string, string>()));
        }
    }
}
