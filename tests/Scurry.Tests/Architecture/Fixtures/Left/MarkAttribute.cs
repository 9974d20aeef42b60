/*
 * An attribute the right namespace can carry to use the left.
 */
namespace Scurry.Tests.Architecture.Fixtures.Left;

[AttributeUsage(AttributeTargets.All)]
public sealed class MarkAttribute : Attribute;
