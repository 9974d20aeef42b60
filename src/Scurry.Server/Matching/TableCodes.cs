using ScurryCore.Levels;
using ScurryNet.Protocol;

namespace ScurryServer.Matching;

/// <summary>
/// The join codes a player sends to a table server. Besides a table's own code,
/// two families ask for something: <c>MATCH</c> and a level letter for a quick
/// match at that level, <c>NEWTB</c> and a level letter for a new private table.
/// They are made of the code alphabet, so the game's guest sends them as typed, and
/// no table is ever given one.
/// </summary>
public static class TableCodes
{
    private const string Quick = "MATCH";
    private const string Create = "NEWTB";

    /// <summary>The level letters: E(asy), M(edium), H(ard), C(razy ninja), T(est).</summary>
    private static readonly (char Letter, Level Level)[] letters =
        [('E', Level.Easy), ('M', Level.Medium), ('H', Level.Hard), ('C', Level.CrazyNinja), ('T', Level.Test)];

    public static string QuickMatch(Level level) => Quick + LetterOf(level);

    public static string NewPrivateTable(Level level) => Create + LetterOf(level);

    /// <summary>What a code asks for: a quick match or a new table at a level, or (neither) a table by its code.</summary>
    public static (CodeRequest Request, Level Level) Read(string code)
    {
        if (code.Length == JoinCodeLength && Array.FindIndex(letters, pair => pair.Letter == code[^1]) is int at and >= 0)
        {
            if (code.StartsWith(Quick, StringComparison.Ordinal))
            {
                return (CodeRequest.QuickMatch, letters[at].Level);
            }

            if (code.StartsWith(Create, StringComparison.Ordinal))
            {
                return (CodeRequest.NewTable, letters[at].Level);
            }
        }

        return (CodeRequest.Table, Level.Medium);
    }

    /// <summary>A fresh code for a table, never one of the asking ones.</summary>
    public static string NewTableCode()
    {
        while (true)
        {
            string code = JoinCode.New();
            if (Read(code).Request == CodeRequest.Table)
            {
                return code;
            }
        }
    }

    private const int JoinCodeLength = 6;

    private static char LetterOf(Level level) => Array.Find(letters, pair => pair.Level == level).Letter;
}
