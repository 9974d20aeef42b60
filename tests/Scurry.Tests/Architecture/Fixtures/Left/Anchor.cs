namespace Scurry.Tests.Architecture.Fixtures.Left;

/// <summary>The left side of each fixture cycle; each type of the right namespace uses it in one way.</summary>
public class Anchor : Right.Base
{
    public static readonly Anchor Shared = new();
}
