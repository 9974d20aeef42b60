/*
 * Names Anchor in a constructor call, behind an object return type.
 */
namespace Scurry.Tests.Architecture.Fixtures.Right;

public static class ViaNew
{
    public static object Make() => new Left.Anchor();
}
