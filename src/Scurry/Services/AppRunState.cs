using ScurryApp.Adverts;
using ScurryApp.Application;
using ScurryEngine;

namespace ScurryApp.Services;

/// <summary>
/// What the application object and the adverts remember for the whole run,
/// across engines and screens: which object is the live one, whether the push
/// hooks are in, the captured log, and when the last advert was shown.
/// </summary>
public sealed class AppRunState
{
    /// <summary>The live application object, if any.</summary>
    public GameManager? AppObject { get; internal set; }

    /// <summary>True once the push hooks were registered in this session.</summary>
    public bool PushHooked { get; internal set; }

    /// <summary>Every captured log message, formatted, oldest first; appended to on the main thread only.</summary>
    public List<string> LogItems { get; } = [];

    /// <summary>The entries the log viewer shows; the captured log unless another list is put here.</summary>
    public IReadOnlyList<string>? LogViewerEntries { get; set; }

    /// <summary>True once the first advert manager prepared the facility.</summary>
    public bool AdvertsPrepared { get; set; }

    /// <summary>When the last advert was shown; taken when first asked for.</summary>
    public DateTime? AdvertShown { get; set; }

    /// <summary>Makes the advertising facility for an engine; the house adverts of the settings unless a test puts another in place.</summary>
    public Func<Engine, IAdvertising>? AdvertisingFacility { get; set; }
}
