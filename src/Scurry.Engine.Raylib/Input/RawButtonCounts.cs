namespace ScurryRaylib.Input;

/// <summary>Presses and releases of the primary and secondary buttons counted from raw events between two reads.</summary>
internal readonly record struct RawButtonCounts(int Presses, int Releases, int SecondaryPresses, int SecondaryReleases);
