using ScurryEngine.Kernel;

namespace ScurryEngine.InputHandling;

internal static class Hierarchy
{
    /// <summary>True when <paramref name="obj"/> is <paramref name="ancestor"/> or lies below it.</summary>
    public static bool IsWithin(SceneObject obj, SceneObject ancestor)
    {
        for (var at = obj; at is not null; at = at.Parent)
        {
            if (at == ancestor)
            {
                return true;
            }
        }

        return false;
    }
}
