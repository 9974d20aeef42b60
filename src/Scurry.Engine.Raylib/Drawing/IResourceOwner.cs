using Raylib_cs;

namespace ScurryRaylib.Drawing;

/// <summary>
/// What hands out <see cref="HostResource"/>s: it frees one on the thread that
/// owns the GL context, and loads a font's atlases when a size is first drawn.
/// </summary>
internal interface IResourceOwner
{
    /// <summary>Frees <paramref name="resource"/> now, unless it is gone already.</summary>
    void Release(HostResource resource);

    /// <summary>Rasterises the font at <paramref name="path"/> at <paramref name="size"/> pixels.</summary>
    Font LoadAtlas(string path, int size, int[] codepoints);
}
