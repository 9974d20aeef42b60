namespace ScurryApp.Adverts;

/// <summary>What a shown advert earned, in micro-units of the currency.</summary>
public readonly record struct AdvertValue(long Value, string CurrencyCode);
