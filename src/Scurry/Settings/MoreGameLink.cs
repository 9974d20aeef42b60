namespace ScurryApp.Settings;

/// <summary>One entry of the "more games" list; an empty <see cref="Url"/> means there is nothing to open.</summary>
public sealed record MoreGameLink(string Name, string Url);
