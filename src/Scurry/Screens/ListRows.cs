using ScurryEngine.Kernel;

namespace ScurryApp.Screens;

/// <summary>How the list screens hand a copied row to its container.</summary>
internal static class ListRows
{
    /// <summary>
    /// Puts the row under the container with the local position, rotation and
    /// scale it was copied with, so the container lays it out, and shows it:
    /// templates are kept inactive.
    /// </summary>
    public static void Place(SceneObject row, Transform? container)
    {
        row.Transform.SetParent(container, keepWorldPosition: false);
        row.SetActive(true);
    }
}
