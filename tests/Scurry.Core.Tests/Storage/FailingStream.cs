namespace Scurry.Core.Tests.Storage;

/// <summary>Passes a number of bytes through, then fails every write.</summary>
internal sealed class FailingStream(Stream inner, int bytesBeforeFailure) : Stream
{
    private int left = bytesBeforeFailure;

    public override bool CanRead => false;

    public override bool CanSeek => false;

    public override bool CanWrite => true;

    public override long Length => throw new NotSupportedException();

    public override long Position
    {
        get => throw new NotSupportedException();
        set => throw new NotSupportedException();
    }

    /// <summary>
    /// With 100 bytes left, two writes of 60 pass on 60 and then 40 bytes, and the second throws. A
    /// write that exactly uses up the budget still succeeds.
    /// </summary>
    public override void Write(byte[] buffer, int offset, int count)
    {
        int now = Math.Min(count, left);
        inner.Write(buffer, offset, now);
        left -= now;
        if (now < count)
        {
            // Flushed before the throw so that the bytes that fitted reach the inner stream.
            inner.Flush();
            throw new IOException("No space left on device");
        }
    }

    public override void Flush() => inner.Flush();

    public override int Read(byte[] buffer, int offset, int count) => throw new NotSupportedException();

    public override long Seek(long offset, SeekOrigin origin) => throw new NotSupportedException();

    public override void SetLength(long value) => throw new NotSupportedException();
}
