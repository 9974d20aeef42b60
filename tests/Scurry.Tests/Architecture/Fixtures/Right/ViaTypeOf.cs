/*
 * Names Anchor in a typeof expression, creating no instance of it.
 */
namespace Scurry.Tests.Architecture.Fixtures.Right;

public static class ViaTypeOf
{
    public static Type Which() => typeof(Left.Anchor);
}
