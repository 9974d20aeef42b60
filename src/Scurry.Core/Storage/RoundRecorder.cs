using ScurryCore.Matches;
using ScurryCore.Players;
using ScurryCore.Ratings;
using ScurryCore.Records;
using ScurryCore.Rounds;
using ScurryCore.Time;

namespace ScurryCore.Storage;

/// <summary>
/// The record keeping of the game screen in one place: what is stored when a
/// round ends and when a match's standings are shown, the awards check that
/// follows, and the save. It works on the process-wide state (<see cref="Globals"/>,
/// <see cref="AchievementManager"/>); how the files are written is the caller's
/// choice, given as <c>save</c>. A match against people (<see cref="PeopleMatch"/>)
/// is recorded as a local one, its records marked with the number of people, and
/// its end moves the profile's rating; one with no other person at the table
/// (a person alone with computer players) is recorded as a local one exactly,
/// unmarked and unrated.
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
    /// A round of a match with people at other computers is marked as theirs.
    /// </summary>
    public void RoundFinished(RoundStats? round, Match? match)
    {
        if (round is null)
        {
            return;
        }

        match?.AddRoundResults(round);
        KeepUsersShare(round, match);
        AchievementManager.CheckForAwards("RoundOver");
        save();
    }

    /// <summary>
    /// Stores a finished round of a match against people from the results the
    /// host decided (<see cref="PeopleMatch.FromHost"/>): into the match, the
    /// user's share into the stored rounds, the match's record brought up to
    /// date, and, when this round won the match, the rating moved; then the
    /// awards check and one save. The match that can be resumed is not touched.
    /// </summary>
    /// <returns>The round as recorded.</returns>
    public RoundStats RoundFinished(PeopleMatch table, RoundStats hostRound)
    {
        ArgumentNullException.ThrowIfNull(table);
        var round = table.FromHost(hostRound);
        table.Match.AddRoundResults(round);
        KeepUsersShare(round, table.Match);
        UpdateRecord(table);
        AchievementManager.CheckForAwards("RoundOver");
        save();
        return round;
    }

    /// <summary>
    /// Brings the stored record of the match up to date from its standings, creating
    /// it the first time, then checks the awards and saves. Returns the record, or
    /// null (nothing stored, nothing saved) when the standings hold no line of the user.
    /// </summary>
    public MatchScore? StandingsShown(Match match)
    {
        ArgumentNullException.ThrowIfNull(match);
        var record = UpdateRecord(match, out _);
        if (record is not null)
        {
            AchievementManager.CheckForAwards("MatchUpdated");
            save();
        }

        return record;
    }

    /// <summary>
    /// As <see cref="StandingsShown(Match)"/> for a match against people; once it
    /// is won, the rating is moved as well (once per match, however often the
    /// standings are shown).
    /// </summary>
    public MatchScore? StandingsShown(PeopleMatch table)
    {
        ArgumentNullException.ThrowIfNull(table);
        var record = UpdateRecord(table);
        if (record is not null)
        {
            AchievementManager.CheckForAwards("MatchUpdated");
            save();
        }

        return record;
    }

    private static void KeepUsersShare(RoundStats round, Match? match)
    {
        var local = round.PlayerGameStats.Find(p => p.IsLocal);
        if (local is null)
        {
            return;
        }

        if (match is { People: > 0 } && local.PeopleAtTable is null)
        {
            local.PeopleAtTable = PeopleRecords.ToStored(match.People);
        }

        Globals.Scores.Rounds.Add(local);
    }

    private static MatchScore? UpdateRecord(PeopleMatch table)
    {
        var record = UpdateRecord(table.Match, out bool wonNow);

        // Only against other people: computer players alone say nothing of the user's rating.
        if (wonNow && table.Rating is null && table.People > 0)
        {
            Rate(table);
        }

        return record;
    }

    /// <param name="wonNow">True when this update is the one that gives the record its winner.</param>
    private static MatchScore? UpdateRecord(Match match, out bool wonNow)
    {
        wonNow = false;

        // The user's line and the match's winner are told apart by the local
        // player's id: an opponent may bear the user's name, and the user may
        // have renamed themselves since the match began.
        var summary = match.GetMatchSummary();
        int local = match.LocalSeat.Number - 1;
        if (local >= summary.Count || match.Players[local].Kind is PlayerKind.Computer or PlayerKind.Remote)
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
        record.PeopleAtTable ??= PeopleRecords.ToStored(match.People);
        if (match.GetWinner() is { } winner)
        {
            wonNow = record.Winner is null;
            record.Winner = winner.PlayerName;
            if (match.GetWinningPlayer()?.Id == match.Players[local].Id)
            {
                record.IsWinner = true;
            }
        }

        return record;
    }

    /// <summary>
    /// Moves the profile's rating by the match's final standings: the user's
    /// total against each other person's, with the rating they brought to the table.
    /// </summary>
    private static void Rate(PeopleMatch table)
    {
        var summary = table.Match.GetMatchSummary();
        var others = new List<MatchStanding>();
        for (int i = 0; i < table.Seats.Count && i < summary.Count; i++)
        {
            var seat = table.Seats[i];
            if (seat.IsPerson && i != table.LocalSeat.Number - 1)
            {
                others.Add(new MatchStanding(seat.Rating ?? PublicRating.New, summary[i].TotalPoints, table.HasLeft(seat.PlayerId)));
            }
        }

        var user = Globals.User;
        var before = ProfileRating.Of(user);
        var after = MatchRating.Rate(before, summary[table.LocalSeat.Number - 1].TotalPoints, others);
        ProfileRating.Store(user, after);
        table.Rating = new RatingChange(before, ProfileRating.Of(user));
    }
}
