using System.Numerics;
using ScurryCore.Ids;

namespace ScurryApp.Table;

/// <summary>
/// Where the board's pieces sit, in world units (a card is 1 wide and 1.4 tall
/// at scale 1; the felt spans 16 x 10 around the origin, and the camera shows
/// all of it, centred). The opponents' boards, small along the top, and the
/// sixteen shared lake piles in a row under them keep <see cref="EdgeMargin"/>
/// clear of the felt's edges; the player's board takes the rest. It sits just
/// high enough that a river of <see cref="LongestRiver"/> cards still ends above
/// the felt's bottom edge, its cascade closed up to <see cref="LongRiverStep"/>:
/// the room below the player's cards is the rivers' to grow into.
/// Places on the table are numbered by <see cref="Slot"/>: 0 is the player's
/// board, 1 to 3 the opponents' from left to right.
/// </summary>
public static class GameLayout
{
    public const float CardWidth = 1f;
    public const float CardHeight = 1.4f;
    public const float FeltWidth = 16f;
    public const float FeltHeight = 10f;

    /// <summary>Cards settle in about a third of a second at this easing rate.</summary>
    public const float CardSpeed = 12f;

    public const float PlayerScale = 1.6f;
    public const float OpponentScale = 0.53f;

    /// <summary>The least room left between the table's pieces and the felt's edges.</summary>
    public const float EdgeMargin = 0.5f;
    public const float LakeScale = 0.7f;

    /// <summary>
    /// The most cards one river held in 1,000 simulated rounds at every level
    /// (the <c>sim</c> command's <c>longest_river</c>: 11 at Hard and Test, 10 at
    /// the others). The player's board is laid out for a river this long.
    /// </summary>
    public const int LongestRiver = 11;

    /// <summary>
    /// The cascade step, in board units, of a river of <see cref="LongestRiver"/>
    /// cards on the player's board: each card still shows its corner index (the
    /// rank with the suit beside it) above the next one.
    /// </summary>
    public const float LongRiverStep = 0.22f;

    /// <summary>Felt left below the last card of the longest river, in world units.</summary>
    public const float RiverFloor = 0.1f;

    /// <summary>Pile places inside a board, in board units: draw, stream, scurry, then the four rivers.</summary>
    public static readonly (string Name, Vector2 Position)[] BoardPiles =
    [
        ("draw", new(0f, 0f)),
        ("stream", new(1.25f, 0f)),
        ("scurry", new(2.75f, 0f)),
        ("river1", new(4.25f, 0f)),
        ("river2", new(5.45f, 0f)),
        ("river3", new(6.65f, 0f)),
        ("river4", new(7.85f, 0f)),
    ];


    public static readonly Vector2 ShufflePosition = new(0f, -1.15f);
    public static readonly Vector2 CountPosition = new(2.75f, -1.0f);
    public static readonly Vector2 NamePosition = new(0.75f, 1.02f);

    private const float BoardSpan = 7.85f;

    /// <summary>Centre to centre of two opponents' boards.</summary>
    private const float OpponentPitch = 5.05f;

    /// <summary>
    /// Where a seat's board lies for the player at <paramref name="local"/>: 0,
    /// the large board at the bottom, for the player's own seat; 1 to 3, left to
    /// right along the top, for the seats that follow it in turn order.
    /// </summary>
    public static int Slot(Seat seat, Seat local) => (seat.Number - local.Number + 4) % 4;

    /// <summary>World position and scale of the board at the slot (see <see cref="Slot"/>).</summary>
    public static (Vector3 Position, float Scale) Board(int slot)
    {
        if (slot == 0)
        {
            return (new Vector3(-BoardSpan / 2 * PlayerScale, PlayerY, 0), PlayerScale);
        }

        float centre = (slot - 2) * OpponentPitch;
        return (new Vector3(centre - (BoardSpan / 2 * OpponentScale), 3.8f, 0), OpponentScale);
    }

    /// <summary>The lake row's centre in the world.</summary>
    public static readonly Vector3 LakePosition = new(0f, 2.45f, 0f);

    /// <summary>
    /// How far below a river pile's place the centre of its last card may lie,
    /// in the board's units: on the player's board down to <see cref="RiverFloor"/>
    /// above the felt's bottom, on an opponent's down to just above the lake row.
    /// A longer cascade is closed up to end there.
    /// </summary>
    public static float RiverDepth(int slot)
    {
        var (position, scale) = Board(slot);
        float lowest = slot == 0
            ? (-FeltHeight / 2) + RiverFloor
            : LakePosition.Y + (CardHeight * LakeScale / 2) + LakeGap;
        return ((position.Y - lowest) / scale) - (CardHeight / 2);
    }

    /// <summary>The player's pile row: the longest river, closed up to <see cref="LongRiverStep"/>, ends <see cref="RiverFloor"/> above the felt's bottom.</summary>
    private const float PlayerY = (-FeltHeight / 2) + RiverFloor + (PlayerScale * ((CardHeight / 2) + ((LongestRiver - 1) * LongRiverStep)));

    /// <summary>Felt kept between an opponent's lowest card and the lake row.</summary>
    private const float LakeGap = 0.05f;

    /// <summary>
    /// A lake pile's place in the lake row, in lake units: grouped by board in
    /// slot order (the player's lakes first), suits in C, D, H, S order.
    /// </summary>
    public static Vector2 Lake(int slot, int suit)
    {
        const float pitch = 1.15f;
        const float groupGap = 0.55f;
        const float span = (15 * pitch) + (3 * groupGap);
        return new Vector2((((slot * 4) + suit) * pitch) + (slot * groupGap) - (span / 2), 0f);
    }
}
