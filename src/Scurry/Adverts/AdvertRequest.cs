namespace ScurryApp.Adverts;

/// <summary>What an advert load asks for: the keywords that describe the app's audience.</summary>
public sealed class AdvertRequest
{
    /// <summary>The keywords, in the order they were added.</summary>
    public IList<string> Keywords { get; } = [];
}
