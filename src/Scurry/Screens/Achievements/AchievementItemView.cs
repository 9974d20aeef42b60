using ScurryApp.Art.Awards;
using ScurryApp.Localisation;
using ScurryEngine.Kernel;
using ScurryEngine.Platform;
using ScurryEngine.Rendering;
using ScurryEngine.UI;

namespace ScurryApp.Screens.Achievements;

/// <summary>
/// One row of the awards list. At its start, after the list has set
/// <see cref="Earned"/>, an earned award shows its picture; one not earned
/// shows no picture and a dimmed title.
/// </summary>
public sealed class AchievementItemView : Component
{
    public Image? Image;
    public TextLabel? Title;
    public TextLabel? Description;

    /// <summary>How far the records are towards an award not yet earned; empty otherwise.</summary>
    public TextLabel? Progress;

    public bool Earned;

    /// <summary>The title's colour while the award is not earned.</summary>
    public Color DimmedTitle = ScreenKit.Muted.WithAlpha(150);

    protected override void Start()
    {
        if (!Earned)
        {
            if (Image is not null)
            {
                Image.Enabled = false;
            }

            if (Title is not null)
            {
                Title.Color = DimmedTitle;
            }
        }
        else if (Image is not null && Title is not null)
        {
            // Painted here, on first use: pictures of awards nobody has earned are never made.
            Image.Sprite = Engine.Sprites.LoadSprite(AwardArt.SpriteName(Title.Text));
        }

        // The award's name picks its picture; the row then shows it in the player's language.
        if (Title is { Text.Length: > 0 } title)
        {
            title.Text = Texts.Format("Award." + title.Text, title.Text);
        }
    }
}
