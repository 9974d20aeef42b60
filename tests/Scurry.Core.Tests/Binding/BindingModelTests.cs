/*
 * Pins down when DelegateCommand raises CanExecuteChanged and what it passes on, and how
 * OnlineHomeViewModel shows a user's figures. The command remembers its last answer, while the
 * view model leaves raising PropertyChanged to its caller.
 */
namespace Scurry.Core.Tests;

public sealed class BindingModelTests
{
    /// <summary>
    /// The remembered answer starts as false, so true, false, false, true changes three times,
    /// while false, false never does.
    /// </summary>
    [Theory]
    [InlineData(new[] { true, true }, 1)]
    [InlineData(new[] { false, false }, 0)]
    [InlineData(new[] { true, false, false, true }, 3)]
    public void CanExecuteRaisesOnlyWhenTheAnswerChangesFromTheLastStartingFromFalse(bool[] answers, int raised)
    {
        int asked = 0;
        object? seen = null;
        // Each question takes the next answer, so asking the predicate twice within one CanExecute
        // would run past the end of the array.
        var command = new DelegateCommand(null, p =>
        {
            seen = p;
            return answers[asked++];
        });
        var senders = new List<object?>();
        command.CanExecuteChanged += (sender, e) =>
        {
            Assert.Same(EventArgs.Empty, e);
            senders.Add(sender);
        };

        var results = answers.Select(_ => command.CanExecute("p")).ToList();

        Assert.Equal(answers, results);
        Assert.Equal("p", seen);
        Assert.Equal(raised, senders.Count);
        Assert.All(senders, s => Assert.Same(command, s));
    }

    [Fact]
    public void CanExecuteWithoutSubscribersAndExecutePassTheParameter()
    {
        object? executed = null;
        var command = new DelegateCommand(p => executed = p, _ => true);
        // The answer changes from false to true with no handler attached, which must not throw.
        Assert.True(command.CanExecute(null));
        command.Execute(7);
        Assert.Equal(7, executed);
        // A missing predicate is refused, although a missing execute action is accepted.
        Assert.Throws<ArgumentNullException>(() => new DelegateCommand(null, null!));
    }

    [Fact]
    public void AProfileWithoutRatingOrRanksReportsZeroAndTheSettersRaiseNothing()
    {
        var model = new OnlineHomeViewModel(new User { UserName = "Mara", Rating = null, GlobalRank = null, LeagueRank = null, League = "Gold" });
        // Null figures come out as zero, not as null.
        Assert.Equal(("Mara", 0L, 0L, 0L, "Gold"), (model.Name, model.Rating, model.GlobalRank, model.LeagueRank, model.League));

        var rated = new OnlineHomeViewModel(new User { Rating = 1234, GlobalRank = 5, LeagueRank = 2 });
        Assert.Equal((1234L, 5L, 2L), (rated.Rating, rated.GlobalRank, rated.LeagueRank));

        var raised = new List<(object? Sender, string? Name)>();
        model.PropertyChanged += (sender, e) => raised.Add((sender, e.PropertyName));
        model.Rating = 900;
        model.Name = "Ola";
        Assert.Empty(raised);
        // The task is already complete when it is returned.
        Assert.True(model.UpdateUserStatsAsync().IsCompletedSuccessfully);

        model.OnPropertyChanged(nameof(OnlineHomeViewModel.Rating));
        Assert.Equal([(model, "Rating")], raised);
        // Raising without a subscriber must not throw.
        new OnlineHomeViewModel(new User()).OnPropertyChanged("Name");
    }
}
