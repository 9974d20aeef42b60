using ScurryCore.Rounds;
using ScurryCore.Storage;

namespace Scurry.Net.Player;

/// <summary>
/// The records on this computer: its own seat's line of every round it saw end,
/// kept in the data folder as the game keeps them (scores.xml, written whole and
/// renamed into place), saved at once, so a kill right after loses nothing.
/// Without a folder nothing is kept. The process's session is made here, and its
/// log (the table's) goes to standard error.
/// </summary>
internal sealed class OwnRecords
{
    private readonly GameSession session = new();
    private readonly bool keeping;

    public OwnRecords(string? folder)
    {
        GameSession.MakeProcessSession(session);
        session.Logged += (text, _, type) => Out.Log($"{type} {text}");
        if (folder is not null)
        {
            session.Load(new PlatformEngine(folder));
            keeping = true;
        }
    }

    /// <summary>Stores the line and returns how many rounds the records hold now (0 without a folder).</summary>
    public int Keep(RoundPlayerStats? line)
    {
        if (!keeping || line is null)
        {
            return 0;
        }

        session.Scores.Rounds.Add(line);
        session.Save();
        return session.Scores.Rounds.Count;
    }
}
