using System.Collections;
using ScurryApp.Art;
using ScurryApp.Art.Offscreen;
using ScurryApp.Table;
using ScurryCore.Logging;
using ScurryEngine.Kernel;
using ScurryEngine.Platform;
using ScurryEngine.Rendering;

namespace ScurryApp.GameScreen;

/// <summary>
/// The card sheets and the felt one engine shows, in one <see cref="CardLook"/>.
/// Another look is painted off the window's thread (or read from the cache,
/// where it is kept under its look) while the old one stays on screen; once
/// painted it takes the old one's place in the sprite library, so whatever
/// shows a card or the felt shows the new colours from the next frame, on any
/// screen, without a restart.
/// </summary>
internal sealed class ShownCardArt(SpriteLibrary sprites, Task<CardPictures> painting, CardLook look, PictureCache? cache)
{
    private Task<CardPictures>? painting = painting;
    private CardArt? art;
    private int changes;

    /// <summary>The look shown, or being painted to be shown.</summary>
    public CardLook Look { get; private set; } = look;

    /// <summary>The uploaded pictures; the first call waits for their painting.</summary>
    public CardArt Art(IHost host)
    {
        if (art is null)
        {
            art = CardArt.Upload(host, painting!.GetAwaiter().GetResult());

            // The textures hold the pixels now; the CPU copies can go.
            painting = null;
        }

        return art;
    }

    /// <summary>Starts painting <paramref name="next"/>; a later change before it is shown wins over it.</summary>
    public void ChangeTo(CardLook next, Engine engine)
    {
        ArgumentNullException.ThrowIfNull(engine);
        if (next == Look)
        {
            return;
        }

        Look = next;
        var task = CardPictures.PaintAsync(cache, next);
        if (art is null)
        {
            // Nothing was uploaded yet: the first screen to ask takes the new look.
            painting = task;
            return;
        }

        engine.Routines.Start(ShowWhenPainted(engine, task, ++changes));
    }

    private IEnumerator ShowWhenPainted(Engine engine, Task<CardPictures> task, int change)
    {
        yield return new WaitForTask(task);
        if (change != changes || art is null)
        {
            yield break;
        }

        if (!task.IsCompletedSuccessfully)
        {
            GameLog.Error($"The cards could not be painted in the chosen colours: {task.Exception?.GetBaseException().Message}");
            yield break;
        }

        var old = art;
        art = CardArt.Upload(engine.Host, task.Result);
        Put(CardSheetPainter.FullSheetName, BoardArt.FullSheet(art), old.Cards.Texture);
        Put(CardSheetPainter.MiniSheetName, BoardArt.MiniSheet(art), old.MiniCards.Texture);
        Put(Felt.SpriteName, BoardArt.FeltSheet(art), old.Felt);
        if (engine.MainCamera is { } camera)
        {
            camera.BackgroundColor = Felt.Edge(task.Result.Look);
        }
    }

    /// <summary>A loaded sheet is replaced (the library frees the old texture); one never loaded leaves only its old texture to free.</summary>
    private void Put(string name, SpriteSheet sheet, ITexture old)
    {
        if (sprites.IsLoaded(name))
        {
            sprites.Replace(name, sheet);
        }
        else
        {
            old.Dispose();
        }
    }
}
