/*
 * Holds the English rules as a single constant string, which HowToPlayScreenBuilder.Rules puts
 * into a word-wrapping TextView and pairs with the key "HowToPlay.Rules". The layout lives in the
 * string itself, as capital headings, bullets and line breaks, so the view needs no structure of
 * its own.
 */
namespace ScurryApp.Screens.HowToPlay;

/// <summary>The rules as the help screen tells them.</summary>
public static class HowToPlayText
{
    /// <summary>
    /// A "\n" ends a paragraph and a lone "\n" leaves the blank line between sections; the view
    /// wraps whatever is longer than its width. The piece before "Escape or the pause button" ends
    /// in a space, so both pieces run on as one paragraph. Figures such as thirteen cards, 20
    /// seconds and 100 points are plain words here, not read from the game's settings, so a changed
    /// rule or key needs this text changed too.
    /// </summary>
    public const string Rules =
        "THE RACE\n" +
        "Everyone plays at once: there are no turns. You play the large board at the bottom; three computer opponents play the small boards at the top.\n" +
        "\n" +
        "YOUR BOARD\n" +
        "• Scurry pile: thirteen cards with the top one face up. Empty it first to end the round.\n" +
        "• Rivers: four piles that build down in alternating colours, such as a red 6 on a black 7. An empty river takes any card. A river card moves together with the cards lying on it.\n" +
        "• Draw pile and stream: click the draw pile to turn three cards onto the stream; the stream's top card can be played. When the draw pile is empty, a click turns the stream back over.\n" +
        "\n" +
        "THE LAKE\n" +
        "Sixteen piles between the boards, one for each suit of every player, shared by all four. Each starts with an ace and builds up in its suit to the king. Anyone may play onto any of them, so be quick: someone else may take the place you wanted.\n" +
        "\n" +
        "PLAYING\n" +
        "Drag a card with the mouse. A card passed over a lake pile that takes it is played at once; let go over a river to play it there. After 20 seconds without a card played onto any lake, a Shuffle button appears under the draw pile.\n" +
        "\n" +
        "SCORING\n" +
        "The round ends the moment one player's scurry pile is empty. Every player scores one point for each card they put onto the lake and loses two for each card left in their scurry pile; the player who emptied it gets ten more. Rounds add up to a match, and the first total to reach 100 points wins it.\n" +
        "\n" +
        "KEYS\n" +
        "In a round: Space turns the draw pile, S shuffles while the Shuffle button is shown, Tab and Shift+Tab walk your cards that can be played, Enter plays the marked card onto a lake and 1 to 4 onto that river. A double click or a right click on a card plays it onto a lake that takes it. " +
        "Escape or the pause button beside the lakes pauses the round and opens its menu: resume, read these rules or leave the round.\n" +
        "On the panels and menus: Tab and Shift+Tab move between buttons, Enter or Space presses one.\n" +
        "Everywhere: F1 shows these rules, Escape goes back, Ctrl+N starts a new match at the last level, F11 switches full screen and F12 saves a screenshot.";
}
