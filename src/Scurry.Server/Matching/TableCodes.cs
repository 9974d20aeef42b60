using ScurryCore.Levels;
using ScurryNet.Protocol;

namespace ScurryServer.Matching;

/// <summary>
/// The join codes a player sends to a table server: a table's own code, or one of
/// the asking codes (<see cref="ServerCodes"/>) for a quick match or a new private
/// table. No table is ever given an asking code.
/// </summary>
public static class TableCodes
{
    public static string QuickMatch(Level level) => ServerCodes.QuickMatch(level);

    public static string NewPrivateTable(Level level) => ServerCodes.NewPrivateTable(level);

    /// <summary>What a code asks for: a quick match or a new table at a level, or (neither) a table by its code.</summary>
    public static (CodeRequest Request, Level Level) Read(string code) =>
        ServerCodes.LevelAsked(code, ServerCodes.QuickPrefix) is { } quick ? (CodeRequest.QuickMatch, quick)
            : ServerCodes.LevelAsked(code, ServerCodes.CreatePrefix) is { } create ? (CodeRequest.NewTable, create)
            : (CodeRequest.Table, Level.Medium);

    /// <summary>A fresh code for a table, never one of the asking ones.</summary>
    public static string NewTableCode()
    {
        while (true)
        {
            string code = JoinCode.New();
            if (!ServerCodes.Asks(code))
            {
                return code;
            }
        }
    }
}
