using System.Windows.Input;

namespace ScurryCore;

/// <summary>
/// A command made of two functions: the test whether it can run, and what it
/// does. <see cref="CanExecuteChanged"/> is raised only when the test gives
/// another answer than the last time it was asked; before the first ask that
/// answer counts as false.
/// </summary>
public class DelegateCommand : ICommand
{
    private readonly Action<object?>? executeAction;
    private readonly Func<object?, bool> canExecute;
    private bool canExecuteCache;

    public DelegateCommand(Action<object?>? executeAction, Func<object?, bool> canExecute)
    {
        ArgumentNullException.ThrowIfNull(canExecute);
        this.executeAction = executeAction;
        this.canExecute = canExecute;
    }

    public event EventHandler? CanExecuteChanged;

    public bool CanExecute(object? parameter)
    {
        bool result = canExecute(parameter);
        if (result != canExecuteCache)
        {
            canExecuteCache = result;
            CanExecuteChanged?.Invoke(this, EventArgs.Empty);
        }

        return result;
    }

    public void Execute(object? parameter) => executeAction?.Invoke(parameter);
}
