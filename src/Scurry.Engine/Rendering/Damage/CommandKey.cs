using ScurryEngine.Platform;

namespace ScurryEngine.Rendering.Damage;

/// <summary>
/// A drawing step together with the clip it is drawn under: two steps with
/// equal keys put the same pixels in the same places. Numbers compare exactly,
/// so the smallest move counts as a change.
/// </summary>
internal readonly struct CommandKey(in DrawCommand command, Rect? clip) : IEquatable<CommandKey>
{
    private readonly DrawCommand command = command;
    private readonly Rect? clip = clip;

    public bool Equals(CommandKey other)
    {
        ref readonly DrawCommand a = ref command;
        ref readonly DrawCommand b = ref other.command;
        return a.Kind == b.Kind
            && a.Position == b.Position
            && a.Size == b.Size
            && a.Rotation.Equals(b.Rotation)
            && a.Color == b.Color
            && ReferenceEquals(a.Texture, b.Texture)
            && a.Source == b.Source
            && a.CornerRadius.Equals(b.CornerRadius)
            && a.BorderWidth.Equals(b.BorderWidth)
            && a.BorderColor == b.BorderColor
            && ReferenceEquals(a.Font, b.Font)
            && string.Equals(a.Text, b.Text, StringComparison.Ordinal)
            && a.FontSize.Equals(b.FontSize)
            && clip == other.clip;
    }

    public override bool Equals(object? obj) => obj is CommandKey other && Equals(other);

    public override int GetHashCode() => HashCode.Combine(
        command.Kind,
        command.Position,
        command.Size,
        command.Rotation,
        command.Color,
        command.Texture is null ? 0 : System.Runtime.CompilerServices.RuntimeHelpers.GetHashCode(command.Texture),
        command.Source,
        command.Text is null ? 0 : StringComparer.Ordinal.GetHashCode(command.Text));
}
