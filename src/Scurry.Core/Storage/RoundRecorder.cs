using ScurryCore.Matches;
using ScurryCore.Players;
using ScurryCore.Records;
using ScurryCore.Rounds;
using ScurryCore.Time;

namespace ScurryCore.Storage;

/// <summary>
/// The record keeping of the game screen in one place: what is stored when a
/// round ends and when a match's standings are shown, the awards check that
/// follows, and the save. It works on the process-wide state (<see cref="Globals"/>,
/// <see cref="AchievementManager"/>); how the files are written is the caller's
/// choice, given as <c>save</c>.
/// </summary>
public sealed class RoundRecorder
{
    private readonly Action save;

    /// <param name="save">Writes the profile, the scores and the current match.</param>
    public RoundRecorder(Action save)
    {
        ArgumentNullException.ThrowIfNull(save);
        this.save = save;
    }

    /// <summary>
    /// Stores a finished round: into the match (when there is one), the user's share
    /// into the stored rounds, then checks the awards and saves. A null round stores nothing.
    /// </summary>
    public void RoundFinished(RoundStats? round, Match? match)
    {
        if (round is null)
        {
            return;
        }

        match?.AddRoundResults(round);
        var local = round.PlayerGameStats.Find(p => p.IsLocal);
        if (local is not null)
        {
            Globals.Scores.Rounds.Add(local);
        }

        AchievementManager.CheckForAwards("RoundOver");
        save();
    }

    /// <summary>
    /// Brings the stored record of the match up to date from its standings, creating
    /// it the first time, then checks the awards and saves. Returns the record, or
    /// null (nothing stored, nothing saved) when the standings hold no line of the user.
    /// </summary>
    public MatchScore? StandingsShown(Match match)
    {
        ArgumentNullException.ThrowIfNull(match);

        // The user's line and the match's winner are told apart by the local
        // player's id: an opponent may bear the user's name, and the user may
        // have renamed themselves since the match began.
        var summary = match.GetMatchSummary();
        int local = match.LocalSeat.Number - 1;
        if (local >= summary.Count || match.Players[local].Kind == PlayerKind.Computer)
        {
            return null;
        }

        var user = summary[local];
        var record = Globals.Scores.Matchs.Find(m => m.Id == match.Id);
        if (record is null)
        {
            record = new MatchScore { Id = match.Id };
            Globals.Scores.Matchs.Add(record);
        }

        record.LevelName = match.LevelName;
        // The stored record keeps its 32-bit field: a total beyond it is held at the nearest end, never wrapped.
        record.Points = (int)Math.Clamp(user.TotalPoints, int.MinValue, int.MaxValue);
        record.TimeStamp = GameClock.Now;
        record.RoundWins = user.RoundWins;
        record.RoundsPlayed = match.Rounds.Count;
        if (match.GetWinner() is { } winner)
        {
            record.Winner = winner.PlayerName;
            if (match.GetWinningPlayer()?.Id == match.Players[local].Id)
            {
                record.IsWinner = true;
            }
        }

        AchievementManager.CheckForAwards("MatchUpdated");
        save();
        return record;
    }
}
