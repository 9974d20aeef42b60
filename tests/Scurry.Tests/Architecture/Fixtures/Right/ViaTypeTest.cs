/*
 * Names Anchor in a type test on a plain object.
 */
namespace Scurry.Tests.Architecture.Fixtures.Right;

public static class ViaTypeTest
{
    public static bool Test(object value) => value is Left.Anchor;
}
