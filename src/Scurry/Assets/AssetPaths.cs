namespace ScurryApp.Assets;

/// <summary>Files shipped beside the executable (copied there by the build).</summary>
internal static class AssetPaths
{
    public static string Fonts => Path.Combine(AppContext.BaseDirectory, "Assets", "Fonts");

    public static string DejaVuSans => Path.Combine(Fonts, "DejaVuSans.ttf");

    public static string DejaVuSansBold => Path.Combine(Fonts, "DejaVuSans-Bold.ttf");
}
