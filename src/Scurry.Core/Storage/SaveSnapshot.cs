using ScurryCore.Matches;
using ScurryCore.Profile;
using ScurryCore.Records;

namespace ScurryCore.Storage;

/// <summary>
/// What a background save writes, taken on the game's thread: the profile and
/// the current match already written out (they are small and may change at any
/// time), and copies of the two record lists, whose entries are never changed
/// once recorded, so the records can be written out on a worker.
/// </summary>
internal sealed class SaveSnapshot
{
    private readonly byte[] user;
    private readonly Scores? scores;
    private readonly byte[]? match;

    private SaveSnapshot(byte[] user, Scores? scores, byte[]? match)
    {
        this.user = user;
        this.scores = scores;
        this.match = match;
    }

    /// <param name="scores">The records; null leaves their file as it is.</param>
    public static SaveSnapshot Take(User user, Scores? scores, Match? match) =>
        new(
            StoredXml.ToBytes(user),
            scores is null ? null : new Scores
            {
                Rounds = scores.Rounds is null ? null! : [.. scores.Rounds],
                Matchs = scores.Matchs is null ? null! : [.. scores.Matchs],
            },
            match is null ? null : StoredXml.ToBytes(match));

    /// <summary>Writes the files as a plain save does: profile, records (if taken), then the match if there is one.</summary>
    public void WriteTo(PlatformEngine platform) =>
        platform.SaveDocuments(
        [
            StoredDocument.OfBytes(Globals.UserFile, user),
            StoredDocument.Of(Globals.ScoresFile, scores),
            StoredDocument.OfBytes(Globals.CurrentMatchFile, match),
        ]);
}
