/*
 * Names Anchor only in a lambda, compiled into a nested type.
 */
namespace Scurry.Tests.Architecture.Fixtures.Right;

public static class ViaLambda
{
    public static Func<object> Later() => () => new Left.Anchor();
}
