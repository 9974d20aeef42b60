namespace ScurryApp.Notices;

/// <summary>A message for the board: shown in place of <paramref name="Replaces"/> when that one is still open, else added.</summary>
/// <param name="Text">What the notice says.</param>
/// <param name="Replaces">An earlier notice about the same thing that this one brings up to date.</param>
internal readonly record struct NoticePost(string Text, string? Replaces = null);
