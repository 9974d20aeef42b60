namespace ScurryApp.Hosting;

/// <summary>Command-line words read as "--name value" pairs.</summary>
public static class OptionPairs
{
    /// <summary>The pairs in order; null with <paramref name="error"/> set when a name has no value.</summary>
    public static List<(string Name, string Value)>? Read(IReadOnlyList<string> args, out string? error)
    {
        error = null;
        var pairs = new List<(string, string)>(args.Count / 2);
        for (int i = 0; i < args.Count; i += 2)
        {
            if (i + 1 >= args.Count)
            {
                error = $"{args[i]} needs a value";
                return null;
            }

            pairs.Add((args[i], args[i + 1]));
        }

        return pairs;
    }
}
