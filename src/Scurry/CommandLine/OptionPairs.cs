namespace ScurryApp.CommandLine;

/// <summary>Command-line words read as "--name value" pairs.</summary>
public static class OptionPairs
{
    /// <summary>
    /// The pairs in order; null with <paramref name="error"/> set when a word is
    /// not one of <paramref name="names"/> ("unknown option") or a name has no value.
    /// </summary>
    public static List<(string Name, string Value)>? Read(IReadOnlyList<string> args, IReadOnlyCollection<string> names, out string? error)
    {
        ArgumentNullException.ThrowIfNull(args);
        ArgumentNullException.ThrowIfNull(names);
        error = null;
        var pairs = new List<(string, string)>(args.Count / 2);
        for (int i = 0; i < args.Count; i += 2)
        {
            // A stray word or a misspelt name is named as such, not taken for a name missing its value.
            if (!names.Contains(args[i]))
            {
                error = $"unknown option '{args[i]}' (Scurry --help lists the options)";
                return null;
            }

            if (i + 1 >= args.Count)
            {
                error = $"{args[i]} needs a value";
                return null;
            }

            pairs.Add((args[i], args[i + 1]));
        }

        return pairs;
    }

    /// <summary>
    /// True when one of <paramref name="words"/> stands where a name would
    /// (--help after other options, too), not where it is the value of one.
    /// </summary>
    public static bool Asks(IReadOnlyList<string> args, params string[] words)
    {
        ArgumentNullException.ThrowIfNull(args);
        for (int i = 0; i < args.Count; i += 2)
        {
            if (words.Contains(args[i]))
            {
                return true;
            }
        }

        return false;
    }
}
