namespace ScurryApp.Art;

/// <summary>The colour of the table's cloth.</summary>
public enum FeltColour
{
    Green,
    Blue,
    Red,
    Grey,
}
