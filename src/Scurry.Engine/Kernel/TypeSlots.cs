namespace ScurryEngine.Kernel;

/// <summary>Hands out the numbers of <see cref="TypeSlot{T}"/>, one per type, counting from 0.</summary>
internal static class TypeSlots
{
    private static int count;

    public static int Next() => Interlocked.Increment(ref count) - 1;
}
