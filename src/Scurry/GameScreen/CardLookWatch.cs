using ScurryApp.Art;
using ScurryApp.Preferences;
using ScurryEngine.Kernel;

namespace ScurryApp.GameScreen;

/// <summary>
/// Lives across screens and has the cards and the felt repainted as soon as
/// the player's chosen <see cref="CardLook"/> differs from the one shown,
/// wherever it was changed.
/// </summary>
internal sealed class CardLookWatch : Component
{
    public const string ObjectName = "CardLookWatch";

    private ShownCardArt? shown;

    public static void Attach(Engine engine, ShownCardArt shown)
    {
        var holder = engine.Scene.Create(ObjectName);
        engine.Scene.KeepAlive(holder);
        holder.AddComponent<CardLookWatch>().shown = shown;
    }

    protected override void Update()
    {
        if (shown is not null && PlayerPreferences.Current.Look != shown.Look)
        {
            shown.ChangeTo(PlayerPreferences.Current.Look, Engine);
        }
    }
}
