/*
 * Reaches Anchor by reading its static field in a method body.
 */
namespace Scurry.Tests.Architecture.Fixtures.Right;

public static class ViaStaticField
{
    public static object Read() => Left.Anchor.Shared;
}
