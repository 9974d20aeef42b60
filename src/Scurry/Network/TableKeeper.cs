using ScurryApp.Screens;
using ScurryEngine.Kernel;
using ScurryEngine.Screens;

namespace ScurryApp.Network;

/// <summary>
/// Keeps the session's table going across the two screens it is played on, the
/// "Two players" screen and the game screen: a kept-alive object that polls the
/// table once a frame (keeping the loop at full rate, since the others play on),
/// opens the game screen for every round dealt, and takes a seated player back to
/// the menu, told why, when the table ends from the other side. Any other screen
/// (Back, Escape, the menu), and quitting, leave the table.
/// </summary>
public sealed class TableKeeper : Component
{
    public const string ObjectName = "SharedTable";

    private SharedTable? table;

    /// <summary>The table the keeper keeps; null once it is gone.</summary>
    public SharedTable? Table => table;

    /// <summary>Starts keeping <paramref name="shared"/> on the engine's scene, in place of any earlier keeper.</summary>
    public static TableKeeper Attach(Engine engine, SharedTable shared)
    {
        ArgumentNullException.ThrowIfNull(engine);
        ArgumentNullException.ThrowIfNull(shared);
        Of(engine)?.SceneObject.Destroy();
        var obj = engine.Scene.Create(ObjectName);
        engine.Scene.KeepAlive(obj);
        var keeper = obj.AddComponent<TableKeeper>();
        keeper.Keep(shared);
        return keeper;
    }

    /// <summary>The engine's keeper, if a table is kept.</summary>
    public static TableKeeper? Of(Engine engine)
    {
        ArgumentNullException.ThrowIfNull(engine);
        return engine.Scene.Find(ObjectName)?.GetComponent<TableKeeper>();
    }

    protected override void Update()
    {
        if (table is not { IsClosed: false } open)
        {
            SceneObject.Destroy();
            return;
        }

        open.Poll();
        Engine.StayAwake();
    }

    /// <summary>Quitting the game leaves the table as Back would: a host's guests hear that it closed.</summary>
    protected override void OnApplicationQuit() => table?.Close();

    protected override void OnDestroy()
    {
        Engine.Screens.Loaded -= ScreenLoaded;
        if (table is { } kept)
        {
            kept.RoundDealt -= OpenRound;
            kept.Ended -= TableEnded;
            table = null;
        }
    }

    private void Keep(SharedTable shared)
    {
        table = shared;
        shared.RoundDealt += OpenRound;
        shared.Ended += TableEnded;
        Engine.Screens.Loaded += ScreenLoaded;
    }

    private void OpenRound() => Navigation.Open(Engine, AppScreen.Game);

    private void TableEnded(TableEnd end)
    {
        if (!end.WasSeated)
        {
            // A join that did not come about: the "Two players" screen says why, and the player may try again.
            return;
        }

        if (end.Message is { } message)
        {
            Notices.Notices.Tell(message);
        }

        Navigation.Open(Engine, AppScreen.Menu);
    }

    private void ScreenLoaded(string screen)
    {
        if (ScreenNames.Parse(screen) is AppScreen.HeadToHead or AppScreen.Game)
        {
            return;
        }

        table?.Close();
        SceneObject.Destroy();
    }
}
