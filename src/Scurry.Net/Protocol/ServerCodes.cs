using ScurryCore.Levels;

namespace ScurryNet.Protocol;

/// <summary>
/// The join codes that ask a table server for something rather than name a table:
/// <c>MATCH</c> and a level letter for a quick match at that level, <c>NEWTB</c> and
/// a level letter for a new private table. They are made of the code alphabet,
/// so a guest sends them as it sends a table's code, and a server never gives a
/// table one of them.
/// </summary>
public static class ServerCodes
{
    public const string QuickPrefix = "MATCH";
    public const string CreatePrefix = "NEWTB";

    /// <summary>The level letters: E(asy), M(edium), H(ard), C(razy ninja), T(est).</summary>
    private static readonly (char Letter, Level Level)[] letters =
        [('E', Level.Easy), ('M', Level.Medium), ('H', Level.Hard), ('C', Level.CrazyNinja), ('T', Level.Test)];

    /// <summary>The code that asks for a seat with others waiting for <paramref name="level"/>.</summary>
    public static string QuickMatch(Level level) => QuickPrefix + LetterOf(level);

    /// <summary>The code that asks for a new private table at <paramref name="level"/>.</summary>
    public static string NewPrivateTable(Level level) => CreatePrefix + LetterOf(level);

    /// <summary>The level <paramref name="code"/> asks for after <paramref name="prefix"/>; null when it is not such a code.</summary>
    public static Level? LevelAsked(string code, string prefix)
    {
        ArgumentNullException.ThrowIfNull(code);
        if (code.Length != ProtocolLimits.JoinCodeLength || !code.StartsWith(prefix, StringComparison.Ordinal))
        {
            return null;
        }

        int at = Array.FindIndex(letters, pair => pair.Letter == code[^1]);
        return at < 0 ? null : letters[at].Level;
    }

    /// <summary>True when <paramref name="code"/> asks for something (a quick match or a new table) rather than naming a table.</summary>
    public static bool Asks(string code) => LevelAsked(code, QuickPrefix) is not null || LevelAsked(code, CreatePrefix) is not null;

    private static char LetterOf(Level level) =>
        Array.FindIndex(letters, pair => pair.Level == level) is int at and >= 0 ? letters[at].Letter : throw new ArgumentOutOfRangeException(nameof(level), level, "No level letter.");
}
