using ScurryNet.Protocol;

namespace ScurryNet.Tables;

/// <summary>A guest's command sent and not yet answered, with when it was sent (the real clock's timestamp).</summary>
internal sealed record PendingCommand(CommandMessage Message, long SentAt);
