using System.Diagnostics;
using ScurryApp.Avatars;
using ScurryCore.Logging;
using ScurryEngine.Platform;
using ScurryEngine.Rendering;
using ScurryEngine.Testing;
using ScurryEngine.UI;
using ScurryEngine.UI.Controls;

namespace Scurry.Tests.Avatars;

public sealed class AvatarImageTests : IDisposable
{
    private readonly EngineTestHarness harness = new();
    private readonly List<string> log = [];
    /// <summary>
    /// Record compares against this id, so messages logged on other threads, such as those of tests
    /// running in parallel, stay out of the list.
    /// </summary>
    private readonly int thread = Environment.CurrentManagedThreadId;
    /// <summary>
    /// Created by the test and not by AvatarImage, so it must survive being replaced.
    /// </summary>
    private readonly HeadlessTexture previous = new(8, 8);
    private readonly RawImage image;

    public AvatarImageTests()
    {
        GameLog.Logged += Record;
        var canvas = UIBuilder.CreateCanvas(harness.Scene);
        image = UIBuilder.CreateRawImage(canvas.SceneObject, "imgAvatar", new System.Numerics.Vector2(64, 64), previous);
        // The fox occupies the right half of its sheet: 256 / 512 gives the UV offset and width of
        // 0.5 expected below, and the full height gives 1.
        Register("avatars/fox", new HeadlessTexture(512, 256), new Rect(256, 0, 256, 256));
        Register("bear", new HeadlessTexture(64, 64), new Rect(0, 0, 64, 64));
        harness.RunFrames();
    }

    /// <summary>
    /// Leading blanks, tabs and slashes go, and so do picture extensions, even in the middle: "
    /// //\t/ a.png.jpg/b.png" ends as "a/b". Letter case is kept, and a name without an extension
    /// passes through unchanged.
    /// </summary>
    [Theory]
    [InlineData("/avatars/fox.png", "avatars/fox")]
    [InlineData(" bear.jpg", "bear")]
    [InlineData("/Avatars/user_256.png", "Avatars/user_256")]
    [InlineData(" //\t/ a.png.jpg/b.png", "a/b")]
    [InlineData("fox", "fox")]
    public void Built_in_paths_become_sprite_names(string avatar, string name) => Assert.Equal(name, AvatarImage.SpriteName(avatar));

    [Fact]
    public void A_built_in_name_shows_its_sprite_region_and_an_unknown_one_changes_nothing()
    {
        // The injected download function throws, so a built-in name that wrongly reached the
        // network would fail the test.
        using var avatars = new AvatarImage(harness.Engine, (_, _) => throw new InvalidOperationException("nothing is downloaded"));

        // False from the very first MoveNext means the body ran to its end without waiting for a
        // frame.
        Assert.False(avatars.UpdateAvatarImg("/avatars/fox.png", image).MoveNext());
        var fox = harness.Engine.Sprites.LoadSprite("avatars/fox")!;
        Assert.Same(fox.Texture, image.Texture);
        Assert.Equal(new Rect(0.5f, 0, 0.5f, 1), image.UVRect);

        Assert.False(avatars.UpdateAvatarImg(" bear.jpg", image).MoveNext());
        Assert.Same(harness.Engine.Sprites.LoadSprite("bear")!.Texture, image.Texture);
        // The region must be reset too; keeping the fox's half would show only part of the bear.
        Assert.Equal(new Rect(0, 0, 1, 1), image.UVRect);

        // No wolf is registered, so the bear has to stay.
        Assert.False(avatars.UpdateAvatarImg("/avatars/wolf.png", image).MoveNext());
        Assert.Same(harness.Engine.Sprites.LoadSprite("bear")!.Texture, image.Texture);
        // The request is logged as it was passed in, which is why the bear's line has two spaces.
        Assert.Equal(["UpdateAvatarImg /avatars/fox.png", "UpdateAvatarImg  bear.jpg", "UpdateAvatarImg /avatars/wolf.png"], log);
    }

    [Fact]
    public void Null_logs_the_bare_line_and_ends_at_once()
    {
        using var avatars = new AvatarImage(harness.Engine);

        Assert.False(avatars.UpdateAvatarImg(null, image).MoveNext());
        Assert.Same(previous, image.Texture);
        Assert.Equal(["UpdateAvatarImg "], log);
    }

