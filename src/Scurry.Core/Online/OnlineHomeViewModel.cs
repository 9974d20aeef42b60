using System.ComponentModel;

namespace ScurryCore;

/// <summary>
/// The player's online standing, taken from a profile when made. The ranks and
/// the rating are always present: a profile without one reports 0. The setters
/// only store; whoever changes a value says so with <see cref="OnPropertyChanged"/>.
/// </summary>
public class OnlineHomeViewModel : INotifyPropertyChanged
{
    public OnlineHomeViewModel(User user)
    {
        ArgumentNullException.ThrowIfNull(user);
        Name = user.UserName;
        GlobalRank = user.GlobalRank ?? 0;
        LeagueRank = user.LeagueRank ?? 0;
        Rating = user.Rating ?? 0;
        League = user.League;
    }

    public event PropertyChangedEventHandler? PropertyChanged;

    public string? Name { get; set; }

    public long? GlobalRank { get; set; }

    public long? LeagueRank { get; set; }

    public long? Rating { get; set; }

    public string? League { get; set; }

    /// <summary>There is no online service in this version, so there is nothing to fetch.</summary>
    public Task UpdateUserStatsAsync() => Task.CompletedTask;

    public void OnPropertyChanged(string? propertyName) => PropertyChanged?.Invoke(this, new PropertyChangedEventArgs(propertyName));
}
