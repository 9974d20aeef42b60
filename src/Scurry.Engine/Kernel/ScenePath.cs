namespace ScurryEngine.Kernel;

/// <summary>
/// Lookup of objects by name or by "parent/child" path without allocating:
/// the count labels are looked up again on every board refresh.
/// </summary>
internal static class ScenePath
{
    /// <summary>
    /// The first object, depth first over the top-level objects in creation order,
    /// whose name is the path's last part and whose ancestors carry the earlier
    /// parts in order. A leading "/" ties the first part to a top-level object.
    /// Inactive objects are found too; destroyed ones are not.
    /// </summary>
    public static SceneObject? Find(List<SceneObject> roots, string path)
    {
        bool rooted = path.StartsWith('/');
        var parts = rooted ? path.AsSpan(1) : path.AsSpan();
        for (int i = 0; i < roots.Count; i++)
        {
            if (Search(roots[i], parts, rooted) is { } found)
            {
                return found;
            }
        }

        return null;
    }

    /// <summary>Walks down from <paramref name="start"/> one child name per path part.</summary>
    public static SceneObject? FindBelow(SceneObject start, string path)
    {
        var current = start;
        var rest = path.AsSpan();
        while (rest.Length > 0)
        {
            int slash = rest.IndexOf('/');
            var part = slash < 0 ? rest : rest[..slash];
            rest = slash < 0 ? [] : rest[(slash + 1)..];
            current = Child(current, part);
            if (current is null)
            {
                return null;
            }
        }

        return current;
    }

    private static SceneObject? Child(SceneObject parent, ReadOnlySpan<char> name)
    {
        var children = parent.ChildList;
        for (int i = 0; i < children.Count; i++)
        {
            var child = children[i];
            if (!child.IsDestroyed && name.SequenceEqual(child.Name))
            {
                return child;
            }
        }

        return null;
    }

    private static SceneObject? Search(SceneObject obj, ReadOnlySpan<char> parts, bool rooted)
    {
        if (obj.IsDestroyed)
        {
            return null;
        }

        if (Matches(obj, parts, rooted))
        {
            return obj;
        }

        var children = obj.ChildList;
        for (int i = 0; i < children.Count; i++)
        {
            if (Search(children[i], parts, rooted) is { } found)
            {
                return found;
            }
        }

        return null;
    }

    private static bool Matches(SceneObject obj, ReadOnlySpan<char> parts, bool rooted)
    {
        SceneObject? current = obj;
        while (true)
        {
            int slash = parts.LastIndexOf('/');
            var part = slash < 0 ? parts : parts[(slash + 1)..];
            if (current is null || !part.SequenceEqual(current.Name))
            {
                return false;
            }

            if (slash < 0)
            {
                return !rooted || current.Parent is null;
            }

            parts = parts[..slash];
            current = current.Parent;
        }
    }
}
