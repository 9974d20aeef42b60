namespace ScurryNet.Tables;

/// <summary>
/// The UDP ports tables listen on by default: a host takes the first free one of
/// the range, and discovery asks on all of them, so two tables on one computer
/// are both found.
/// </summary>
public static class TablePorts
{
    public const int First = 47611;

    public const int Count = 4;

    /// <summary>The players' port of a table server, when its address names none.</summary>
    public const int Server = 47620;
}
