/*
 * Uses the left namespace through the attribute on its type alone.
 */
namespace Scurry.Tests.Architecture.Fixtures.Right;

[Left.Mark]
public sealed class ViaAttribute;