    [Fact]
    public void A_downloaded_picture_is_shown_once_complete_and_replaces_the_previous_download()
    {
        using var server = new LocalServer();
        server.Serve("/me.png", TestPictures.Png());
        // Sent in chunks without a length, so the download has to cope with not knowing the size
        // beforehand.
        server.Serve("/other.jpg", TestPictures.Jpeg(), announceLength: false);
        using var avatars = new AvatarImage(harness.Engine);

        Run(avatars.UpdateAvatarImg(server.Address("/me.png").ToString(), image));

        var shown = Assert.IsType<HeadlessTexture>(image.Texture);
        Assert.Equal((3, 2), (shown.Width, shown.Height));
        Assert.Equal(new Color(255, 0, 0), shown.GetPixel(0, 0));
        Assert.Equal(new Color(0, 0, 255, 128), shown.GetPixel(2, 1));
        Assert.Equal(new Rect(0, 0, 1, 1), image.UVRect);
        Assert.False(previous.IsDisposed, "a texture the service did not make is not its to free");
        // The last frame must already draw the new texture, which relies on the extra frame
        // WaitUntil runs at its end.
        Assert.Same(shown, harness.LastFrame.Commands[0].Texture);

        Run(avatars.UpdateAvatarImg(server.Address("/other.jpg").ToString(), image));
        // Textures made from downloads belong to AvatarImage, which frees the old one when another
        // picture takes its place.
        Assert.True(shown.IsDisposed);
        var second = Assert.IsType<HeadlessTexture>(image.Texture);
        Assert.Equal((16, 8), (second.Width, second.Height));

        // A built-in picture frees the downloaded one as well.
        Run(avatars.UpdateAvatarImg("bear", image));
        Assert.True(second.IsDisposed);
        // One line per request and nothing more, since none of the three failed.
        Assert.Equal(3, log.Count);
    }

    [Fact]
    public void A_picture_address_is_fetched_once_however_often_it_is_asked_for_and_again_when_chosen_anew()
    {
        using var server = new LocalServer();
        server.Serve("/me.png", TestPictures.Png());
        using var avatars = new AvatarImage(harness.Engine);
        string address = server.Address("/me.png").ToString();

        // Asked twice while the first download runs, and once more when it is shown.
        var first = harness.Engine.Routines.Start(avatars.UpdateAvatarImg(address, image));
        Run(avatars.UpdateAvatarImg(address, image));
        WaitUntil(() => !first.IsRunning);
        var shown = Assert.IsType<HeadlessTexture>(image.Texture);
        Run(avatars.UpdateAvatarImg(" " + address, image));
        Assert.Equal(1, server.Requests("/me.png"));
        Assert.Same(shown, image.Texture);

        Run(avatars.UpdateAvatarImg("bear", image));
        Run(avatars.UpdateAvatarImg(address, image));
        Assert.Equal(2, server.Requests("/me.png"));
        Assert.NotSame(shown, image.Texture);
    }

    [Theory]
    [InlineData("http://pictures.example.org/me.png", "plain http")]
    [InlineData("http://10.0.0.1/me.png", "plain http")]
    [InlineData("http://localhost.example.org/me.png", "plain http")]
    [InlineData("https://user:secret@pictures.example.org/me.png", "user name")]
    public async Task An_address_the_rule_refuses_is_never_asked_for(string avatar, string reason)
    {
        // Refused by the rule before any connection: neither downloader contacts a host.
        int asked = 0;
        using var avatars = new AvatarImage(harness.Engine, (_, _) =>
        {
            Interlocked.Increment(ref asked);
            return Task.FromResult<byte[]?>(null);
        });

        Run(avatars.UpdateAvatarImg(avatar, image));

        Assert.Equal(0, asked);
        Assert.Same(previous, image.Texture);
        Assert.Contains(reason, log[1]);
        var refused = await Assert.ThrowsAsync<HttpRequestException>(() => AvatarDownload.GetAsync(new Uri(avatar), AvatarDecoder.MaxBytes));
        Assert.Contains(reason, refused.Message);
    }

    [Theory]
    [InlineData("missing")]
    [InlineData("over 2 MB announced")]
    [InlineData("over 2 MB in chunks")]
    [InlineData("header claims 4096x4096")]
    [InlineData("garbage")]
    [InlineData("redirect to another host")]
    [InlineData("not http")]
    public void A_failed_download_or_decode_keeps_the_previous_picture_and_logs_one_line(string failure)
    {
        using var server = new LocalServer();
        // Begins with a valid PNG, so it is the size and not the content that gets it refused.
        byte[] huge = [.. TestPictures.Png(), .. new byte[AvatarDecoder.MaxBytes]];
        server.Serve("/huge", huge);
        // With no announced length the limit can only be noticed while the body is being read.
        server.Serve("/chunked", huge, announceLength: false);
        server.Serve("/lying.png", TestPictures.PngClaiming(4096, 4096));
        server.Serve("/garbage.png", "<html>Server busy</html>"u8.ToArray());
        server.Serve("/elsewhere.png", TestPictures.Png());
        server.Redirect("/moved.png", $"http://localhost:{server.Port}/elsewhere.png");
        string avatar = failure switch
        {
            "missing" => server.Address("/nothing.png").ToString(),
            "over 2 MB announced" => server.Address("/huge").ToString(),
            "over 2 MB in chunks" => server.Address("/chunked").ToString(),
            "header claims 4096x4096" => server.Address("/lying.png").ToString(),
            "garbage" => server.Address("/garbage.png").ToString(),
            "redirect to another host" => server.Address("/moved.png").ToString(),
            _ => "ftp://127.0.0.1/?see=http://",
        };
        using var avatars = new AvatarImage(harness.Engine);
        // Counted before the run to show that a failure creates no texture at all, not even one
        // that is thrown away.
        int made = harness.Host.TexturesCreated;

        Run(avatars.UpdateAvatarImg(avatar, image));

        Assert.Same(previous, image.Texture);
        Assert.Equal(made, harness.Host.TexturesCreated);
        // The first line is the request itself, the second the reason the picture is not shown.
        Assert.Equal(2, log.Count);
        Assert.Equal("UpdateAvatarImg " + avatar, log[0]);
        Assert.Contains("not shown", log[1]);
    }

