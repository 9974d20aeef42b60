/*
 * Uses the left namespace by deriving from Anchor and nothing else.
 */
namespace Scurry.Tests.Architecture.Fixtures.Right;

public class ViaBaseType : Left.Anchor;
