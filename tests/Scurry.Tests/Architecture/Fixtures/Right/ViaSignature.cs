/*
 * Names Anchor as the type argument of a parameter's type.
 */
namespace Scurry.Tests.Architecture.Fixtures.Right;

public static class ViaSignature
{
    public static int Count(IReadOnlyList<Left.Anchor> anchors) => anchors.Count;
}
