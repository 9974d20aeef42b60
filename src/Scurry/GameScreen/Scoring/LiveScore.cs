using System.Numerics;
using ScurryApp.Localisation;
using ScurryCore.Game;
using ScurryCore.Matches;
using ScurryCore.Rounds;
using ScurryEngine.Kernel;
using ScurryEngine.UI;

namespace ScurryApp.GameScreen.Scoring;

/// <summary>
/// Each board's points so far in the round, at the end of its name line, and
/// in a match the player's total with them against the points that win it
/// ("12 pts · 46/100"). It is worked out again only when the model reports
/// moved cards, never per frame, and a text that comes out the same is not set
/// again. The name gives way to the score: its label ends where the score
/// begins, so a long name is cut with an ellipsis there.
/// </summary>
internal sealed class LiveScore
{
    /// <summary>Room between a name and its score, in board units.</summary>
    private const float Gap = 0.25f;

    private readonly (IPlayer Player, TextLabel? Name, TextLabel? Score)[] seats;

    /// <summary>The match totals before this round, by player id; null without a match.</summary>
    private readonly Dictionary<int, long>? totals;

    // The points each seat's text was worded for; unset until its first refresh.
    private readonly Shown[] shown;

    /// <param name="find">Finds a board object by path (a seat's board name, then "/NameCanvas/txtPlayerName").</param>
    /// <param name="counted">
    /// The record of this round when the match holds it already (the round ended
    /// before the screen opened on it): left out of the totals, whose round points
    /// are added to them here.
    /// </param>
    public LiveScore(IReadOnlyList<Board> boards, Match? match, Func<string, SceneObject?> find, RoundStats? counted = null)
    {
        seats = [.. boards
            .Where(board => board.Player is not null)
            .Select(board => (
                board.Player!,
                find(board.Name + "/NameCanvas/txtPlayerName")?.GetComponent<TextLabel>(),
                find(board.Name + "/NameCanvas/txtPlayerScore")?.GetComponent<TextLabel>()))];
        shown = new Shown[seats.Length];
        if (match is not null)
        {
            var summary = match.GetMatchSummary();
            totals = [];
            for (int i = 0; i < summary.Count; i++)
            {
                totals[match.Players[i].Id] = summary[i].TotalPoints;
            }

            if (counted is not null && match.Rounds.Any(round => ReferenceEquals(round, counted)))
            {
                foreach (var entry in counted.PlayerGameStats)
                {
                    if (totals.TryGetValue(entry.PlayerId, out long total))
                    {
                        totals[entry.PlayerId] = total - entry.Points;
                    }
                }
            }
        }
    }

    /// <summary>Brings every board's score up to the table; nothing shows before the deal.</summary>
    public void Refresh(ScurryCore.Game.Scurry model)
    {
        for (int i = 0; i < seats.Length; i++)
        {
            var (player, name, score) = seats[i];
            if (score is null)
            {
                continue;
            }

            // A refresh follows every move of every player: the text is worded
            // again only when the seat's points change, so the others cost nothing.
            int? points = model.State == RoundState.PreGame ? null : Points(model, player);
            if (shown[i].Set && shown[i].Points == points)
            {
                continue;
            }

            shown[i] = new Shown(true, points);
            Show(points is { } p ? Text(p, player) : string.Empty, name, score);
        }
    }

    /// <summary>After the end, the recorded score; before it, what the scoring would give now.</summary>
    private static int Points(ScurryCore.Game.Scurry model, IPlayer player) =>
        model.State == RoundState.GameOver && Recorded(model, player.Id) is { } result
            ? result.Points
            : model.PointsSoFar(player);

    // Apart, so the lookup's closure is made only once the round is over, not at every move.
    private static RoundPlayerStats? Recorded(ScurryCore.Game.Scurry model, int id) =>
        model.RoundStats.PlayerGameStats.Find(stats => stats.PlayerId == id);

    private string Text(int points, IPlayer player)
    {
        bool one = Math.Abs(points) == 1;
        if (totals is null || !totals.TryGetValue(player.Id, out long before))
        {
            return one ? Texts.Format("Game.RoundPoint", "{0} pt", points) : Texts.Format("Game.RoundPoints", "{0} pts", points);
        }

        return one
            ? Texts.Format("Game.MatchPoint", "{0} pt · {1}/{2}", points, before + points, Match.WinningPoints)
            : Texts.Format("Game.MatchPoints", "{0} pts · {1}/{2}", points, before + points, Match.WinningPoints);
    }

    private static void Show(string text, TextLabel? name, TextLabel score)
    {
        if (score.Text == text)
        {
            return;
        }

        score.Text = text;
        if (name is not null)
        {
            float room = text.Length == 0 ? 0 : score.PreferredSize.X + Gap;
            var layout = name.Layout;
            layout.Pivot = new Vector2(0, 0.5f);
            layout.Size = new Vector2(-room, 0);
        }
    }

    private readonly record struct Shown(bool Set, int? Points);
}
