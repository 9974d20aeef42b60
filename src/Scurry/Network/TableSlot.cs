using ScurryCore.Storage;

namespace ScurryApp.Network;

/// <summary>Where a game session keeps the table it plays at with other computers, and where its tables are opened.</summary>
internal sealed class TableSlot
{
    public SharedTable? Table { get; set; }

    public TableNetwork Network { get; set; } = new();

    public TableRequest? Request { get; set; }

    public static TableSlot Of(GameSession game) => game.Part<TableSlot>();
}
