using ScurryApp.Localisation;
using ScurryEngine.Kernel;
using ScurryEngine.UI;

namespace ScurryApp.Screens.Stats;

/// <summary>One row of the statistics list; the list fills <see cref="Title"/> and <see cref="Value"/>, the rest shows what the template shows.</summary>
public sealed class StatsItemView : Component
{
    public Image? Image;
    public TextLabel? Title;
    public TextLabel? Description;
    public TextLabel? Value;

    /// <summary>The statistic's name as the list set it is its key; the row shows it in the player's words.</summary>
    protected override void Start()
    {
        if (Title is { Text.Length: > 0 } title)
        {
            title.Text = Texts.Format("Stat." + title.Text, title.Text);
        }
    }
}