    [Fact]
    public void Frames_go_on_during_a_slow_download_and_a_destroyed_image_is_left_alone()
    {
        // The test decides when the download ends. Asynchronous continuations keep the waiting
        // code from running inside SetResult on the test's thread.
        var answer = new TaskCompletionSource<byte[]?>(TaskCreationOptions.RunContinuationsAsynchronously);
        int asked = 0;
        using var avatars = new AvatarImage(harness.Engine, (uri, max) =>
        {
            Assert.Equal(AvatarDecoder.MaxBytes, max);
            Interlocked.Increment(ref asked);
            return answer.Task;
        });

        var routine = harness.Engine.Routines.Start(avatars.UpdateAvatarImg("https://example.invalid/me.png", image));
        int frames = harness.Engine.Time.FrameCount;
        // Thirty frames pass with the answer still open, which would be impossible if the routine
        // blocked on the task.
        harness.RunFrames(30);
        Assert.Equal(frames + 30, harness.Engine.Time.FrameCount);
        Assert.True(routine.IsRunning);
        Assert.Same(previous, image.Texture);

        // The image goes away before the answer arrives, so the finished download finds nothing to
        // show it on and must not create a texture.
        image.SceneObject.Destroy();
        harness.RunFrames();
        int made = harness.Host.TexturesCreated;
        answer.SetResult(TestPictures.Png());
        WaitUntil(() => !routine.IsRunning);

        Assert.Equal(1, asked);
        Assert.Same(previous, image.Texture);
        Assert.Equal(made, harness.Host.TexturesCreated);
    }

    [Fact]
    public void A_picture_chosen_while_a_download_runs_is_not_overwritten_when_it_ends()
    {
        var answer = new TaskCompletionSource<byte[]?>(TaskCreationOptions.RunContinuationsAsynchronously);
        using var avatars = new AvatarImage(harness.Engine, (_, _) => answer.Task);

        var download = harness.Engine.Routines.Start(avatars.UpdateAvatarImg("https://example.invalid/me.png", image));
        harness.Engine.Routines.Start(avatars.UpdateAvatarImg("bear", image));
        answer.SetResult(TestPictures.Png());
        WaitUntil(() => !download.IsRunning);

        Assert.Same(harness.Engine.Sprites.LoadSprite("bear")!.Texture, image.Texture);
    }

    public void Dispose()
    {
        GameLog.Logged -= Record;
        harness.Dispose();
    }

    /// <summary>
    /// The name serves both as the key the sheet is registered under and as the name of its one
    /// sprite.
    /// </summary>
    private void Register(string name, ITexture texture, Rect region) =>
        harness.Engine.Sprites.Register(name, _ => new SpriteSheet([new Sprite(name, texture, region)]));

    private void Run(System.Collections.IEnumerator body)
    {
        var routine = harness.Engine.Routines.Start(body);
        WaitUntil(() => !routine.IsRunning);
    }

    /// <summary>Runs frames until the condition holds; downloads finish on other threads, so frames are spaced a little.</summary>
    private void WaitUntil(Func<bool> done)
    {
        var clock = Stopwatch.StartNew();
        while (!done())
        {
            // A download that never ends fails the test after 20 seconds instead of hanging the
            // run.
            Assert.True(clock.Elapsed < TimeSpan.FromSeconds(20), "timed out");
            harness.RunFrames();
            Thread.Sleep(2);
        }

        // One more frame after the condition holds, so that LastFrame reflects the new state.
        harness.RunFrames();
    }

    private void Record(string text, string stackTrace, GameLogType type)
    {
        if (Environment.CurrentManagedThreadId == thread)
        {
            log.Add(text);
        }
    }
}
