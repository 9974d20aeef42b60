namespace Scurry.Engine.Tests.Support;

/// <summary>The actions the engine's tests bind keys to.</summary>
public enum TestAction
{
    Back,
    Confirm,
    Save,
    Broken,
    FullScreen,
}
