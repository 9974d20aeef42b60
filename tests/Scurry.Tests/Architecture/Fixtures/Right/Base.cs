namespace Scurry.Tests.Architecture.Fixtures.Right;

/// <summary>What the left namespace's type derives from: the one use from left to right.</summary>
public class Base;
