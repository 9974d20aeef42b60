using ScurryEngine;

namespace ScurryApp.Screens.Stats;

/// <summary>One row of the statistics list; the list fills <see cref="Title"/> and <see cref="Value"/>, the rest shows what the template shows.</summary>
public sealed class StatsItemView : Component
{
    public Image? Image;
    public TextLabel? Title;
    public TextLabel? Description;
    public TextLabel? Value;
}
