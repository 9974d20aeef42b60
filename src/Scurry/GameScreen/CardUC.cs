using ScurryEngine.Kernel;

namespace ScurryApp.GameScreen;

/// <summary>A card's scene object together with its behaviour, kept per card id.</summary>
public sealed class CardUC(SceneObject sceneObject, CardUIBehaviourScript script)
{
    public SceneObject SceneObject { get; set; } = sceneObject;

    public CardUIBehaviourScript Script { get; set; } = script;
}
