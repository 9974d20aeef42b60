namespace ScurryServer.Tables;

/// <summary>What one piece of mail between a front end and a table carries.</summary>
[GenerateSerializer]
public enum MailKind
{
    /// <summary>To the table: a player asks for a seat; the data is their hello, the address theirs.</summary>
    Join,

    /// <summary>Either way: one message of the table protocol, as it came.</summary>
    Message,

    /// <summary>To the table: the player's connection ended; the data is their last word, if any.</summary>
    Gone,

    /// <summary>To the table: the front end dropped this many of the player's messages for want of room.</summary>
    Dropped,

    /// <summary>To the front end: the table seated the player; their connection may be accepted.</summary>
    Accept,

    /// <summary>To the front end: the table turned the player away; the data is its refusal.</summary>
    Reject,

    /// <summary>To the front end: the table ended the player's connection; the data is its last word.</summary>
    Disconnect,
}
