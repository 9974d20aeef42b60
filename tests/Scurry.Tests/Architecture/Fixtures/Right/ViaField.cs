/*
 * Uses the left namespace through the type of a field.
 */
namespace Scurry.Tests.Architecture.Fixtures.Right;

public class ViaField
{
    public Left.Anchor? Anchor;
}
