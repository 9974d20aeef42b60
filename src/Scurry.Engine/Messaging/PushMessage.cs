namespace ScurryEngine.Messaging;

/// <summary>A message delivered by a push service.</summary>
public sealed record PushMessage(string From, IReadOnlyDictionary<string, string> Data);
