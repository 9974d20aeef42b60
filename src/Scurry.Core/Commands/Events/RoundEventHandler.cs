namespace ScurryCore.Commands.Events;

/// <summary>Receives what one applied command did.</summary>
public delegate void RoundEventHandler(RoundEvent applied);
