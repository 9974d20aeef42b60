using ScurryApp.Localisation;

namespace ScurryApp.GameScreen.Panels;

/// <summary>
/// Places by points, highest first. Equal points share a place and the next
/// place is skipped: 10, 5, 5 and −2 points are 1st, 2nd, 2nd and 4th.
/// </summary>
public static class Places
{
    private static readonly (string Key, string English)[] names =
    [
        ("Game.Place1", "1st"),
        ("Game.Place2", "2nd"),
        ("Game.Place3", "3rd"),
        ("Game.Place4", "4th"),
    ];

    /// <summary>The place of <paramref name="rows"/>[<paramref name="row"/>]: one more than the rows with more points.</summary>
    public static int Of<T>(IReadOnlyList<T> rows, int row, Func<T, long> points)
    {
        ArgumentNullException.ThrowIfNull(rows);
        ArgumentNullException.ThrowIfNull(points);
        long mine = points(rows[row]);
        int place = 1;
        foreach (var other in rows)
        {
            if (points(other) > mine)
            {
                place++;
            }
        }

        return place;
    }

    /// <summary>"1st" to "4th" in the player's language.</summary>
    public static string Text(int place)
    {
        var (key, english) = names[place - 1];
        return Texts.Format(key, english);
    }
}
